using System.Numerics;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// Keeps a dynamic body standing up: the physics has no rotation lock, so before each step its spin
/// is cleared and any tilt away from the up of gravity is taken out. Turning about up stays free.
/// </summary>
public sealed class UprightKeeper : Component, IFixedUpdate
{
    // Tilt below this is left alone, degrees: the turn code sets the rotation every frame anyway.
    private const float TiltTolerance = 0.5f;

    public RigidBody body = null!;

    public void FixedUpdate()
    {
        if (body is null || body.IsKinematic) return;
        body.AngularVelocity = Vector3.Zero;
        Vector3 g = Physics.Gravity;
        if (g.LengthSquared() < 1e-8f) return;
        Vector3 up = -Vector3.Normalize(g);
        Vector3 current = Node.Up;
        if (Vectors.Angle(current, up) <= TiltTolerance) return;
        Node.Rotation = Quaternion.Normalize(Quaternions.FromToRotation(current, up) * Node.Rotation);
    }
}
