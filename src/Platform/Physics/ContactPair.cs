using System.Numerics;

namespace Pathcaster.Platform.Physics;

/// <summary>
/// The touching state of two colliders. Several sources may hold it (Jitter arbiters, one per shape
/// pair; our own kinematic overlaps and sweeps): it begins when the first takes hold and ends when the
/// last lets go and nothing renews it within the same step.
/// </summary>
internal sealed class ContactPair(Collider a, Collider b)
{
    /// <summary>The collider with the smaller id.</summary>
    public readonly Collider A = a;
    /// <summary>The collider with the larger id.</summary>
    public readonly Collider B = b;
    public RigidBody? BodyA, BodyB;
    public int Holders;
    public bool Reported;
    public bool Queued;
    public Vector3[] Points = [Vector3.Zero];
    /// <summary>Unit normal pointing from A towards B.</summary>
    public Vector3 NormalAB;
    /// <summary>Velocity of B relative to A.</summary>
    public Vector3 RelativeVelocityAB;
    /// <summary>The step in which an arbiter last gave the points, and which shapes' arbiter it was.</summary>
    public long PointsStep = -1, PointsSource;
}
