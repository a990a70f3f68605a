/*
 * Plays level 1 and checks that its enemies reach and kick an idle hero, get up after a knock, and
 * keep the position and speed of physics bodies finite. Every test gets a running game from Start
 * and reaches the scene through the static GameLogic.ins, so the fixture has to exist before
 * anything reads it. The host then advances by frames, by seconds or until a condition holds.
 */
using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Game.Tests.Enemies;

/// <summary>The enemies in the real game scene, level 1, through the headless host.</summary>
public sealed class GameEnemiesTests
{
    // The real game scene with play started from the controller, as the menu's start control does.
    private static GameFixture Start(string folder)
    {
        // The fixture comes first, since GameLogic.ins is used right after it. The caller owns the
        // returned game and must dispose it.
        var game = new GameFixture(folder);
        GameLogic.ins.StartAction();
        game.Host.RunFrames(1);
        Assert.True(GameLogic.ins.isGame);
        return game;
    }

    /// <summary>
    /// The ! only quiets the compiler: an empty slot would stay in the array as null.
    /// </summary>
    private static Enemy[] FirstSection => GameLogic.ins.gameLevel!.sections[0].enemys.Select(e => e!).ToArray();

    [Fact]
    public void DoingNothing_TheFirstEnemiesRunAtTheHero_AndAKickFailsTheLevel()
    {
        // Declared before the game so that it is disposed after it, once the game is done with the
        // folder.
        using var folder = new TempFolder();
        using var game = Start(folder.Path);
        var host = game.Host;
        var enemies = FirstSection;
        Assert.InRange(enemies.Length, 1, 6);
        // ToArray fixes the distances now; a lazy query would read them again later and compare
        // each enemy with itself.
        float[] start = enemies.Select(e => e.Distance).ToArray();
        Assert.All(start, d => Assert.InRange(d, 10f, 25f));
        host.Step(2f);
        Assert.All(enemies, e => Assert.True(e.isMoveAnim || e.isAttack, $"{e.SceneObject.Name} is not running"));
        Assert.True(enemies.Select((e, i) => e.Distance < start[i] - 3f).All(b => b), "the enemies did not close in");

        Assert.True(host.RunUntil(() => !GameLogic.ins.player.isLive, 40f), "no kick killed the hero");
        Assert.False(GameLogic.ins.isGame);
        Assert.True(enemies.Any(e => e.isAttack && e.Distance < Enemy.ArrivalDistance + 0.2f),
            string.Join("; ", enemies.Select(e => $"attack={e.isAttack} d={e.Distance:F2} ragdoll={e.mobParameter.isRagdol} delay={e.isDelay} live={e.mobParameter.live}")));
    }

    [Fact]
    public void AHitEnemy_FallsLiesRises_AndRunsAgain()
    {
        using var folder = new TempFolder();
        using var game = Start(folder.Path);
        var host = game.Host;
        var enemy = FirstSection[0];
        host.Step(1f);
        var mob = enemy.mobParameter;
        var hips = enemy.bones[0]!.boneRb!;
        // Damage comes between switching the ragdoll on and off; the body stays dynamic afterwards
        // because the enemy is lying out its delay.
        mob.isRagdol = true;
        mob.aimMarkers[2]!.Damage(mob.aimMarkers[2]!.Node.Position, new Vector3(0, 1, 2), 5f);
        mob.isRagdol = false;
        Assert.False(hips.IsKinematic);
        Assert.True(enemy.isDelay);
        Assert.True(mob.isLive);
        Assert.True(host.RunUntil(() => !enemy.isDelay, enemy.delayTime + 1f), "never got up");
        Assert.True(host.RunUntil(() => enemy.isMoveAnim && enemy.currentBlend > 0.9f, 3f), "not running again");
        float d = enemy.Distance;
        host.Step(0.5f);
        Assert.True(enemy.Distance < d, "not closing in after getting up");
    }

    [Fact]
    public void AMinuteOfPlay_WithKnocks_KeepsEveryBodyFinite()
    {
        using var folder = new TempFolder();
        using var game = Start(folder.Path);
        var host = game.Host;
        int frames = 0, knocks = 0;
        for (float t = 0f; t < 60f; t += HeadlessHost.FrameSeconds)
        {
            host.RunFrames(1);
            frames++;
            if (frames % 90 == 0 && GameLogic.ins.gameLevel is { } level)
            {
                // Every second and a half a living enemy of the section is knocked over.
                foreach (var enemy in level.sections[level.currentSection].enemys)
                {
                    // Skips empty slots, the dead and those already down; the break below limits
                    // each round to one knock.
                    if (enemy is null || !enemy.mobParameter.isLive || enemy.mobParameter.isRagdol) continue;
                    enemy.mobParameter.isRagdol = true;
                    enemy.mobParameter.aimMarkers[0]!.Damage(Vector3.Zero, new Vector3(0, 2, 3), 1f);
                    enemy.mobParameter.isRagdol = false;
                    knocks++;
                    break;
                }
            }
            if (frames % 10 != 0) continue;
            foreach (var rb in host.World.FindAll<RigidBody>(includeInactive: false))
            {
                // One sum covers all three axes: a NaN or infinity in any of them makes it
                // non-finite, and opposite infinities add up to NaN.
                Assert.True(float.IsFinite(rb.Node.Position.X + rb.Node.Position.Y + rb.Node.Position.Z), $"{rb.SceneObject.Name} at {rb.Node.Position} after {t:0.0} s");
                var v = rb.Velocity;
                Assert.True(float.IsFinite(v.X + v.Y + v.Z), $"{rb.SceneObject.Name} moving at {v} after {t:0.0} s");
            }
        }
        // Guards against a run in which hardly anybody was knocked over, which would prove little.
        Assert.True(knocks > 3, $"only {knocks} knocks");
    }
}
