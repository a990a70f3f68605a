using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Tests.Physics;

/// <summary>Adds a force to its object's body in each of its first few physics steps.</summary>
internal sealed class StepPusher : Component, IFixedUpdate
{
    public Vector3 Force;
    public int Steps;

    public void FixedUpdate()
    {
        if (Steps-- <= 0) return;
        GetComponent<RigidBody>()!.AddForce(Force);
    }
}
