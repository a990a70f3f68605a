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
        var expected = leftLeg.Mesh!.Vertices.Select(v => target.Node.InverseTransformPoint(leftLeg.Node.TransformPoint(v))).ToList();
        var bakedLeg = baked.Vertices.Skip(24).Take(24).ToList();
        for (int i = 0; i < 24; i++) Assert.True(Vector3.Distance(expected[i], bakedLeg[i]) < 1e-5f);
        Assert.Equal(new Color32(255, 0, 0), baked.Colors![24]);
        Assert.Equal(new Color32(0, 0, 255), baked.Colors![0]);
        Assert.Null(MeshChecks.ClosureFault(baked));
        Assert.Equal(Color.White, target.SourceMaterial()!.Color);
    }

    [Fact]
    public void Cut_CharacterAcrossBothLegs_GivesTheUpperBodyAndTwoFeet()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var (target, _) = Character(world);
        var cutter = world.CreateObject<MeshCutter>("cutter");

        var result = cutter.Cut(new CutRequest(target, new Vector3(5, 0.4f, 0), Vector3.UnitY));

        Assert.True(result.IsCut);
        Assert.False(target.SceneObject.ActiveSelf);
        Assert.Equal(1, result.CreatedSides.Count(s => s == SliceSide.Above));
        Assert.Equal(2, result.CreatedSides.Count(s => s == SliceSide.Below));
        foreach (var piece in result.CreatedTargets)
            Assert.NotNull(piece.BakeMesh());
    }
}
