/*
 * Tests MeshCutter.Cut in a live world: what becomes of the target, and which objects, meshes,
 * colours, masses and velocities the pieces get. Most tests place a turned box with Crate, cut it
 * with a plane given in world space, and read the outcome from the returned CutResult. Its lists
 * CreatedObjects, CreatedTargets and CreatedSides run in parallel, so one index names the same
 * piece in each. Cuts that miss or fail are covered too, where the target has to stay active.
 */
using System.Numerics;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.MeshCutting;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.Tests.MeshCutting;

public sealed class MeshCutterTests
{
    private static readonly Color Red = new(0.8f, 0.1f, 0.1f);

    /// <summary>
    /// Builds a box 1 wide, 2 tall and 3 long, turned 90 degrees about y so that its long side lies
    /// along world x. The tag, layer and turn differ from plain defaults so that a piece which
    /// failed to take them over would show up.
    /// </summary>
    private static MeshTarget Crate(World world, Vector3 position, SceneNode? parent = null)
    {
        var crate = world.CreateObject("crate", parent);
        crate.Tag = "DynamicObject";
        crate.Layer = 5;
        crate.Node.Position = position;
        crate.Node.Rotation = Quaternions.Euler(new Vector3(0, 90, 0));
        var renderer = crate.AddComponent<MeshRenderer>();
        renderer.Mesh = TestMeshes.Box(Vector3.Zero, new Vector3(1, 2, 3));
        renderer.Material = new Material("crate", Red);
        return crate.AddComponent<MeshTarget>();
    }

    private static MeshCutter Cutter(World world) => world.CreateObject<MeshCutter>("cutter");

    [Fact]
    public void Cut_WithAnInsideColour_ShowsItOnTheCapsOnly_AndTheSurfaceKeepsItsTint_AlsoWhenCutAgain()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var target = Crate(world, Vector3.Zero);
        var inside = new Color(1f, 0.8f, 0.5f);
        target.CapColor = inside;
        var cutter = Cutter(world);

        var result = cutter.Cut(new CutRequest(target, new Vector3(0, 0.5f, 0), Vector3.UnitY));
        Assert.True(result.IsCut);
        var piece = result.CreatedTargets[0];
        var renderer = piece.GetComponent<MeshRenderer>()!;
        // The red is now carried by the vertex colours, so the material is expected to be white;
        // without a cap colour the piece keeps a red material instead.
        Assert.Equal(Color.White, renderer.Material!.Color);
        Assert.Equal(inside, piece.CapColor);
        var mesh = renderer.Mesh!;
        var capColour = inside.ToColor32();
        var surfaceColour = Red.ToColor32();
        // The normal alone would also match the crate's own top and bottom faces, so a cap vertex
        // must lie at world height 0.5 as well. The piece's rotation and position are applied by
        // hand to get that height.
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            // Cap vertices face along the cut plane's normal (one way or the other); the rest keep the crate's red.
            bool cap = MathF.Abs(MathF.Abs(Vector3.Dot(mesh.Normals[i], Vector3.UnitY)) - 1f) < 1e-4f
                       && MathF.Abs(Vector3.Transform(mesh.Vertices[i], piece.Node.Rotation).Y + piece.Node.Position.Y - 0.5f) < 1e-3f;
            if (cap) Assert.Equal(capColour, mesh.Colors![i]);
        }
        Assert.Contains(capColour, mesh.Colors!);
        Assert.Contains(surfaceColour, mesh.Colors!);

        // The second cut goes through the piece's own centre, across the first cap, so both the
        // cap colour and the red must survive into the new mesh.
        var again = cutter.Cut(new CutRequest(piece, piece.Node.Position, Vector3.UnitX));
        Assert.True(again.IsCut);
        var colours = again.CreatedTargets[0].GetComponent<MeshRenderer>()!.Mesh!.Colors!;
        Assert.Contains(capColour, colours);
        Assert.Contains(surfaceColour, colours);
    }

    [Fact]
    public void Cut_Crate_BuildsPieceObjectsAtTheirCentresAndHidesTheCrate()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var level = world.CreateObject("level");
        var target = Crate(world, new Vector3(1, 2, 3), level.Node);
        var cutter = Cutter(world);
        var calls = new List<CutResult>();
        var userData = new object();

        // The last constructor argument is called with the finished result, and the list it fills
        // shows that this happened exactly once and with the same instance that Cut returns.
        var result = cutter.Cut(new CutRequest(target, new Vector3(0, 2.5f, 0), Vector3.UnitY, calls.Add) { UserData = userData });

        Assert.True(result.IsCut);
        Assert.Same(result, Assert.Single(calls));
        Assert.Same(userData, result.UserData);
        Assert.False(target.SceneObject.ActiveSelf);
        Assert.Equal(2, result.CreatedObjects.Count);
        Assert.Equal(2, result.CreatedTargets.Count);
        for (int i = 0; i < 2; i++)
        {
            var root = result.CreatedObjects[i];
            bool above = result.CreatedSides[i] == SliceSide.Above;
            // The request names no parent, so the pieces go under the crate's own parent.
            Assert.Same(level.Node, root.Node.Parent);
            Assert.Equal("DynamicObject", root.Tag);
            Assert.Equal(5, root.Layer);
            Assert.True(root.ActiveInHierarchy);

            // The crate is 2 m tall round y = 2: the cut at 2.5 leaves 0.5 m above and 1.5 m below.
            float expectedY = above ? 2.75f : 1.75f;
            // The middle of 2.5 to 3 is 2.75, and the middle of 1 to 2.5 is 1.75.
            Assert.Equal(expectedY, root.Node.Position.Y, 1e-4f);
            Assert.Equal(1f, root.Node.Position.X, 1e-4f);

            // A piece is two nodes: the root holds the body and collider, and its first child
            // holds the renderer and the target.
            var view = root.Node.GetChild(0).SceneObject;
            var renderer = view.GetComponent<MeshRenderer>()!;
            Assert.Same(result.CreatedTargets[i], view.GetComponent<MeshTarget>());
            // The target sits on the child, so it has to point at the root for a later cut to hide
            // the body and collider along with the mesh.
            Assert.Same(root, result.CreatedTargets[i].HiddenObject);
            Assert.Same(renderer.Mesh, root.GetComponent<ConvexMeshCollider>()!.Mesh);
            // The piece gets a material instance of its own with the same colour, so changing one
            // leaves the other alone.
            Assert.NotSame(target.GetComponent<MeshRenderer>()!.Material, renderer.Material);
            Assert.Equal(Red, renderer.Material!.Color);

            var body = root.GetComponent<RigidBody>()!;
            Assert.False(body.IsKinematic);
            float volume = (float)MeshChecks.Volume(renderer.Mesh!);
            // The crate's footprint is 1 by 3, so the volumes are 0.5 * 3 = 1.5 above and 1.5 * 3
            // = 4.5 below.
            Assert.Equal((above ? 0.5f : 1.5f) * 3f, volume, 1e-3f);
            Assert.Equal(volume * cutter.Density, body.Mass, 1e-2f);

            // Back in the world, the piece's vertices lie on their side of the plane, inside the crate.
            foreach (var v in renderer.Mesh!.Vertices)
            {
                Vector3 w = view.Node.TransformPoint(v);
                Assert.InRange(w.Y, above ? 2.5f - 1e-4f : 1f - 1e-4f, above ? 3f + 1e-4f : 2.5f + 1e-4f);
                Assert.InRange(w.Z, 3f - 0.5f - 1e-4f, 3f + 0.5f + 1e-4f);   // the crate's 1 m side lies along z once turned
                Assert.InRange(w.X, 1f - 1.5f - 1e-4f, 1f + 1.5f + 1e-4f);
            }
        }
    }

    [Fact]
    public void Cut_PlaneMissingTheTarget_LeavesItWholeAndCallsOnlyTheCutCallback()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var target = Crate(world, Vector3.Zero);
        var cutter = Cutter(world);
        // Taken after the target and cutter exist, so that any object left behind by the missed
        // cut would raise the count.
        int objects = world.Objects.Count, created = 0;
        SliceStatus? reported = null;

        // The crate reaches only from y = -1 to 1, so a plane at 5 misses it. OnCut still reports
        // the status, while the callback for created pieces must stay silent.
        var result = cutter.Cut(new CutRequest(target, new Vector3(0, 5, 0), Vector3.UnitY, _ => created++) { OnCut = r => reported = r.Status });

        Assert.Equal(SliceStatus.NotCut, result.Status);
        Assert.Equal(SliceStatus.NotCut, reported);
        Assert.Equal(0, created);
        Assert.True(target.SceneObject.ActiveSelf);
        Assert.Equal(objects, world.Objects.Count);
        Assert.Empty(result.CreatedObjects);
    }

    [Fact]
    public void Cut_TargetWithoutMesh_LogsAnErrorAndLeavesItWhole()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var target = world.CreateObject<MeshTarget>("empty");
        var errors = new List<string>();
        void Listen(LogEntry e) { if (e.IsError) errors.Add(e.Text); }
        // Written is shared by the whole process, so the listener is removed in the finally block;
        // otherwise it would outlive this test even when an assertion throws.
        Log.Written += Listen;
        try
        {
            // World is set to throw on component errors, yet a target without a mesh is expected
            // to come back as a Failed result with a log entry, not as an exception.
            var result = Cutter(world).Cut(new CutRequest(target, Vector3.Zero, Vector3.UnitY, _ => throw new InvalidOperationException("no pieces expected")));
            Assert.Equal(SliceStatus.Failed, result.Status);
        }
        finally
        {
            Log.Written -= Listen;
        }
        Assert.Contains(errors, e => e.Contains("empty") && e.Contains("no mesh"));
        Assert.True(target.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Cut_PieceCutAgain_HidesThatPieceWithItsBodyAndMakesClosedPieces()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var cutter = Cutter(world);
        // The normal (0.2, 1, 0) has a length of about 1.02, so this also passes a normal that is
        // not of unit length.
        var first = cutter.Cut(new CutRequest(Crate(world, Vector3.Zero), Vector3.Zero, new Vector3(0.2f, 1, 0)));
        var piece = first.CreatedTargets[0];

        // The plane x = 0 runs through both halves, so the test does not depend on which side the
        // first piece came from.
        var second = cutter.Cut(new CutRequest(piece, new Vector3(0, 0.5f, 0), Vector3.UnitX) { Parent = null });

        Assert.True(second.IsCut);
        // Only the piece that was cut disappears, as a whole object; its sibling stays active.
        Assert.False(first.CreatedObjects[0].ActiveSelf);
        Assert.True(first.CreatedObjects[1].ActiveSelf);
        foreach (var t in second.CreatedTargets)
            Assert.Null(MeshChecks.ClosureFault(t.GetComponent<MeshRenderer>()!.Mesh!));
        // A cut may neither lose nor add material, so the new volumes must sum to that of the
        // piece.
        Assert.Equal(MeshChecks.Volume(piece.GetComponent<MeshRenderer>()!.Mesh!),
            second.CreatedTargets.Sum(t => MeshChecks.Volume(t.GetComponent<MeshRenderer>()!.Mesh!)), 1e-3);
    }

    [Fact]
    public void Cut_RequestWithParent_PutsThePiecesThereAtWorldScaleOne()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var container = world.CreateObject("otherParent");
        // A child at local scale 1 would appear twice as large here, so the pieces need a local
        // scale of 0.5 to reach world scale 1.
        container.Node.LocalScale = new Vector3(2, 2, 2);
        var target = Crate(world, new Vector3(0, 1, 0));
        target.Node.LocalScale = new Vector3(1, 0.5f, 1);   // a 1 m tall crate now

        var result = Cutter(world).Cut(new CutRequest(target, new Vector3(0, 1, 0), Vector3.UnitY) { Parent = container.Node });

        double total = 0;
        foreach (var root in result.CreatedObjects)
        {
            Assert.Same(container.Node, root.Node.Parent);
            Assert.True(Vector3.Distance(Vector3.One, root.Node.LossyScale) < 1e-5f);
            total += MeshChecks.Volume(root.GetComponent<ConvexMeshCollider>()!.Mesh!);
        }
        // The volume is measured on the bare mesh, so it comes to 1 * 1 * 3 = 3 only if the
        // target's halved height went into the vertices. Unscaled vertices would give 6.
        Assert.Equal(1.0 * 1 * 3, total, 1e-3);
    }

    [Fact]
    public void Cut_TargetWithABody_PiecesInheritItsVelocity()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var target = Crate(world, Vector3.Zero);
        target.SceneObject.AddComponent<RigidBody>().Velocity = new Vector3(3, 0, -1);

        var result = Cutter(world).Cut(new CutRequest(target, Vector3.Zero, Vector3.UnitY));

        // No frame runs between the cut and this check, so gravity and contacts have not yet
        // changed the velocity and it can be compared exactly.
        foreach (var root in result.CreatedObjects)
            Assert.Equal(new Vector3(3, 0, -1), root.GetComponent<RigidBody>()!.Velocity);
    }
}
