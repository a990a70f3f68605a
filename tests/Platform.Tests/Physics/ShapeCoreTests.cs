/*
 * Checks PhysicsWorld.Apart, a quick test for separated shapes, against the engine's own narrow
 * phase over thousands of random poses. Two compound bodies are built and run briefly, then their
 * poses are written straight into the engine's bodies and each pair of shapes is judged without
 * stepping. The two kinds of error are not equal: calling touching shapes apart fails at once,
 * while missing a gap is tolerated up to a share.
 */
using System.Numerics;
using Jitter2.Collision;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Tests.Physics;

public sealed class ShapeCoreTests
{
    // A body of three shapes placed off its centre and turned (a capsule, a long box on a turned child,
    // a sphere), so a core put in the wrong frame or along the wrong axis misses part of its shape.
    private static RigidBody Compound(World world, string name)
    {
        var obj = world.CreateObject(name);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.15f;
        capsule.Height = 0.9f;
        capsule.Center = new Vector3(0.1f, 0.3f, -0.05f);
        capsule.Orientation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.9f, -0.4f);
        var child = world.CreateObject(name + " box");
        child.Node.SetParent(obj.Node, keepWorldPose: false);
        child.Node.LocalPosition = new Vector3(-0.2f, 0.1f, 0.25f);
        child.Node.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.7f, 0.2f, 1.1f);
        var box = child.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.12f, 0.7f, 0.3f);
        box.Center = new Vector3(0.05f, 0f, 0.02f);
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = 0.12f;
        sphere.Center = new Vector3(0f, -0.3f, 0.2f);
        var rb = obj.AddComponent<RigidBody>();
        rb.IsKinematic = true;
        return rb;
    }

    private static List<IColliderShape> ShapesOf(RigidBody rb)
        => rb.SceneObject.GetComponentsInChildren<Collider>().SelectMany(c => c.Shapes).ToList();

    [Fact]
    public void Apart_NeverClaimedForShapesTheEngineFindsTouching_AndClaimedForMostClearGaps()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var a = Compound(world, "A");
        var b = Compound(world, "B");
        // The shapes and their engine bodies are read right after this run, so it must come before
        // ShapesOf.
        PhysicsFixture.Run(world, 0.1f);
        var shapesA = ShapesOf(a);
        var shapesB = ShapesOf(b);
        // The box sits on a child object, yet it has to join the same engine body as the capsule
        // and sphere; the loop below poses all three through the first shape's body.
        Assert.Equal(3, shapesA.Count(s => s.Body == shapesA[0].Body));

        // A fixed seed repeats the same poses, so a failure can be reproduced.
        var random = new Random(7);
        Quaternion RandomTurn() => Quaternion.Normalize(new Quaternion(
            (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1));
        int touching = 0, gaps = 0, gapsSeen = 0;
        for (int i = 0; i < 3000; i++)
        {
            var ja = shapesA[0].Body.J;
            var jb = shapesB[0].Body.J;
            ja.Data.Position = new Jitter2.LinearMath.JVector(0, 0, 0);
            ja.Data.Orientation = RandomTurn().ToJ();
            // Each axis ranges from -1.2 to 1.2, a spread that yields both overlaps and clear
            // gaps. Body A can stay at the origin because only the relative pose matters.
            var offset = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 2.4f;
            jb.Data.Position = offset.ToJ();
            jb.Data.Orientation = RandomTurn().ToJ();
            foreach (var sa in shapesA)
                foreach (var sb in shapesB)
                {
                    bool hit = NarrowPhase.MprEpa(sa.Shape, sb.Shape, ja.Orientation, jb.Orientation, ja.Position, jb.Position,
                        out _, out _, out _, out float depth);
                    bool apart = PhysicsWorld.Apart((ColliderShape)sa, (ColliderShape)sb);
                    if (hit)
                    {
                        touching++;
                        Assert.False(apart, $"{sa.Collider.GetType().Name} and {sb.Collider.GetType().Name} touch ({depth:F3} m deep) at offset {offset}");
                        continue;
                    }
                    // Pairs closer than 0.2 are left out of the count, so Apart may answer either
                    // way for them.
                    if (!NarrowPhase.Distance(sa.Shape, sb.Shape, ja.Orientation, jb.Orientation, ja.Position, jb.Position,
                            out _, out _, out _, out float gap) || gap < 0.2f) continue;
                    gaps++;
                    if (apart) gapsSeen++;
                }
        }
        // Guards against an empty success: if few pairs overlapped, the assertion inside the loop
        // would have proved little. The strict comparison after it likewise fails when no gaps
        // were counted, since 0 > 0 is false.
        Assert.True(touching > 500, $"only {touching} touching pairs were tried");
        Assert.True(gapsSeen > gaps * 0.6, $"only {gapsSeen} of {gaps} pairs 0.2 m apart were seen apart");
    }
}
