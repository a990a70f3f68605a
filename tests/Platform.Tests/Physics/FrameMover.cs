using System.Numerics;
using Pathcaster.Platform.Scene;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Platform.Tests.Physics;

/// <summary>Moves its node at a constant velocity, every frame (as game code flies a fireball) or every physics step.</summary>
internal sealed class FrameMover : Component, IUpdate, IFixedUpdate
{
    public Vector3 Velocity;
    public bool PerPhysicsStep;

    public void Update()
    {
        if (!PerPhysicsStep) Node.Position += Velocity * Clock.DeltaTime;
    }

    public void FixedUpdate()
    {
        if (PerPhysicsStep) Node.Position += Velocity * Clock.DeltaTime;
    }
}
