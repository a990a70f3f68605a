/*
 * Checks that the two halves of a cut ball move apart by the cutter's SeparationDistance, once
 * through explicit Separate calls and once through the cut itself. Both tests get a world without
 * gravity from Scene, cut the ball through its centre and compare Gap before and after 30 frames,
 * so only the growth counts. The caller takes over the returned world and disposes it.
 */
using System.Numerics;
using Pathcaster.Platform.MeshCutting;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Tests.MeshCutting;

public sealed class MeshCutterSeparationTests
{
    private static (World World, MeshCutter Cutter, MeshTarget Target) Scene(float separation)
    {
        var world = new World(ComponentErrorMode.Throw);
        Platform.Physics.Physics.Gravity = Vector3.Zero;
        var cutter = world.CreateObject<MeshCutter>("cutter");
        cutter.SeparationDistance = separation;
        var ball = world.CreateObject("ball");
        ball.AddComponent<MeshRenderer>().Mesh = TestMeshes.Icosphere(2, 0.5f);
        return (world, cutter, ball.AddComponent<MeshTarget>());
    }

    /// <summary>
    /// Signed distance along the cut normal: it grows as the halves part only if the first created
    /// piece is on the normal's side.
    /// </summary>
    private static float Gap(CutResult result)
        => Vector3.Dot(result.CreatedObjects[0].Node.Position - result.CreatedObjects[1].Node.Position, result.PlaneNormal);

    [Fact]
    public void Separate_MovesTheSidesApartByTheSeparationDistanceOverAFewSteps()
    {
        var (world, cutter, target) = Scene(separation: 0.3f);
        using var _ = world;
        // Off, so that the movement measured comes from the Separate calls below.
        cutter.SeparateAutomatically = false;
        var normal = Vector3.Normalize(new Vector3(1, 1, 0));
        var result = cutter.Cut(new CutRequest(target, Vector3.Zero, normal));
        foreach (var root in result.CreatedObjects) root.GetComponent<RigidBody>()!.UseGravity = false;
        float before = Gap(result);

        result.Separate();
        result.Separate();   // a second call must not double the distance
        for (int i = 0; i < 30; i++) world.Frame(1f / 60f);

        // Contacts between the two halves may add a little; the routine itself moves them 0.3 m.
        Assert.InRange(Gap(result) - before, 0.3f - 1e-3f, 0.36f);
    }

    [Fact]
    public void Cut_SeparatesByItselfUnlessTheCallbackAlreadyDid()
    {
        var (world, cutter, target) = Scene(separation: 0.2f);
        using var _ = world;
        var result = cutter.Cut(new CutRequest(target, Vector3.Zero, Vector3.UnitX, r => r.Separate()));
        float before = Gap(result);
        for (int i = 0; i < 30; i++) world.Frame(1f / 60f);
        // If callback and cutter both moved the halves, the gap would grow by about 0.4 and break
        // the upper bound.
        Assert.InRange(Gap(result) - before, 0.2f - 1e-3f, 0.24f);
    }
}
