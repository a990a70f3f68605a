/*
 * Tests the physics queries, the rules that switch collisions off, and the debug shape listing,
 * each against a small scene in a world of its own. The query tests place colliders and ask at
 * once, without stepping the world, so they also need a query to see objects that were just
 * created or moved. The collision rule tests step the world and judge by where a body ends up.
 * Colliders made by StaticBox have no rigid body, while Box and Sphere from the fixture give a
 * body. Expected distances follow from a default box having a half size of 0.5.
 */
using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;
using static Pathcaster.Platform.Tests.Physics.PhysicsFixture;
using PhysicsApi = Pathcaster.Platform.Physics.Physics;

namespace Pathcaster.Platform.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Makes a box collider with no RigidBody, which is why it stays in place and why a ray hit on
    /// it carries a null RigidBody. Size is left at its default, a unit cube, so a box at x = 2
    /// shows a ray from the origin its face at x = 1.5.
    /// </summary>
    private static BoxCollider StaticBox(World world, string name, Vector3 position, int layer, bool trigger = false)
    {
        var box = world.CreateObject<BoxCollider>(name);
        box.Node.Position = position;
        box.SceneObject.Layer = layer;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// Each distance is the centre of the expected box less its half size: Plain 2 - 0.5 = 1.5,
    /// Trigger 3 - 0.5 = 2.5, Enemy1 4 - 0.5 = 3.5, Prop 8 - 0.5 = 7.5. The second and third rows
    /// share a mask and differ only in the trigger setting, which decides whether the nearer
    /// trigger or the solid box behind it is found.
    /// </summary>
    [Theory]
    [InlineData(Layers.All, QueryTriggers.Ignore, "Plain", 1.5f)]
    [InlineData(1 << Layers.Enemy, QueryTriggers.Ignore, "Enemy1", 3.5f)]
    [InlineData(1 << Layers.Enemy, QueryTriggers.Collide, "Trigger", 2.5f)]
    [InlineData(1 << Layers.DynamicObject, QueryTriggers.Ignore, "Prop", 7.5f)]
    public void Raycast_HitsTheNearestColliderOfTheMask_AndPassesThroughOthers(int mask, QueryTriggers triggers, string expected, float distance)
    {
        using var world = new World(ComponentErrorMode.Throw);
        StaticBox(world, "Plain", new Vector3(2, 0, 0), Layers.Default);
        StaticBox(world, "Trigger", new Vector3(3, 0, 0), Layers.Enemy, trigger: true);
        StaticBox(world, "Enemy1", new Vector3(4, 0, 0), Layers.Enemy);
        StaticBox(world, "Enemy2", new Vector3(6, 0, 0), Layers.Enemy);
        var prop = Box(world, "Prop", new Vector3(8, 0, 0));
        prop.UseGravity = false;
        prop.SceneObject.Layer = Layers.DynamicObject;

        // The direction has length 2 on purpose of the check below: hit.Distance must come back in
        // world units (1.5 for Plain), not as a multiple of the direction vector (0.75).
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, new Vector3(2, 0, 0), 100f, mask, out var hit, triggers));
        Assert.Equal(expected, hit.Collider.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(distance, hit.Point.X, 3);
        Assert.True(Vector3.Dot(hit.Normal, -Vector3.UnitX) > 0.99f, $"normal {hit.Normal}");
        // Prop is the one object here with a RigidBody; the others are bare colliders, so their
        // hits must report null.
        Assert.Equal(expected == "Prop", hit.RigidBody is not null);
    }

    [Fact]
    public void Raycast_BeyondItsDistanceOrFromInside_FindsNothing()
    {
        using var world = new World(ComponentErrorMode.Throw);
        StaticBox(world, "Box", new Vector3(5, 0, 0), Layers.Default);
        // The box spans x = 4.5 to 5.5, so a ray of length 4 ends short of it, while the 4.6 used
        // at the end of the test just reaches the face.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, 4f, Layers.All, out _));
        // This ray starts at the centre of the box and is long enough to leave it, yet the
        // collider around the origin must not count as a hit.
        Assert.False(PhysicsApi.Raycast(new Vector3(5, 0, 0), Vector3.UnitY, 10f, Layers.All, out _));
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, 4.6f, Layers.All, out _));
    }

    [Fact]
    public void Raycast_AgainstATurnedAndOffsetCollider_ReportsItsFace()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var box = world.CreateObject<BoxCollider>("Turned");
        box.Size = new Vector3(2f, 0.2f, 2f);
        box.Center = new Vector3(0, 0, 1);
        box.Node.Position = new Vector3(0, 2, 0);
        // The turn takes local Y to world Z and local Z to world -Y. The centre offset (0, 0, 1)
        // becomes (0, -1, 0), which puts the collider at (0, 1, 0), level with the ray. The 0.2
        // thickness now runs along Z, so the near face is at z = -0.1.
        box.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        // Turned 90° about X: the local +Z centre offset points down, the thin axis lies along Z.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 1, -3), Vector3.UnitZ, 10f, Layers.All, out var hit));
        Assert.Equal(-0.1f, hit.Point.Z, 3);
        Assert.True(hit.Normal.Z < -0.99f);
    }

    [Fact]
    public void OverlapCapsule_ReturnsEveryColliderItTouches_AndNoneOutside()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var inside = world.CreateObject<SphereCollider>("Inside");
        inside.Radius = 0.2f;
        inside.Node.Position = new Vector3(0, 1, 0);
        // Its near face is at x = 0.8 - 0.5 = 0.3, inside the capsule's radius of 0.5, although
        // its centre lies outside. Far, by contrast, comes no closer to the axis than 2 - 0.3 =
        // 1.7, and the bottom of Above is at y = 2.7.
        var touching = StaticBox(world, "Touching", new Vector3(0.8f, 1, 0), Layers.Default);
        var enemy = Sphere(world, "Enemy", new Vector3(0, 0.2f, 0.3f), 0.3f, kinematic: true);
        enemy.SceneObject.Layer = Layers.Enemy;
        StaticBox(world, "Above", new Vector3(0, 3.2f, 0), Layers.Default);
        var far = world.CreateObject<SphereCollider>("Far");
        far.Radius = 0.3f;
        far.Node.Position = new Vector3(2, 1, 0);
        StaticBox(world, "Trigger", new Vector3(0, 1.5f, 0), Layers.Default, trigger: true);

        var all = PhysicsApi.OverlapCapsule(Vector3.Zero, new Vector3(0, 2, 0), 0.5f);
        // Names are sorted because the test sets no rule for the order of the results. Trigger is
        // missing from the list, as the call without a trigger argument must skip triggers.
        Assert.Equal(new[] { "Enemy", "Inside", "Touching" }, all.Select(c => c.SceneObject.Name).Order().ToArray());

        var enemies = PhysicsApi.OverlapCapsule(Vector3.Zero, new Vector3(0, 2, 0), 0.5f, 1 << Layers.Enemy);
        Assert.Same(enemy.GetComponent<SphereCollider>(), Assert.Single(enemies));

        var withTriggers = PhysicsApi.OverlapCapsule(Vector3.Zero, new Vector3(0, 2, 0), 0.5f, Layers.All, QueryTriggers.Collide);
        Assert.Contains(withTriggers, c => c.SceneObject.Name == "Trigger");
        Assert.DoesNotContain(withTriggers, c => c.SceneObject.Name is "Above" or "Far");
    }

    [Fact]
    public void OverlapSphere_FindsAColliderAddedThisFrame()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var box = StaticBox(world, "New", new Vector3(0, 0, 0), Layers.Default);
        // No frame has run since the box was made, so the query itself has to see it. The top is
        // at y = 0.5: a sphere at 0.9 is 0.4 away and touches with radius 0.5, one at 1.1 is 0.6
        // away and does not.
        Assert.Same(box, Assert.Single(PhysicsApi.OverlapSphere(new Vector3(0, 0.9f, 0), 0.5f)));
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(0, 1.1f, 0), 0.5f));
    }

    [Fact]
    public void LayerRule_IgnoredPair_FallsThrough_OtherLayersStillCollide()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var ground = Ground(world);
        ground.SceneObject.Layer = Layers.Ground;
        PhysicsApi.IgnoreLayerCollision(Layers.Enemy, Layers.Ground);
        var ghost = Box(world, "Ghost", new Vector3(0, 1, 0));
        ghost.SceneObject.Layer = Layers.Enemy;
        var solid = Box(world, "Solid", new Vector3(3, 1, 0));
        Run(world, 1f);
        // Free fall for one second covers about 4.9 m, so Ghost should be near y = -3.9, whereas
        // Solid must rest with its centre half a box above the ground.
        Assert.True(ghost.Node.Position.Y < -1f);
        Assert.InRange(solid.Node.Position.Y, 0.45f, 0.55f);
        // The layers are read back in the opposite order to the one they were set in, as the rule
        // belongs to the pair and not to a direction.
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(Layers.Ground, Layers.Enemy));
    }

    [Fact]
    public void IgnoreCollision_BetweenTwoColliders_LetsOnePassTheOther()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var ground = Ground(world);
        var box = Box(world, "Box", new Vector3(0, 0.5f, 0));
        Run(world, 0.5f);
        // The box has already been lying on the ground for half a second, so the call has to end
        // an existing contact as well as prevent new ones.
        PhysicsApi.IgnoreCollision(box.GetComponent<BoxCollider>()!, ground);
        Run(world, 1f);
        Assert.True(box.Node.Position.Y < -1f);
    }

    [Fact]
    public void DebugShapes_DescribeEveryColliderWithItsState()
    {
        using var world = new World(ComponentErrorMode.Throw);
        Ground(world);
        Box(world, "Falling", new Vector3(0, 5, 0));
        Sphere(world, "Kinematic", new Vector3(3, 5, 0), 0.3f, kinematic: true);
        StaticBox(world, "Trigger", new Vector3(-3, 1, 0), Layers.Default, trigger: true);
        var hull = world.CreateObject<ConvexMeshCollider>("Hull");
        hull.Mesh = TestMeshes.Cube(0.5f);
        hull.Node.Position = new Vector3(6, 1, 0);
        world.Frame(Frame);
        world.Frame(Frame);
        var shapes = new List<ColliderDebugShape>();
        world.Physics.GetDebugShapes(shapes);
        var byName = shapes.ToDictionary(s => s.Collider.SceneObject.Name);
        Assert.Equal(5, shapes.Count);
        Assert.Equal((ColliderDebugKind.Box, ColliderDebugState.Static), (byName["Ground"].Kind, byName["Ground"].State));
        Assert.Equal((ColliderDebugKind.Box, ColliderDebugState.Dynamic), (byName["Falling"].Kind, byName["Falling"].State));
        Assert.Equal((ColliderDebugKind.Sphere, ColliderDebugState.Kinematic), (byName["Kinematic"].Kind, byName["Kinematic"].State));
        Assert.Equal(ColliderDebugState.Trigger, byName["Trigger"].State);
        // For a sphere, Size.X carries the radius.
        Assert.Equal(0.3f, byName["Kinematic"].Size.X, 4);
        Assert.Equal(new Vector3(3, 5, 0), byName["Kinematic"].World.Translation);
        var lines = byName["Hull"].Lines;
        Assert.NotNull(lines);
        // A cube has 12 edges with two ends each, hence at least 24 points; a triangulated outline
        // may give more.
        Assert.True(lines!.Count >= 24, $"{lines.Count} line ends");
        // The points are in world space: the hull sits at x = 6 with half size 0.5, so they lie
        // between 5.5 and 6.5, with 0.01 of slack.
        Assert.All(lines, p => Assert.InRange(p.X, 5.49f, 6.51f));
    }
}
