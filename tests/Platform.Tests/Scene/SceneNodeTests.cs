/*
 * Checks the pose arithmetic of scene nodes: local to world and back, change of parent, direction
 * setters and the version number that tells of a move. The tests build small trees in a world of
 * their own and compare vectors through Near, which allows for float rounding. World poses are
 * cached, so several tests read a pose before moving an ancestor, to catch a stale value.
 */
using System.Numerics;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Tests.Scene;

public sealed class SceneNodeTests
{
    /// <summary>
    /// Compares by distance, strictly below 0.0001, so rounding in rotations does not fail a test.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Transform_RoundTrips_ThroughAScaledRotatedParent()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var parent = world.CreateObject("parent");
        parent.Node.LocalPosition = new Vector3(1, 2, 3);
        parent.Node.LocalRotation = Quaternions.Euler(0, 90, 0);
        parent.Node.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("child", parent.Node);
        child.Node.LocalPosition = new Vector3(0, 0, -1);

        // Yaw 90 turns local −Z to world −X; scale 2 doubles the offset.
        Near(new Vector3(-1, 2, 3), child.Node.Position);
        // The offset above was doubled by the scale, but a direction must keep length 1.
        Near(new Vector3(-1, 0, 0), child.Node.Forward);
        var p = new Vector3(5, -1, 7);
        Near(p, parent.Node.TransformPoint(parent.Node.InverseTransformPoint(p)));
        Near(Vector3.UnitZ, parent.Node.InverseTransformDirection(parent.Node.TransformDirection(Vector3.UnitZ)));
    }

    // Physics and caches tell a moved node by its version: every node below a moved one must show it,
    // whether or not anything read the poses in between (a drawn frame reads them, a headless one does not).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Version_OfEveryNodeBelow_ChangesWhenAnAncestorMoves_ReadOrNot(bool readBetween)
    {
        using var world = new World(ComponentErrorMode.Throw);
        var root = world.CreateObject("root");
        var middle = world.CreateObject("middle", root.Node);
        var leaf = world.CreateObject("leaf", middle.Node);
        // Reading the pose fills the cache before anything moves.
        _ = leaf.Node.Position;
        middle.Node.LocalPosition = new Vector3(0, 1, 0);
        if (readBetween) _ = leaf.Node.Position;
        // Taken after the optional read, so only the move of root can make the versions differ.
        // Without that read the nodes may still be out of date from the move of middle, and a
        // second move must show all the same.
        int middleBefore = middle.Node.Version, leafBefore = leaf.Node.Version;
        root.Node.Position = new Vector3(3, 0, 0);
        Assert.NotEqual(middleBefore, middle.Node.Version);
        Assert.NotEqual(leafBefore, leaf.Node.Version);
        Near(new Vector3(3, 1, 0), leaf.Node.Position);
    }

    [Fact]
    public void SetParent_KeepsWorldPose_OrLocalPose()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var a = world.CreateObject("a");
        a.Node.Position = new Vector3(10, 0, 0);
        a.Node.Rotation = Quaternions.Euler(0, 45, 0);
        var b = world.CreateObject("b");
        b.Node.Position = new Vector3(1, 1, 1);

        b.Node.SetParent(a.Node, keepWorldPose: true);
        // b has to be given a new local pose to stay at (1, 1, 1) under a parent that is moved and
        // turned.
        Near(new Vector3(1, 1, 1), b.Node.Position);

        var c = world.CreateObject("c");
        c.Node.LocalPosition = new Vector3(0, 0, -2);
        c.Node.SetParent(a.Node, keepWorldPose: false);
        Near(new Vector3(0, 0, -2), c.Node.LocalPosition);
        // With the local pose kept, the world pose changes instead: the same local offset is now
        // measured from a. This read also fills the cache for the check after the next move.
        Near(a.Node.TransformPoint(new Vector3(0, 0, -2)), c.Node.Position);

        // Moving the parent moves the cached world pose of the children.
        a.Node.Position = new Vector3(0, 5, 0);
        Near(a.Node.TransformPoint(new Vector3(0, 0, -2)), c.Node.Position);
    }

    [Fact]
    public void Directions_Setters_TurnTheNode()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var n = world.CreateObject("n").Node;
        n.Forward = Vector3.UnitX;
        Near(Vector3.UnitX, n.Forward);
        n.Up = -Vector3.UnitY;
        Near(-Vector3.UnitY, n.Up);
        n.LocalEulerAngles = new Vector3(0, 180, 0);
        // An unturned node looks along −Z, so half a turn of yaw gives +Z. The angles replace the
        // rotation left by the Forward and Up setters.
        Near(Vector3.UnitZ, n.Forward);
        Assert.Equal(180f, n.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void SetParent_ToOwnDescendant_Throws()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var a = world.CreateObject("a");
        var b = world.CreateObject("b", a.Node);
        // b already hangs below a, so accepting this would close the tree into a loop.
        Assert.Throws<InvalidOperationException>(() => a.Node.SetParent(b.Node));
    }
}
