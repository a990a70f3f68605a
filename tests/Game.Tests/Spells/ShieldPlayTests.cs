using System.Numerics;
using Pathcaster.Platform.Hosting;

namespace Pathcaster.Game.Tests.Spells;

/// <summary>The real game scene played with the shield only, as a player holding it in front of the hero would.</summary>
[Collection("World")]
public sealed class ShieldPlayTests
{
    [Fact]
    public void ScriptedPlayer_WithOnlyTheShield_WinsLevelOne_AndTheHeroNeverDies()
    {
        using var game = new GameFixture();
        var player = game.Logic.player;
        // Only the shield: as a player who has earned it but not the fireball.
        player.bulletSpellParameter.progress = 0;
        player.armorSpellParameter.progress = player.armorSpellParameter.maxProgress;
        Assert.False(player.bulletSpellParameter.isUnlock);
        Assert.False(player.portalSpellParameter.isUnlock);
        game.TapToPlay();

        var stats = PlayLevel(game.Host, game.Logic);

        Assert.All(game.Logic.gameLevel!.sections.SelectMany(s => s.enemys), e => Assert.False(e!.mobParameter.isLive));
        Assert.True(stats.Holds > 0 && stats.Raised > 0, "the shield was never raised");
        // Every enemy met the shield (its contact or its blast) and went over or died of it. Whether a hit
        // lands on a head (a kill) or lower (a living knock-over) hangs on the aim pose; the living
        // knock-over itself is shown in ShieldHitTests.
        Assert.All(game.Logic.gameLevel.sections.SelectMany(s => s.enemys), e => Assert.Contains(e!.mobParameter, stats.Struck));
        Assert.All(stats.Struck, m => Assert.Contains(m, stats.Felled));
        Assert.Equal(0, stats.Throws);
    }

    [Fact]
    public void AMinuteOfShieldKnocks_KeepsEveryBodyFinite()
    {
        using var game = new GameFixture(options: new GameOptions { UnlockAll = true });
        var logic = game.Logic;
        var host = game.Host;
        // Enemies that cannot die keep getting up and running back into the shield.
        foreach (var enemy in logic.gameLevel!.sections[0].enemys) enemy!.mobParameter.live = 1_000_000;
        game.TapToPlay();
        var player = logic.player;
        var hand = new ShieldHand(host.World);
        int frame = 0;
        bool down = false;
        Vector2 finger = default;

        double start = Platform.Time.Time.TimeAsDouble;
        host.RunUntil(() =>
        {
            frame++;
            hand.Watch(logic);
            if (!player.isLive) logic.Continue();
            // The finger sweeps the shield to and fro in front of the hero, a few times a second.
            var centre = ShieldHand.HoldPoint(player);
            finger = centre + new Vector2(90f * MathF.Sin(frame * 0.11f), 0f);
            if (!down && !player.isPlayAction && player.gameArmor is { isActive: false })
            {
                host.Pointer.Down(finger);
                down = true;
            }
            else if (down) host.Pointer.Drag(finger);
            if (frame % 30 == 0) AssertBodiesFinite(host.World);
            return false;
        }, 60f);

        AssertBodiesFinite(host.World);
        Assert.True(Platform.Time.Time.TimeAsDouble - start >= 59.9, "the fight did not last a minute");
        Assert.True(hand.Knocks >= 3, $"only {hand.Knocks} knocks in a minute");
    }

    private static void AssertBodiesFinite(Platform.Scene.World world)
    {
        foreach (var body in world.FindAll<Platform.Physics.RigidBody>())
        {
            var p = body.Node.Position;
            var v = body.Velocity;
            Assert.True(float.IsFinite(p.X + p.Y + p.Z) && p.Length() < 1e4f, $"{body.SceneObject.Name} at {p}");
            Assert.True(float.IsFinite(v.X + v.Y + v.Z) && v.Length() < 1e3f, $"{body.SceneObject.Name} moving {v}");
        }
    }

    internal sealed record PlayStats(int Holds, int Raised, int Throws, int Knocks, HashSet<MobParameter> Struck, HashSet<MobParameter> Felled);

    /// <summary>The level check's shield hand plays the level to its completed screen; the hero must live.</summary>
    internal static PlayStats PlayLevel(HeadlessHost host, GameLogic logic)
    {
        var player = logic.player;
        var hand = new ShieldHand(host.World);
        bool won = host.RunUntil(() =>
        {
            if (UIManager.ins.panelCompleteGo.ActiveInHierarchy) return true;
            Assert.True(player.isLive || logic.isDoneTask, "the hero died");
            hand.Frame(logic);
            return false;
        }, 150f);
        Assert.True(won, $"level {logic.LevelNumber} was not won with the shield ({hand.Holds} holds)");
        return new PlayStats(hand.Holds, hand.RaisedFrames, player.LastBullet is null ? 0 : 1, hand.Knocks, hand.Struck, hand.Felled);
    }
}
