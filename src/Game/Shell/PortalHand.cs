using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Input;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// A scripted finger that fights with the portals through the pointer: it taps the entrance on the
/// ground just ahead of the spot the enemies run to, then the exit over a pit nearby (or else well
/// beyond the spot and off their way), and lets them run in. It moves one frame at a time (a tap is a press and a release two frames
/// apart), so the level check, the tests and the window's autoplay drive it alike, and it counts the
/// mobs the portals swallowed.
/// </summary>
public sealed class PortalHand
{
    /// <summary>How far in front of the section's target the entrance opens, towards the enemies, metres.</summary>
    public const float EntranceAhead = 0.3f;
    /// <summary>Where the exit may open, tried in order: this far beyond the target and this far to the side, metres.</summary>
    public static readonly IReadOnlyList<(float Ahead, float Side)> ExitSpots = new[] { (11f, 2.6f), (9f, 2.6f), (7f, 2.6f), (11f, 0f), (7f, 0f), (5f, 2.6f) };
    /// <summary>Farthest a pit may lie from the section's target for the exit to open over it, metres.</summary>
    public const float PitReach = 9f;
    /// <summary>Pixels from the screen's edge inside which a tap is not made.</summary>
    public const float EdgeMargin = 20f;
    /// <summary>Frames between a tap's press and its release, and after the release before anything else.</summary>
    public const int TapFrames = 2;

    private readonly World _world;
    private Vector2 _at;
    private int _releaseIn, _restIn;

    public PortalHand(World world) => _world = world;

    /// <summary>Taps made.</summary>
    public int Taps { get; private set; }
    /// <summary>The mobs that went into a portal.</summary>
    public HashSet<MobParameter> Swallowed { get; } = new();
    /// <summary>A tap is under way: pressed and not yet released, or just released.</summary>
    public bool IsBusy => _releaseIn > 0 || _restIn > 0;

    /// <summary>One frame of the fight: finishes a tap under way, or taps the next portal when the hero can open one.</summary>
    public void Frame(GameLogic logic)
    {
        Watch(logic);
        if (_releaseIn > 0)
        {
            if (--_releaseIn == 0)
            {
                Send(PointerPhase.Up, _at);
                _restIn = TapFrames;
            }
            return;
        }
        if (_restIn > 0) { _restIn--; return; }
        var player = logic.player;
        if (player.isMove || player.isPlayAction || player.isActiveOpenPortal || !logic.isGame) return;
        if (player.gamePortalPair is not { } pair || pair.Action == 2 || pair.portalIn.IsDeactive) return;
        if (NextSpot(logic, pair.Action) is not { } at) return;
        _at = at;
        Send(PointerPhase.Down, at);
        _releaseIn = TapFrames;
        Taps++;
    }

    /// <summary>Counts the mobs in transit this frame without touching the pointer.</summary>
    public void Watch(GameLogic logic)
    {
        if (logic.player.gamePortalPair is not { } pair) return;
        foreach (var task in pair.teleportTasks) if (task.mob is { } mob) Swallowed.Add(mob);
    }

    /// <summary>Where the next tap goes: the entrance just ahead of the target, then the exit well beyond it, off the enemies' way; null when there is nobody to catch or no ground in view.</summary>
    public static Vector2? NextSpot(GameLogic logic, int action)
    {
        var level = logic.gameLevel;
        if (level is null || level.currentSection >= level.sections.Length) return null;
        var section = level.sections[level.currentSection];
        var living = section.enemys.Where(e => e is { IsDestroyed: false } && e.mobParameter.isLive).ToList();
        if (living.Count == 0) return null;
        var player = logic.player;
        Vector3 target = section.targetT.Position;
        Vector3 up = player.playerT.Up;
        Vector3 toward = Flat(living.Aggregate(Vector3.Zero, (s, e) => s + e!.enemyT.Position) / living.Count - target, up);
        if (toward == Vector3.Zero) return null;
        Vector3 side = Vector3.Normalize(Vector3.Cross(toward, up));
        if (action == 0) return OnGround(player, target + toward * EntranceAhead);
        // A pit on the enemies' side of the spot finishes whoever comes out over it.
        foreach (var pit in Pits(level).OrderBy(p => Vector3.DistanceSquared(p, target)))
        {
            if (Vector3.Distance(pit, target) > PitReach || Vector3.Dot(pit - target, toward) <= 0f) continue;
            if (OnGround(player, pit) is { } over) return over;
        }
        // Otherwise well beyond the spot, away from the side the enemies come from.
        float lean = living.Average(e => Vector3.Dot(e!.enemyT.Position - target, side));
        if (lean > 0f) side = -side;
        foreach (var (ahead, off) in ExitSpots)
            if (OnGround(player, target + toward * ahead + side * off) is { } s) return s;
        return null;
    }

    // The level's pits, where they open on the ground.
    private static IEnumerable<Vector3> Pits(Level level)
    {
        if (level.levelGo.Node.FindChild(LevelTemplates.ThingsName) is not { } things) yield break;
        foreach (var child in things.Children)
            if (child.SceneObject.Name == HazardPrefab.PitName) yield return child.Position;
    }

    private static Vector3 Flat(Vector3 v, Vector3 up)
    {
        v -= up * Vector3.Dot(v, up);
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    // The screen point of a spot on level ground in view, or null when there is no ground there.
    private static Vector2? OnGround(Player player, Vector3 spot)
    {
        if (!Physics.Raycast(spot + player.playerT.Up * 2f, -player.playerT.Up, 4f, 1 << Layers.Ground, out var hit)) return null;
        var camera = player.playerCamera.camera;
        var s = camera.WorldToScreenPoint(hit.Point);
        if (s.Z <= 0f || s.X < EdgeMargin || s.X > Screen.Width - EdgeMargin || s.Y < EdgeMargin || s.Y > Screen.Height - EdgeMargin) return null;
        // The tap's own ray must meet that ground, not something in front of it.
        var ray = camera.ScreenPointToRay(new Vector2(s.X, s.Y));
        if (!Physics.Raycast(ray.Origin, ray.Direction, Player.PortalRayDistance, player.portalLayerMask, out var seen) || Vector3.Distance(seen.Point, hit.Point) > 0.5f) return null;
        return new Vector2(s.X, s.Y);
    }

    private void Send(PointerPhase phase, Vector2 at) => _world.EnqueuePointer(new PointerEvent(phase, at, 0, _world.Clock.RealTime));
}
