/*
 * Tests how a MeshTarget turns its renderers into one mesh for cutting, and that cuts of such
 * baked characters give sound pieces. Character builds a figure from three boxes listed in
 * BodyParts; BakeMesh merges them in list order, in the target's space, with each part's colour
 * written into the vertices. A caller may hand back an earlier bake to be refilled, so several
 * tests check which arrays are shared and which must stay untouched.
 */
using System.Numerics;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.MeshCutting;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Tests.MeshCutting;

public sealed class MeshTargetTests
{
    /// <summary>A torso over two legs, each a box renderer on its own node, as a posed character has them.</summary>
    private static (MeshTarget Target, MeshRenderer LeftLeg) Character(World world)
    {
        var root = world.CreateObject("enemy");
        root.Node.Position = new Vector3(5, 0, 0);
        // Each box is centred on its node, so turning the node turns the part about its middle.
        // The root stands at x = 5, which makes a bake in world space differ from one in the
        // target's space.
        MeshRenderer Part(string name, Vector3 position, Vector3 size, Color color)
        {
            var part = world.CreateObject(name, root.Node);
            part.Node.LocalPosition = position;
            var r = part.AddComponent<MeshRenderer>();
            r.Mesh = TestMeshes.Box(Vector3.Zero, size);
            r.Material = new Material(name, color);
            return r;
        }
        var torso = Part("torso", new Vector3(0, 1.4f, 0), new Vector3(0.6f, 0.8f, 0.3f), new Color(0, 0, 1));
        var left = Part("left leg", new Vector3(-0.15f, 0.55f, 0), new Vector3(0.2f, 1.1f, 0.2f), new Color(1, 0, 0));
        var right = Part("right leg", new Vector3(0.15f, 0.55f, 0), new Vector3(0.2f, 1.1f, 0.2f), new Color(1, 0, 0));
        var target = root.AddComponent<MeshTarget>();
        // The order decides the vertex ranges the tests read: torso 0 to 23, left leg 24 to 47,
        // right leg 48 to 71.
        target.BodyParts.AddRange([torso, left, right]);
        return (target, left);
    }

    [Fact]
    public void BakeMesh_BodyParts_TakesTheirCurrentPoseInTheTargetsSpace()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var (target, leftLeg) = Character(world);
        // Swing the left leg forwards about its hip, as an animation would.
        leftLeg.Node.LocalRotation = Quaternions.Euler(new Vector3(40, 0, 0));

        var baked = target.BakeMesh()!;

        Assert.Equal(3 * 24, baked.Vertices.Length);
        // Goes from the leg's space to world space and on into the target's, which is where the
        // baked vertices must be.
        var expected = leftLeg.Mesh!.Vertices.Select(v => target.Node.InverseTransformPoint(leftLeg.Node.TransformPoint(v))).ToList();
        var bakedLeg = baked.Vertices.Skip(24).Take(24).ToList();
        for (int i = 0; i < 24; i++) Assert.True(Vector3.Distance(expected[i], bakedLeg[i]) < 1e-5f);
        Assert.Equal(new Color32(255, 0, 0), baked.Colors![24]);
        Assert.Equal(new Color32(0, 0, 255), baked.Colors![0]);
        Assert.Null(MeshChecks.ClosureFault(baked));
        // The part colours are in the vertices, so the shared material must not add a tint of its
        // own.
        Assert.Equal(Color.White, target.SourceMaterial()!.Color);
    }

    [Fact]
    public void Cut_CharacterAcrossBothLegs_GivesTheUpperBodyAndTwoFeet()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var (target, _) = Character(world);
        var cutter = world.CreateObject<MeshCutter>("cutter");

        // The legs span y = 0 to 1.1 with a gap between them, and the torso starts at 1.0. A cut
        // at 0.4 therefore leaves two separate feet below, while above it the leg stumps still
        // overlap the torso and count as one piece.
        var result = cutter.Cut(new CutRequest(target, new Vector3(5, 0.4f, 0), Vector3.UnitY));

        Assert.True(result.IsCut);
        Assert.False(target.SceneObject.ActiveSelf);
        Assert.Equal(1, result.CreatedSides.Count(s => s == SliceSide.Above));
        Assert.Equal(2, result.CreatedSides.Count(s => s == SliceSide.Below));
        foreach (var piece in result.CreatedTargets)
            Assert.NotNull(piece.BakeMesh());
    }

    [Fact]
    public void BakeMesh_IntoTheLastBake_FillsItsArraysWhenTheSizeFitsAndOnlyThen()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var (target, leftLeg) = Character(world);
        var first = target.BakeMesh(null, out bool baked)!;
        Assert.True(baked);

        leftLeg.Node.LocalRotation = Quaternions.Euler(new Vector3(-30, 0, 0));
        // The pose changed but the vertex count did not, so the same mesh object comes back with
        // new contents.
        var again = target.BakeMesh(first, out _)!;
        // Baked without a mesh to reuse, as the reference: a refill that left any array or the
        // bounds from the old pose would differ from it.
        var fresh = target.BakeMesh()!;
        Assert.Same(first, again);
        Assert.Equal(fresh.Vertices, again.Vertices);
        Assert.Equal(fresh.Normals, again.Normals);
        Assert.Equal(fresh.Indices, again.Indices);
        Assert.Equal(fresh.Colors, again.Colors);
        Assert.Equal(fresh.Bounds, again.Bounds);

        // A hidden leg changes the size: a new mesh, the old one untouched.
        leftLeg.Visible = false;
        // Two visible parts need 48 vertices, which do not fit the 72 of the first bake.
        var smaller = target.BakeMesh(first, out _)!;
        Assert.NotSame(first, smaller);
        Assert.Equal(3 * 24, first.Vertices.Length);

        // A plain renderer's mesh is its own, never scratch.
        var prop = world.CreateObject("crate");
        var renderer = prop.AddComponent<MeshRenderer>();
        renderer.Mesh = TestMeshes.Box(Vector3.Zero, Vector3.One);
        var own = prop.AddComponent<MeshTarget>().BakeMesh(first, out bool propBaked);
        Assert.False(propBaked);
        Assert.Same(renderer.Mesh, own);
    }

    [Fact]
    public void Cut_TwoCharactersInARow_LeavesTheFirstOnesPiecesAsTheyWere()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var (first, _) = Character(world);
        var (second, secondLeg) = Character(world);
        secondLeg.Node.LocalRotation = Quaternions.Euler(new Vector3(50, 0, 0));
        var cutter = world.CreateObject<MeshCutter>("cutter");

        // At 1.2 the plane is above the legs and passes through the torso only, in both
        // characters.
        var one = cutter.Cut(new CutRequest(first, new Vector3(5, 1.2f, 0), Vector3.UnitY));
        // ToArray takes a copy before the second cut. Comparing with the live arrays would prove
        // nothing, since an overwritten array still equals itself.
        var kept = one.CreatedTargets.Select(t => t.BakeMesh()!.Vertices.ToArray()).ToList();
        var two = cutter.Cut(new CutRequest(second, new Vector3(5, 1.2f, 0), Vector3.UnitY));

        Assert.True(one.IsCut && two.IsCut);
        for (int i = 0; i < kept.Count; i++) Assert.Equal(kept[i], one.CreatedTargets[i].BakeMesh()!.Vertices);
        var arrays = one.CreatedTargets.Concat(two.CreatedTargets).Select(t => t.BakeMesh()!.Vertices).ToList();
        // Distinct compares arrays by reference, so the count drops if two pieces share one vertex
        // array.
        Assert.Equal(arrays.Count, arrays.Distinct().Count());
        foreach (var piece in one.CreatedTargets.Concat(two.CreatedTargets)) Assert.Null(MeshChecks.ClosureFault(piece.BakeMesh()!));
    }
}
