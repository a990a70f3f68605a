/*
 * Checks that a fireball slices an enemy with mesh targets into pieces that are complete mobs
 * themselves, and that such a piece can be sliced again. The tests launch through FireballFixture,
 * run a short time and collect the results from the level's loose-object container with Pieces.
 * The launch angle sets the cut: 0 gives an upright plane and 90 a level one, and the flight line
 * lies in the plane either way.
 */
using System.Numerics;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game.Tests.Spells;

public sealed class CutterTests
{
    /// <summary>
    /// Searches only the container's direct children and keeps inactive ones, so callers filter
    /// those themselves. The name test is needed because other objects there, such as the fireball,
    /// carry a MobParameter too.
    /// </summary>
    private static List<MobParameter> Pieces(FireballFixture f, MobParameter except)
        => f.Level.otherParentT.Children
            .Select(n => n.SceneObject.GetComponent<MobParameter>())
            .Where(m => m is not null && m != except && m.SceneObject.Name.Contains("piece"))
            .Cast<MobParameter>().ToList();

    [Fact]
    public void KilledEnemy_WithMeshTargets_ComesApartIntoLifelessMobsUnderTheLevel()
    {
        using var f = new FireballFixture();
        var enemy = f.Mob(new Vector3(0, 0, -4), sliceable: true);
        var bullet = f.Launch(Vector3.Zero);
        f.Run(0.3f);

        Assert.False(enemy.isLive);
        // The sliced enemy is hidden, not destroyed, so its fields can still be compared with
        // those of the pieces.
        Assert.False(enemy.SceneObject.ActiveSelf);
        var pieces = Pieces(f, enemy);
        Assert.Equal(2, pieces.Count);
        foreach (var piece in pieces)
        {
            var o = piece.SceneObject;
            Assert.Equal("Enemy", o.Tag);
            Assert.Equal(Layers.DynamicObject, o.Layer);
            Assert.Equal(0, piece.live);
            Assert.Same(o.Node, piece.camTargetT);
            var zone = Assert.Single(piece.aimMarkers)!;
            Assert.Same(piece, zone.mobParameter);
            Assert.Same(o.GetComponent<RigidBody>(), zone.bone!.boneRb);
            Assert.Same(o.Node, zone.bone.ragdolT);
            var target = Assert.Single(piece.meshTargets)!;
            // Body and hit zone sit on the piece's root, but the mesh to cut is on its first
            // child.
            Assert.Same(o.Node.Children[0].SceneObject, target.SceneObject);
            Assert.Equal(enemy.velocityDamage, piece.velocityDamage);
            Assert.Equal(enemy.damageForce, piece.damageForce);
            Assert.Contains(piece, bullet.mobParameters);
        }
        Assert.True(bullet.IsFly, "the fireball stopped at the enemy it sliced");
    }

    [Fact]
    public void Piece_IsSlicedAgain_ByAnotherFireball()
    {
        using var f = new FireballFixture();
        var enemy = f.Mob(new Vector3(0, 0, -4), sliceable: true);
        // A vertical cut (a downward swipe) leaves pieces side by side across the path.
        f.Launch(Vector3.Zero, angle: 0f);
        f.Run(0.3f);
        var piece = Pieces(f, enemy).OrderBy(p => p.Node.Position.X).Last();
        Vector3 at = piece.Node.Position;
        // The first hit leaves the piece free to move; making it kinematic holds it at the
        // position just read, so the second fireball meets it.
        piece.aimMarkers[0]!.bone!.boneRb!.IsKinematic = true;

        // A horizontal cut through the piece from straight behind it.
        f.Launch(new Vector3(at.X, at.Y, at.Z + 3f), angle: 90f);
        f.Run(0.3f);
        Assert.True(piece.IsDestroyed || !piece.SceneObject.ActiveInHierarchy, "the piece was not cut");
        // Two pieces, with one of them replaced by two, make at least three active ones.
        Assert.True(Pieces(f, enemy).Count(p => p.SceneObject.ActiveInHierarchy) >= 3);
    }

    [Theory]
    [InlineData(90f, 0f, 1f)] // a swipe to the right cuts level with the ground
    [InlineData(0f, 1f, 0f)]  // a swipe downwards cuts upright
    public void CutPlane_HoldsTheFlightAndTheSwipeLine(float angle, float normalX, float normalY)
    {
        using var f = new FireballFixture();
        // No frames are run: the plane is already set by Active, and the animation is not needed.
        var bullet = f.Launch(Vector3.Zero, angle, animate: false);
        Vector3 normal = bullet.cutter!.Node.Forward;
        Assert.True(MathF.Abs(Vector3.Dot(normal, Vector3.UnitZ)) < 1e-4f, $"the plane does not hold the flight: {normal}");
        // A plane's normal may point either way, so only its size along each axis is compared.
        Assert.Equal(normalX, MathF.Abs(normal.X), 3);
        Assert.Equal(normalY, MathF.Abs(normal.Y), 3);
    }
}
