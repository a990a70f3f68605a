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
    /// <summary>The enemy standing on the body, if any: while it lies out its get-up delay its fallen body hangs free below the node.</summary>
    public Enemy? enemy;

    public void FixedUpdate()
    {
        if (body is null || body.IsKinematic) return;
        // Turning the node drags every body on the nodes below it along: while the enemy's fallen body lies
        // free below the capsule, the tilt is taken out of the capsule's own body instead.
        body.KeepsUpright = enemy is { isDelay: true };
        if (body.KeepsUpright) return;
        body.AngularVelocity = Vector3.Zero;
        Vector3 g = Physics.Gravity;
        if (g.LengthSquared() < 1e-8f) return;
        Vector3 up = -Vector3.Normalize(g);
        Vector3 current = Node.Up;
        if (Vectors.Angle(current, up) <= TiltTolerance) return;
        Node.Rotation = Quaternion.Normalize(Quaternions.FromToRotation(current, up) * Node.Rotation);
    }
}
