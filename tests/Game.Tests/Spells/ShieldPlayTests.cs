using System.Numerics;
using Pathcaster.Platform.Hosting;

namespace Pathcaster.Game.Tests.Spells;

/// <summary>The real game scene played with the shield only, as a player holding it in front of the hero would.</summary>
[Collection("World")]
public sealed class ShieldPlayTests
{
    // Where the player holds the finger: the spot this far ahead of the hero and this high, metres.
    private const float HoldAhead = 3.5f, HoldHeight = 1f;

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
        // Every enemy met the shield (its contact or its blast), and living ones went over in front of the hero.
        Assert.All(game.Logic.gameLevel.sections.SelectMany(s => s.enemys), e => Assert.Contains(e!.mobParameter, stats.Struck));
        Assert.True(stats.Knocks >= 1, $"only {stats.Knocks} living enemies were knocked over");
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
        var lying = new HashSet<MobParameter>();
        int knocks = 0, frame = 0;
        bool down = false;
        Vector2 finger = default;

        double start = Platform.Time.Time.TimeAsDouble;
        host.RunUntil(() =>
        {
            frame++;
            knocks += CountKnocks(logic, lying);
            if (!player.isLive) logic.Continue();
            // The finger sweeps the shield to and fro in front of the hero, a few times a second.
            var centre = HoldPoint(player, default);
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
        Assert.True(knocks >= 3, $"only {knocks} knocks in a minute");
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

    internal sealed record PlayStats(int Holds, int Raised, int Throws, int Knocks, HashSet<MobParameter> Struck);

    /// <summary>
    /// While the current section has a living enemy, the finger holds in front of the hero and drifts
    /// towards the nearest enemy's side; once the section is clear it is lifted, before the walk.
    /// </summary>
    internal static PlayStats PlayLevel(HeadlessHost host, GameLogic logic)
    {
        var player = logic.player;
        bool down = false;
        int holds = 0, raised = 0, knocks = 0;
        Vector2 finger = default;
        var lying = new HashSet<MobParameter>();
        var struck = new HashSet<MobParameter>();
        bool won = host.RunUntil(() =>
        {
            if (UIManager.ins.panelCompleteGo.ActiveInHierarchy) return true;
            Assert.True(player.isLive || logic.isDoneTask, "the hero died");
            if (player.gameArmor is { isActive: true }) raised++;
            knocks += CountKnocks(logic, lying);
            foreach (var mob in player.gameArmor!.MobParameters) if (mob is not null) struck.Add(mob);
            var enemy = Nearest(logic);
            if (down && (enemy is null || player.isMove))
            {
                host.Pointer.Up(finger);
                down = false;
                return false;
            }
            if (enemy is null || player.isMove || !logic.isGame) return false;
            var target = HoldPoint(player, enemy.Value);
            if (!down)
            {
                // A fresh hold only once the last one has fully lowered.
                if (player.isPlayAction || player.gameArmor is { isActive: true }) return false;
                finger = target;
                host.Pointer.Down(finger);
                down = true;
                holds++;
                return false;
            }
            if (Vector2.Distance(target, finger) > 2f)
            {
                finger = target;
                host.Pointer.Drag(finger);
            }
            return false;
        }, 150f);
        Assert.True(won, $"level {logic.LevelNumber} was not won with the shield ({holds} holds)");
        return new PlayStats(holds, raised, player.LastBullet is null ? 0 : 1, knocks, struck);
    }

    // Living enemies of the current section that have just gone over as ragdolls.
    private static int CountKnocks(GameLogic logic, HashSet<MobParameter> lying)
    {
        int fresh = 0;
        foreach (var enemy in logic.gameLevel!.sections[logic.gameLevel.currentSection].enemys)
        {
            if (enemy is null || enemy.IsDestroyed) continue;
            var mob = enemy.mobParameter;
            bool down = mob.isRagdol && mob.isLive;
            if (down && lying.Add(mob)) fresh++;
            else if (!mob.isRagdol) lying.Remove(mob);
        }
        return fresh;
    }

    /// <summary>The living enemy of the current section nearest the hero, as a world position, or null.</summary>
    private static Vector3? Nearest(GameLogic logic)
    {
        var level = logic.gameLevel!;
        Vector3 hero = logic.player.playerT.Position;
        Vector3? best = null;
        float nearest = float.MaxValue;
        foreach (var enemy in level.sections[level.currentSection].enemys)
        {
            if (enemy is null || enemy.IsDestroyed || !enemy.mobParameter.isLive) continue;
            var body = enemy.mobParameter.camTargetT;
            if (body is null) continue;
            float d = Vector3.Distance(body.Position, hero);
            if (d >= nearest) continue;
            nearest = d;
            best = body.Position;
        }
        return best;
    }

    /// <summary>The screen point of the spot in front of the hero, where the view looks.</summary>
    private static Vector2 HoldPoint(Player player, Vector3 enemy)
    {
        Vector3 hero = player.playerT.Position;
        Vector3 ahead = player.playerCamera.cameraParentT.Forward;
        ahead -= player.playerT.Up * Vector3.Dot(ahead, player.playerT.Up);
        ahead = Vector3.Normalize(ahead);
        var spot = hero + ahead * HoldAhead + player.playerT.Up * HoldHeight;
        var s = player.playerCamera.camera.WorldToScreenPoint(spot);
        return new Vector2(Math.Clamp(s.X, 1f, Screen.Width - 1f), Math.Clamp(s.Y, 1f, Screen.Height - 1f));
    }
}
