/*
 * Drives small worlds through landings, pushes, teleports, disabling and destruction, then checks
 * which callbacks reached the objects and where the bodies ended up. Bodies come from the
 * PhysicsFixture builders, and recorders are attached before the first Run so that no begin is
 * missed. Recorders accumulate over a whole test, so a later count includes the earlier contacts.
 */
using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;
using static Pathcaster.Platform.Tests.Physics.PhysicsFixture;

namespace Pathcaster.Platform.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>
    /// The box's underside starts 1 m above the ground's top at y = 0, so three seconds cover both
    /// the fall and a long rest. A count of exactly 1 therefore also shows that resting raises no
    /// further begins.
    /// </summary>
    [Fact]
    public void Contact_BoxLandingAndLifted_BeginsOnceAndEndsOnce_OnBothSides()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var ground = Ground(world);
        var box = Box(world, "Box", new Vector3(0, 1.5f, 0));
        var boxRec = Record(box.SceneObject);
        var groundRec = Record(ground.SceneObject);
        Run(world, 3f);

        Assert.Equal(1, boxRec.BeginsWith(ground.SceneObject));
        Assert.Equal(1, groundRec.BeginsWith(box.SceneObject));
        var c = boxRec.Begins[0];
        Assert.Same(box.GetComponent<BoxCollider>(), c.Collider);
        Assert.Null(c.OtherRigidBody);
        Assert.Same(box, groundRec.Begins[0].OtherRigidBody);
        // Points are in world space: the ground's top is y = 0, and the unit box reaches 0.5 from
        // its centre, which leaves 0.05 for drift.
        foreach (var p in c.Points)
        {
            Assert.InRange(p.Y, -0.05f, 0.05f);
            Assert.InRange(MathF.Abs(p.X), 0, 0.55f);
        }
        // The normal points towards the object whose handler gets the contact, so the two sides
        // see opposite directions. A dot product above 0.95 allows about 18 degrees of tilt.
        Assert.True(Vector3.Dot(c.Normal, Vector3.UnitY) > 0.95f, $"normal {c.Normal} should push the box up");
        Assert.True(Vector3.Dot(groundRec.Begins[0].Normal, -Vector3.UnitY) > 0.95f);
        Assert.Empty(boxRec.Ends);

        // Gravity and velocity are cleared so that the box stays up after the jump; otherwise it
        // could fall back and begin a second contact.
        box.UseGravity = false;
        box.Velocity = Vector3.Zero;
        box.Node.Position = new Vector3(0, 5, 0);
        Run(world, 0.5f);
        Assert.Equal(1, boxRec.EndsWith(ground.SceneObject));
        Assert.Equal(1, groundRec.EndsWith(box.SceneObject));
        Assert.Equal(1, boxRec.BeginsWith(ground.SceneObject));
    }

    /// <summary>
    /// Neither side is dynamic, so no collision response moves them: only the position set on the
    /// mover makes or breaks the contact.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Kinematic_TouchingKinematicOrStatic_ReportsBeginAndEnd(bool otherKinematic)
    {
        using var world = new World(ComponentErrorMode.Throw);
        var mover = Sphere(world, "Mover", new Vector3(-3, 1, 0), 0.5f, kinematic: true);
        SceneObject other;
        if (otherKinematic) other = Sphere(world, "Other", new Vector3(0, 1, 0), 0.5f, kinematic: true).SceneObject;
        else { var wall = world.CreateObject<BoxCollider>("Wall"); wall.Node.Position = new Vector3(0, 1, 0); other = wall.SceneObject; }
        var moverRec = Record(mover.SceneObject);
        var otherRec = Record(other);
        Run(world, 0.2f);
        Assert.Empty(moverRec.Begins);

        // The mover's surface now reaches -0.8 + 0.5 = -0.3 while the other sphere's starts at
        // -0.5, so they overlap by 0.2 and the contact point must lie around that span.
        mover.Node.Position = new Vector3(-0.8f, 1, 0);
        Run(world, 0.1f);
        Assert.Equal(1, moverRec.BeginsWith(other));
        Assert.Equal(1, otherRec.BeginsWith(mover.SceneObject));
        Assert.InRange(moverRec.Begins[0].Point.X, -0.6f, -0.25f);
        Assert.True(moverRec.Begins[0].Normal.X < -0.9f, $"normal {moverRec.Begins[0].Normal} should point back at the mover");

        // Staying overlapped for another half second must not add a begin.
        Run(world, 0.5f);
        Assert.Single(moverRec.Begins);
        mover.Node.Position = new Vector3(-3, 1, 0);
        Run(world, 0.1f);
        Assert.Equal(1, moverRec.EndsWith(other));
        Assert.Equal(1, otherRec.EndsWith(mover.SceneObject));
    }

    [Fact]
    public void Kinematic_PushingADynamicBody_MovesIt_AndReports()
    {
        using var world = new World(ComponentErrorMode.Throw);
        Ground(world);
        var box = Box(world, "Box", new Vector3(0, 0.5f, 0));
        var pusher = Sphere(world, "Pusher", new Vector3(-3, 0.5f, 0), 0.4f, kinematic: true);
        // At 2 m/s for 2.5 s the pusher goes from x = -3 to about 2, so the box must be carried
        // well past 1. The begin count is only a lower bound, as the touch may break and resume
        // during the push.
        var mover = pusher.SceneObject.AddComponent<FrameMover>();
        mover.Velocity = new Vector3(2, 0, 0);
        mover.PerPhysicsStep = true;
        var rec = Record(box.SceneObject);
        Run(world, 2.5f);
        Assert.True(rec.BeginsWith(pusher.SceneObject) >= 1, "the push is reported");
        Assert.True(box.Node.Position.X > 1f, $"box at {box.Node.Position}");
    }

    [Fact]
    public void DisabledCollider_ReportsNothing_AndHoldsNothing()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var ground = Ground(world);
        var box = Box(world, "Box", new Vector3(0, 1, 0));
        // Only the collider is switched off; the body still falls, about 4.9 m in one second,
        // which takes it below the slab's underside at y = -1.
        box.GetComponent<BoxCollider>()!.Enabled = false;
        var rec = Record(box.SceneObject);
        var groundRec = Record(ground.SceneObject);
        Run(world, 1f);
        Assert.Empty(rec.Begins);
        Assert.Empty(groundRec.Begins);
        Assert.True(box.Node.Position.Y < -1f, "falls through the ground");
    }

    [Fact]
    public void Collider_DisabledWhileTouching_EndsTheContactOnTheOtherSide()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var ground = Ground(world);
        var box = Box(world, "Box", new Vector3(0, 0.6f, 0));
        var groundRec = Record(ground.SceneObject);
        Run(world, 1f);
        Assert.Equal(1, groundRec.BeginsWith(box.SceneObject));
        box.GetComponent<BoxCollider>()!.Enabled = false;
        Run(world, 0.1f);
        Assert.Equal(1, groundRec.EndsWith(box.SceneObject));
    }

    [Fact]
    public void Handler_DestroyingObjectsInItsCallback_IsSafe()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var ground = Ground(world);
        // Starting heights rise by 0.1 per box, which spreads the landings over several steps, so
        // later contacts begin after earlier boxes were destroyed.
        var boxes = Enumerable.Range(0, 4).Select(i => Box(world, $"Box{i}", new Vector3(i * 2, 1 + i * 0.1f, 0))).ToList();
        var rec = Record(ground.SceneObject);
        rec.OnBegin = c =>
        {
            world.Destroy(c.OtherCollider.SceneObject);
            // This writes to the body after its object was destroyed in the same callback. The
            // write must not bring the body back: the counts below expect only the ground's to
            // remain.
            if (c.OtherRigidBody is { } rb) rb.IsKinematic = true;
        };
        Run(world, 2f);
        Assert.Equal(4, rec.Begins.Count);
        Assert.Equal(0, world.Physics.MovingBodyCount);
        Assert.All(boxes, b => Assert.True(b.IsDestroyed));
        Assert.Equal(1, world.Physics.BodyCount);
        Assert.Equal(0, world.Physics.MovingBodyCount);
    }

    [Fact]
    public void ChildCollider_WithoutItsOwnBody_JoinsTheParentBody()
    {
        using var world = new World(ComponentErrorMode.Throw);
        Ground(world);
        // The foot's centre hangs 1 m below a body only 0.2 m wide, so an upright piece rests with
        // the foot at y = 0.25 and the body at 1.25.
        var body = Box(world, "Body", new Vector3(0, 2, 0), new Vector3(0.2f, 0.2f, 0.2f));
        var foot = world.CreateObject("Foot", body.Node);
        foot.Node.LocalPosition = new Vector3(0, -1, 0);
        foot.AddComponent<SphereCollider>().Radius = 0.25f;
        Run(world, 3f);
        Assert.Same(body, foot.GetComponent<SphereCollider>()!.AttachedRigidBody);
        // Rests on the foot: the body's own box stays about a metre up (it may tip over, but never sinks in).
        Assert.True(body.Node.Position.Y > 0.05f, $"body at {body.Node.Position}");
        Assert.True(foot.Node.Position.Y > 0.2f, $"foot at {foot.Node.Position}");
    }
}
