/*
 * Slices enemies in the real game scene with the fireball's cutter and checks what remains after
 * the pieces are made. Start brings a game into its first fight, and SliceKill puts an enemy into
 * the killed state, cuts it and finishes the cut at once. A cut that is not finished by hand stays
 * pending until frames run. Frames must also run before the sliced enemy is gone. The pieces hang
 * under the level's otherParentT, where the CutPieces keeper limits their number and removes those
 * that fall out.
 */
using System.Numerics;
using Pathcaster.Platform.Audio;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game.Tests.Spells;

/// <summary>What a slice leaves in the real game: the death heard and seen, no hidden bodies, a bounded heap of pieces.</summary>
[Collection("World")]
public sealed class SlicedKillTests
{
    /// <summary>
    /// The caller owns the folder and must declare it before the game: using declarations are
    /// disposed in reverse order, so the game closes before its folder goes.
    /// </summary>
    private static GameFixture Start(string folder)
    {
        var game = new GameFixture(folder);
        game.TapToPlay();
        game.Host.Step(0.5f);
        return game;
    }

    // The kill of a fireball's contact: ragdoll on, health 0, then a cut through the chest.
    private static CutResultSummary SliceKill(Enemy enemy)
    {
        var mob = enemy.mobParameter;
        var cutter = GameLogic.ins.player.gameBullet!.cutter!;
        // The dead state is set before the cut, in the order of a real hit, so the cut meets a mob
        // that is already a ragdoll with no health.
        mob.isRagdol = true;
        mob.live = 0;
        // The first marker's bone gives the body's position; the cut is placed 0.3 above it along
        // the hero's up axis.
        Vector3 chest = mob.aimMarkers[0]!.bone!.ragdolT!.Position + GameLogic.ins.player.playerT.Up * 0.3f;
        cutter.Node.SetPositionAndRotation(chest, Quaternions.LookRotation(new Vector3(1f, 0.25f, 0.1f)));
        var result = cutter.Cut(mob.meshTargets[0]!, mob);
        // Cut leaves its result pending. Finishing it here makes IsCut and the created objects
        // readable without running a frame.
        result.Finish();
        return new CutResultSummary(result.IsCut, result.CreatedObjects.Count);
    }

    private readonly record struct CutResultSummary(bool IsCut, int Pieces);

    [Fact]
    public void ASlicedKill_SoundsAndBurstsWhereTheEnemyDied_AndLeavesAnEmptySlot()
    {
        using var folder = new TempFolder();
        using var game = Start(folder.Path);
        var level = GameLogic.ins.gameLevel!;
        var enemies = level.sections[0].enemys.Select(e => e!).ToArray();
        var enemy = enemies[0];
        var mob = enemy.mobParameter;
        // The burst, the voice and the body's place are taken before the cut, because the enemy
        // that leads to them is destroyed by it.
        var burst = mob.deadPs!;
        var voice = mob.soundAs!;
        Vector3 body = mob.aimMarkers[0]!.bone!.ragdolT!.Position;

        var cut = SliceKill(enemy);
        Assert.True(cut.IsCut, "the cut missed the enemy");
        game.Host.RunFrames(2);

        Assert.True(enemy.IsDestroyed, "the hidden, sliced enemy stays in the level");
        Assert.False(burst.IsDestroyed);
        Assert.True(burst.SceneObject.ActiveInHierarchy, "the death burst is hidden with the body");
        Assert.True(burst.Particles.Length > 0, "the death burst shows nothing");
        // The burst must have stayed near the body; one reset to some other origin would normally
        // be farther off than 1.2 units.
        Assert.InRange(Vector3.Distance(burst.Node.Position, body), 0f, 1.2f);
        Assert.True(voice.SceneObject.ActiveInHierarchy);
        Assert.True(voice.IsPlaying, "the death sound was cut off");
        Assert.Same(mob.deadAc, voice.Clip);

        // The empty slot: the section checks, the aim list and the revive pass over it.
        Assert.False(level.isAllEnemyDeadStage());
        // Rebuilds the hero's target list, which must skip the destroyed enemy: a section of three
        // enemies would leave two markers.
        GameLogic.ins.SetPlayerTarget();
        Assert.Equal(enemies.Length - 1, GameLogic.ins.player.enemyAimMarkers.Count);
        foreach (var other in enemies.Skip(1)) SliceKill(other);
        game.Host.RunFrames(2);
        Assert.True(level.isAllEnemyDeadStage());
        // Clearing the section sends the hero on after a delay, so the walk is awaited for up to 3
        // seconds.
        Assert.True(game.Host.RunUntil(() => GameLogic.ins.player.isMove, 3f), "the cleared section did not send the hero on");
        // The teardown of the level passes over the destroyed enemies too.
        GameLogic.ins.isGame = false;
        // Building a new level removes the old one, whose enemy slots now point at destroyed
        // objects.
        GameLogic.ins.GenerationLevel();
        game.Host.RunFrames(2);
        Assert.NotSame(level, GameLogic.ins.gameLevel);
    }

    [Fact]
    public void PiecesOfALevel_AreBounded_TheOldestFadeOut_AndTheRestFallAsleep()
    {
        using var folder = new TempFolder();
        using var game = Start(folder.Path);
        var host = game.Host;
        var level = GameLogic.ins.gameLevel!;
        var cutter = GameLogic.ins.player.gameBullet!.cutter!;
        var keeper = CutPieces.Of(level.otherParentT);
        // Counts all pieces created so far, including those since removed, whereas keeper.Pieces
        // holds just the ones still kept.
        int made = 0;
        // Every enemy of the level sliced, then its pieces sliced again and again, as a long fight would.
        foreach (var enemy in level.sections.SelectMany(s => s.enemys).Select(e => e!))
        {
            // Enemies of sections not yet reached may be inactive, so each is switched on and
            // given a frame before it is sliced.
            enemy.SceneObject.SetActive(true);
            host.RunFrames(1);
            made += SliceKill(enemy).Pieces;
            host.RunFrames(1);
        }
        // The count is tested between rounds, so a round runs to its end even when it passes the
        // goal part way.
        for (int round = 0; round < 4 && made <= CutPieces.MaxPieces + 10; round++)
        {
            // Loops over a copy, because cutting adds and removes pieces, and changing a list
            // during its enumeration throws.
            foreach (var piece in keeper.Pieces.ToArray())
            {
                if (piece.IsDestroyed || piece.GetComponent<MobParameter>() is not { } mob || mob.meshTargets.Length == 0) continue;
                // The round number turns the cut: its Z part goes 0.2, 1.2, 2.2, 3.2, so later
                // rounds do not repeat the same plane.
                cutter.Node.SetPositionAndRotation(piece.Node.Position, Quaternions.LookRotation(new Vector3(0.3f, 1f, 0.2f + round)));
                var result = cutter.Cut(mob.meshTargets[0]!, mob);
                result.Finish();
                made += result.CreatedObjects.Count;
            }
            host.RunFrames(1);
        }
        // Without passing the limit, the bound checked next would hold trivially and prove
        // nothing.
        Assert.True(made > CutPieces.MaxPieces, $"only {made} pieces were made");
        Assert.InRange(keeper.Pieces.Count, 1, CutPieces.MaxPieces);

        // Pieces dropped from the keeper's list stay in the scene while they fade, so the scene
        // itself is counted after the fade time.
        host.Step(CutPieces.FadeTime + 0.1f);
        // Filters by name, since the parent may hold other children besides pieces.
        int alive = level.otherParentT.Children.Count(n => n.SceneObject.Name.Contains(" piece ") && !n.SceneObject.IsDestroyed);
        Assert.InRange(alive, 1, CutPieces.MaxPieces);

        host.Step(6f);
        var bodies = keeper.Pieces.Select(p => p.GetComponent<RigidBody>()!).ToArray();
        int asleep = bodies.Count(b => b.IsSleeping);
        // At least half must sleep: of 13 pieces, 7 asleep pass (14 >= 13) and 6 fail (12 < 13).
        Assert.True(asleep * 2 >= bodies.Length, $"only {asleep} of {bodies.Length} pieces at rest are asleep");
    }

    [Fact]
    public void TwoKillsBeforeTheirPiecesCome_EachEnemysPiecesHurtAsItDid_AndBothEnemiesGo()
    {
        using var folder = new TempFolder();
        using var game = Start(folder.Path);
        var enemies = GameLogic.ins.gameLevel!.sections[0].enemys.Select(e => e!).Take(2).ToArray();
        // Take(2) quietly returns fewer from a smaller section, so the count is checked first.
        Assert.Equal(2, enemies.Length);
        var cutter = GameLogic.ins.player.gameBullet!.cutter!;
        var results = new List<Platform.MeshCutting.CutResult>();
        for (int i = 0; i < enemies.Length; i++)
        {
            var mob = enemies[i].mobParameter;
            // Damages of 10 and 11 mark the enemies. If the pending cuts shared one source, both
            // sets of pieces would carry the same value.
            mob.damage = 10f + i;
            mob.isRagdol = true;
            mob.live = 0;
            Vector3 chest = mob.aimMarkers[0]!.bone!.ragdolT!.Position + GameLogic.ins.player.playerT.Up * 0.3f;
            cutter.Node.SetPositionAndRotation(chest, Quaternions.LookRotation(new Vector3(1f, 0.25f, 0.1f)));
            // Finish is deliberately not called, so both cuts are pending at the same time; the
            // frames after the loop complete them.
            results.Add(cutter.Cut(mob.meshTargets[0]!, mob));
            Assert.True(results[i].IsPending, "the fireball's cut made its pieces at once");
        }
        game.Host.RunFrames(2);

        for (int i = 0; i < enemies.Length; i++)
        {
            Assert.True(results[i].IsCut, $"cut {i} missed its enemy");
            Assert.All(results[i].CreatedObjects, piece => Assert.Equal(10f + i, piece.GetComponent<MobParameter>()!.damage));
            Assert.True(enemies[i].IsDestroyed, $"enemy {i} stays hidden in the level");
        }
    }

    [Fact]
    public void APieceThrownOutOfTheLevel_IsDestroyed_OnesOnTheGroundStay()
    {
        using var folder = new TempFolder();
        using var game = Start(folder.Path);
        var level = GameLogic.ins.gameLevel!;
        var enemy = level.sections[0].enemys[0]!;
        Assert.True(SliceKill(enemy).IsCut, "the cut missed the enemy");
        game.Host.RunFrames(2);
        var keeper = CutPieces.Of(level.otherParentT);
        // A copy keeps the lost piece within reach after the keeper has dropped it from its own
        // list.
        var pieces = keeper.Pieces.ToArray();
        // Two are needed: one to throw out of the level and at least one to show that the rest
        // stay.
        Assert.True(pieces.Length >= 2, $"{pieces.Length} pieces");

        // One piece over the edge, far below the level, still falling; the others lie where they fell.
        var lost = pieces[0];
        // The depth is measured down from the level's piece parent, and 5 units more puts the
        // piece clearly past the limit.
        lost.Node.Position = level.otherParentT.Position - new Vector3(0f, CutPieces.FallOutDepth + 5f, 0f);
        // The keeper looks for fallen pieces at intervals, so a full interval and a little more
        // must pass before the piece is sure to be gone.
        game.Host.Step(CutPieces.FallOutCheckInterval + 0.1f);

        Assert.True(lost.IsDestroyed, "a piece that fell out of the level goes on falling");
        Assert.DoesNotContain(lost, keeper.Pieces);
        Assert.All(pieces.Skip(1), p => Assert.False(p.IsDestroyed));
    }
}
