using System.Numerics;
using System.Runtime.CompilerServices;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;
using static Pathcaster.Game.Tests.ScriptedPlayer;

namespace Pathcaster.Game.Tests.Soak;

/// <summary>
/// Many levels played one after another leave nothing behind: the physics world's books and the
/// scene's object count come back to the same size at the same menu, and destroyed enemies are freed.
/// </summary>
public sealed class LongPlayTests
{
    // Opt-in long run: PATHCASTER_SOAK=1 plays every level six times over instead of twice.
    private static readonly int Rounds = Environment.GetEnvironmentVariable("PATHCASTER_SOAK") == "1" ? 6 : 2;

    [Fact]
    public void ManyLevels_PhysicsBooksAndObjects_ReturnToSize_AndDeadEnemiesAreFreed()
    {
        int count = LevelLoader.LoadFolder(LevelLoader.DefaultFolder).Count;
        // Offline: no advert stands between sections (the pacing would start one from the grace level on).
        using var game = new GameFixture(prepare: h => h.Services.IsOffline = true, record: true);
        // The run is repeatable, so a failure is one a developer can play again: its replay is kept.
        FailureReplays.Keep(game.Recorder!, "long-play", () => PlayRounds(game, count));
    }

    private static void PlayRounds(GameFixture game, int count)
    {
        var host = game.Host;
        game.TapToPlay();

        // The first round warms every pool and cache; each later round must end where it did.
        var dead = new List<WeakReference>();
        (PhysicsWorldCounts Physics, int Objects, int Components)? first = null;
        for (int round = 0; round < Rounds; round++)
        {
            for (int n = 0; n < count; n++)
            {
                // The level destroyed last may still sit in the engine's recycled slots (the broad
                // phase's free nodes, pooled contacts) until new ones take them: skip it, count the rest.
                if (round > 0 && !(round == Rounds - 1 && n == count - 1)) Remember(dead, GameLogic.ins.gameLevel!);
                WinLevel(host);
                ContinueToMenu(host);
                if (n < count - 1) TapToPlay(host);
            }
            // Counted a few steps into the next fight: the old level has gone and the new one is in the world.
            TapToPlay(host);
            host.RunFrames(3);
            var now = Snapshot(host.World);
            if (first is { } f)
            {
                Assert.Equal(Books(f.Physics), Books(now.Physics));
                // Contacts come and go with the fight; they follow the bodies, never the levels played.
                Assert.InRange(now.Physics.ContactPairs, 0, f.Physics.ContactPairs + ContactSlack);
                Assert.Equal(f.Objects, now.Objects);
                Assert.Equal(f.Components, now.Components);
            }
            else first = now;
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int alive = dead.Count(w => w.IsAlive);
        Assert.True(dead.Count > 0, "no enemy was remembered");
        Assert.True(alive == 0, $"{alive} of {dead.Count} destroyed enemies (and their trees) are still reachable");
    }

    // Contact pairs a fight's first frames may hold beyond the first round's (feet settling on the ground).
    private const int ContactSlack = 8;

    private static (int, int, int, int, int, int, int) Books(PhysicsWorldCounts c)
        => (c.MovingBodies, c.StaticBodies, c.JitterBodies, c.Shapes, c.TriggerShapes, c.IgnoredColliderPairs, c.JointedBodyPairs);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Remember(List<WeakReference> into, Level level)
    {
        foreach (var e in level.sections.SelectMany(s => s.enemys))
            if (e is not null) into.Add(new WeakReference(e.SceneObject));
    }

    private static (PhysicsWorldCounts Physics, int Objects, int Components) Snapshot(World world)
        => (world.Physics.Counts, world.Objects.Count, world.FindAll<Component>().Count);

    /// <summary>
    /// Plays as the level check does until the completed screen opens: fireballs, and the shield or the
    /// portals on the sections laid out for them once the player has them. The run is the same every
    /// time (same build), so a lost level is a real fault, not bad luck.
    /// </summary>
    private static void WinLevel(HeadlessHost host)
    {
        var logic = GameLogic.ins;
        int number = logic.LevelNumber;
        var fight = new LevelCheckFight(host);
        bool ended = host.RunUntil(() =>
        {
            if (UIManager.ins.panelCompleteGo.ActiveInHierarchy) return true;
            if (!logic.player.isLive && !logic.isDoneTask) return true;
            fight.Frame(logic);
            return false;
        }, 120f);
        fight.Finish();
        Assert.True(ended, $"level {number} was not won within 120 s");
        Assert.True(UIManager.ins.panelCompleteGo.ActiveInHierarchy, $"the hero died in level {number} (section {logic.gameLevel!.currentSection})");
    }

    /// <summary>Continue on the completed screen, up to the next level's menu.</summary>
    private static void ContinueToMenu(HeadlessHost host)
    {
        int n = GameLogic.ins.LevelNumber;
        host.Step(0.5f);
        CompletedScreen.Pass(host);
        Assert.True(host.RunUntil(() => GameLogic.ins.LevelNumber == n + 1 && UIManager.ins.mainMenuGo.ActiveInHierarchy, 5f), $"continue after level {n} did not lead to the next menu");
    }

    /// <summary>Taps the menu once its transition has cleared.</summary>
    private static void TapToPlay(HeadlessHost host)
    {
        int n = GameLogic.ins.LevelNumber;
        for (int tries = 0; tries < 10 && !GameLogic.ins.isGame; tries++)
        {
            if (tries > 0) host.Step(0.5f);
            Tap(host, new Vector2(270f, 480f));
        }
        Assert.True(GameLogic.ins.isGame, $"the menu's tap did not start level {n}");
    }
}
