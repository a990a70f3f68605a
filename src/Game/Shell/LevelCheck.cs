using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.UI;

namespace Pathcaster.Game;

/// <summary>
/// Plays every level of the game, one after another from a fresh save, with a scripted player who
/// works through the pointer with the spells a player has by then: fireball swipes at the enemies on
/// screen, and on a section laid out for the shield or the portals that spell, once it is unlocked
/// (see <see cref="LevelCheckFight"/>). Reports per level its time, its gestures, whether an enemy came
/// within kicking range, the spells used, and how each called section was won.
/// </summary>
public static partial class LevelCheck
{
    /// <summary>Half the swipe's length across the aimed point, pixels; its middle is the point itself.</summary>
    public const float HalfSwipe = 90f;
    /// <summary>Frames a swipe takes, 1/60 s each: well between a tap and a hold.</summary>
    public const int SwipeFrames = 12;
    /// <summary>Most game seconds one level may take before the check gives it up.</summary>
    public const float LevelTimeout = 150f;
    /// <summary>Tries a regular level gets, as a player who lost taps Try again; a tutorial must be won at the first.</summary>
    public const int RegularTries = 3;
    /// <summary>Game seconds the completed screen is given before the player taps Continue.</summary>
    public const float PanelWait = 0.5f;

    /// <summary>
    /// Plays on from a fresh save, level after level, until every level (the tutorials with it) has
    /// been won once, or only the first <paramref name="count"/> levels; stops at the first lost level.
    /// A tutorial takes the place of the regular level of its number, so the regular levels it stood
    /// for come round again after the last one.
    /// </summary>
    private static List<LevelCheckResult> RunIn(HeadlessHost host, int? count, Action<LevelCheckResult>? report)
    {
        // No advert comes between the player and the levels.
        host.Services.AdMediation.FillRate = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (host.World.FindFirst<GameLogic>()?.gameLevel is null)
        {
            if (clock.Elapsed.TotalSeconds > 60) throw new TimeoutException("the game scene did not build a level");
            host.RunFrames(1);
        }
        host.RunFrames(2);
        var logic = GameLogic.ins;
        var unplayed = new HashSet<string>(logic.levelsOrigin.Select(t => t.Name));
        foreach (var tutorial in logic.tutorialManager.tutorials)
            if (tutorial.level is { } level) unplayed.Add(level.Name);
        // Each tutorial pushes one regular level to the next round; a few more for good measure.
        int most = count ?? unplayed.Count * 2 + 2;
        var results = new List<LevelCheckResult>();
        while (results.Count < most && (count is not null || unplayed.Count > 0))
        {
            var result = PlayOne(host);
            for (int tries = 1; !result.Won && !result.Tutorial && tries < RegularTries && TryAgain(host); tries++)
                result = PlayOne(host) with { Tries = tries + 1 };
            results.Add(result);
            report?.Invoke(result);
            if (!result.Won) break;
            unplayed.Remove(result.Name);
            if ((count is not null ? results.Count < most : unplayed.Count > 0) && !Continue(host, result.Number))
            {
                var stuck = new LevelCheckResult(result.Number + 1, "", false, 0, 0, false, $"the completed screen of level {result.Number} did not lead to the next menu");
                results.Add(stuck);
                report?.Invoke(stuck);
                break;
            }
        }
        return results;
    }

    /// <summary>Starts the level in the menu with a tap and plays it to its end.</summary>
    public static LevelCheckResult PlayOne(HeadlessHost host)
    {
        var logic = GameLogic.ins;
        int number = logic.LevelNumber;
        string name = logic.gameLevel!.levelGo.Name;
        bool tutorial = logic.gameLevel.isTutorial;
        var hero = logic.player;
        string spells = string.Join("+", new[] { ("fireball", hero.bulletSpellParameter), ("shield", hero.armorSpellParameter), ("portals", hero.portalSpellParameter) }
            .Where(p => p.Item2 is { isUnlock: true }).Select(p => p.Item1));
        for (int tries = 0; tries < 10 && !logic.isGame; tries++)
        {
            // The transition uncovers the menu; a player taps once it has cleared.
            Tap(host, MenuPoint);
            if (!logic.isGame) host.Step(0.5f);
        }
        if (!logic.isGame) return new LevelCheckResult(number, name, false, 0, 0, false, "the menu's tap did not start play", spells);
        double start = Platform.Time.Time.TimeAsDouble;
        var fight = new LevelCheckFight(host);
        bool reached = false;
        string? fault = null;
        bool ended = host.RunUntil(() =>
        {
            if (UIManager.ins.panelCompleteGo.ActiveInHierarchy) return true;
            reached |= EnemyInReach(logic);
            if (!logic.player.isLive && !logic.isDoneTask)
            {
                fault = $"the hero died (section {logic.gameLevel!.currentSection})";
                return true;
            }
            fight.Frame(logic);
            return false;
        }, LevelTimeout);
        double seconds = Platform.Time.Time.TimeAsDouble - start;
        if (!ended) fault = $"not won within {LevelTimeout:0} s (section {logic.gameLevel!.currentSection})";
        var called = fight.Finish();
        return new LevelCheckResult(number, name, fault is null, seconds, fight.Gestures, reached, fault, spells)
        {
            Tutorial = tutorial,
            Used = fight.Used,
            Called = called,
        };
    }

    // Where the menu takes the tap that starts play: the middle of the screen.
    private static Vector2 MenuPoint => new(Screen.Width * 0.5f, Screen.Height * 0.5f);

    // Leaves the completed screen as a player in a hurry does: the plain collect on the reward wheel,
    // then the close (or the decline beside an offer) on the unlock panel, up to the next level's menu.
    private static bool Continue(HeadlessHost host, int number)
    {
        host.Step(PanelWait);
        var logic = GameLogic.ins;
        if (UIManager.ins.currencyMoneyUI is CurrencyMultiplierMoneyUI wheel)
        {
            if (!host.RunUntil(() => wheel.buttonGo.ActiveInHierarchy, 5f)) return false;
            host.Step(0.2f);
            Tap(host, wheel.buttonGo);
        }
        else if (UIManager.ins.panelCompleteGo.Node.FindChild("ButtonContinue")?.SceneObject is { } button) Tap(host, button);
        else return false;
        if (logic.unlockManager is { } unlock)
        {
            if (!host.RunUntil(() => logic.LevelNumber == number + 1 || (unlock.panelGo.ActiveInHierarchy && !unlock.IsAddUnlockAnim && LeaveButton(unlock) is not null), 8f)) return false;
            if (logic.LevelNumber == number)
            {
                host.Step(0.2f);
                Tap(host, LeaveButton(unlock)!);
            }
        }
        return host.RunUntil(() => logic.LevelNumber == number + 1 && UIManager.ins.mainMenuGo.ActiveInHierarchy, 5f);
    }

    // Taps Try again on the failed screen and waits for the same level's menu.
    private static bool TryAgain(HeadlessHost host)
    {
        var logic = GameLogic.ins;
        var failed = UIManager.ins.panelFailedGo;
        if (!host.RunUntil(() => failed.ActiveInHierarchy, 5f)) return false;
        host.Step(PanelWait);
        if (failed.Node.FindChild("ButtonTryAgain")?.SceneObject is not { } button || !button.ActiveInHierarchy) return false;
        int number = logic.LevelNumber;
        Tap(host, button);
        return host.RunUntil(() => logic.LevelNumber == number && UIManager.ins.mainMenuGo.ActiveInHierarchy && !logic.isGame && logic.player.isLive, 5f);
    }

    // The unlock panel's button of a player who leaves at once: the close, or the decline beside an offer.
    private static SceneObject? LeaveButton(UnlockManager unlock)
    {
        if (unlock.nextButtonGo.ActiveInHierarchy) return unlock.nextButtonGo;
        if (unlock.addUnlockButtonGo.ActiveInHierarchy) return unlock.addUnlockButtonGo.Node.FindChild("ButtonDecline")?.SceneObject;
        if (unlock.ulockButtonGo.ActiveInHierarchy) return unlock.ulockButtonGo.Node.FindChild("ButtonDecline")?.SceneObject;
        return null;
    }

    private static void Tap(HeadlessHost host, SceneObject target)
    {
        if (target.GetComponent<RectNode>() is { } rect) Tap(host, rect.ScreenRect.Center);
    }

    private static bool EnemyInReach(GameLogic logic)
    {
        var level = logic.gameLevel!;
        if (level.currentSection >= level.sections.Length) return false;
        foreach (var enemy in level.sections[level.currentSection].enemys)
            if (enemy is { IsDestroyed: false } && enemy.mobParameter.isLive && enemy.isAttack) return true;
        return false;
    }

    /// <summary>The screen point of the nearest living enemy of the current section in front of the camera (of those <paramref name="only"/> lets through), or null.</summary>
    public static Vector2? Target(GameLogic logic, Func<Enemy, bool>? only = null)
    {
        var level = logic.gameLevel!;
        var camera = logic.player.playerCamera.camera;
        Vector2? best = null;
        float nearest = float.MaxValue;
        foreach (var enemy in level.sections[level.currentSection].enemys)
        {
            // An enemy inside a portal is out of the world until the exit lets it out.
            if (enemy is null || enemy.IsDestroyed || !enemy.mobParameter.isLive || !enemy.SceneObject.ActiveInHierarchy) continue;
            if (only is not null && !only(enemy)) continue;
            var body = enemy.mobParameter.aimMarkers[0]?.bone?.ragdolT;
            if (body is null) continue;
            // Aim a little above the hips: the middle of the body.
            var s = camera.WorldToScreenPoint(AimPoint(logic.player, body.Position + logic.player.playerT.Up * 0.25f));
            if (s.Z <= 0f || s.X < HalfSwipe || s.X > Screen.Width - HalfSwipe || s.Y < 0f || s.Y > Screen.Height) continue;
            if (s.Z >= nearest) continue;
            nearest = s.Z;
            best = new Vector2(s.X, s.Y);
        }
        return best;
    }

    /// <summary>
    /// Where on screen to aim so the fireball passes through a point: it flies from the hand towards the
    /// point 25 units along the camera's ray, so aim at the spot of the hand-to-target line that lies
    /// 25 units from the camera (a player learns this lead by eye).
    /// </summary>
    public static Vector3 AimPoint(Player player, Vector3 target)
    {
        Vector3 spawn = player.spawnBulletT.Position, eye = player.playerCamera.cameraT.Position;
        Vector3 u = Vector3.Normalize(target - spawn), w = spawn - eye;
        float b = Vector3.Dot(u, w), c = w.LengthSquared() - Player.BulletAimDistance * Player.BulletAimDistance;
        float t = -b + MathF.Sqrt(MathF.Max(0f, b * b - c));
        return spawn + u * t;
    }

    /// <summary>A press and release at a point, two frames apart.</summary>
    public static void Tap(HeadlessHost host, Vector2 at)
    {
        host.Pointer.Down(at);
        host.RunFrames(2);
        host.Pointer.Up(at);
        host.RunFrames(2);
    }

    /// <summary>A horizontal swipe through the point: a level cut through the enemy's body.</summary>
    public static void Swipe(HeadlessHost host, Vector2 through, int frames = SwipeFrames)
    {
        var from = through - new Vector2(HalfSwipe, 0f);
        var to = through + new Vector2(HalfSwipe, 0f);
        host.Pointer.Down(from);
        host.RunFrames(frames / 2);
        host.Pointer.Drag(through);
        host.RunFrames(frames / 2 - 1);
        host.Pointer.Drag(to);
        host.RunFrames(1);
        host.Pointer.Up(to);
        host.RunFrames(2);
    }
}
