/*
 * Runs a cut from inside a physics contact and follows the pieces through later frames. BladeProbe
 * receives the contact, cuts the crate along the blade's own horizontal plane and stores the
 * result, which the test then reads. The frames after the cut show whether objects created during
 * a callback become moving bodies.
 */
using System.Numerics;
using Pathcaster.Platform.MeshCutting;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Tests.MeshCutting;

public sealed class MeshCutterContactTests
{
    [Fact]
    public void Cut_FromAContactCallback_PiecesJoinThePhysicsAndFallApart()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var crate = world.CreateObject("crate");
        crate.Node.Position = new Vector3(0, 1, 0);
        crate.AddComponent<MeshRenderer>().Mesh = TestMeshes.Box(Vector3.Zero, Vector3.One);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        crate.AddComponent<MeshTarget>();

        // A kinematic blade flying through the crate's middle, as a fireball does.
        var blade = world.CreateObject("blade");
        blade.Node.Position = new Vector3(-2, 1, 0);
        var cutter = blade.AddComponent<BladeProbe>();
        cutter.SeparationDistance = 0.2f;
        blade.AddComponent<SphereCollider>().Radius = 0.1f;
        blade.AddComponent<RigidBody>().IsKinematic = true;

        // The blade needs about 14 steps of 0.1 to bring its front from x = −1.9 to the crate's
        // side at −0.5; the limit of 60 ends the test if no contact comes.
        for (int i = 0; i < 60 && cutter.Results.Count == 0; i++)
        {
            blade.Node.Position += new Vector3(0.1f, 0, 0);
            world.Frame(1f / 60f);
        }

        var result = Assert.Single(cutter.Results);
        Assert.True(result.IsCut);
        Assert.False(crate.ActiveSelf);
        // CreatedSides and CreatedObjects run in parallel, so the position of a side in one gives
        // its object in the other.
        var above = result.CreatedObjects[result.CreatedSides.ToList().IndexOf(SliceSide.Above)];
        var below = result.CreatedObjects[result.CreatedSides.ToList().IndexOf(SliceSide.Below)];
        // Measured before any further frame, as the baseline for the gap check at the end.
        float gap0 = above.Node.Position.Y - below.Node.Position.Y;

        for (int i = 0; i < 30; i++) world.Frame(1f / 60f);

        // Both pieces are live bodies: they fall, and the separation opened the gap between them.
        Assert.True(below.Node.Position.Y < 0.75f - 0.05f, $"the lower piece stayed at {below.Node.Position.Y}");
        // The lower half, centred at y = 0.75, was tested by position; the upper one is tested by
        // velocity, as separation may have moved it.
        Assert.True(above.GetComponent<RigidBody>()!.Velocity.Y < 0);
        Assert.True(above.Node.Position.Y - below.Node.Position.Y >= gap0 + 0.2f - 0.05f);
    }
}
