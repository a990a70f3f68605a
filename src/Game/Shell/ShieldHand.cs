using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Input;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// A scripted finger that fights with the shield through the pointer: while the current section has a
/// living enemy it holds on the spot in front of the hero and follows it as the view turns; once the
/// section is clear, or the hero walks, it lifts. It moves one frame at a time, so the level check, the
/// tests and the window's autoplay drive it alike, and it counts what the shield did meanwhile.
/// </summary>
public sealed class ShieldHand
{
    /// <summary>Where the finger holds: the spot this far ahead of the hero and this high, metres.</summary>
    public const float HoldAhead = 3.5f, HoldHeight = 1f;
    /// <summary>Pixels the hold point must move before the finger drags after it (no drag for jitter).</summary>
    public const float DragStep = 2f;

    private readonly World _world;
    private readonly HashSet<MobParameter> _lying = new();
    private Vector2 _finger;

    public ShieldHand(World world) => _world = world;

    /// <summary>The finger is on the screen.</summary>
    public bool IsDown { get; private set; }
    /// <summary>Holds begun.</summary>
    public int Holds { get; private set; }
    /// <summary>Frames the shield stood raised.</summary>
    public int RaisedFrames { get; private set; }
    /// <summary>Living enemies that went over as ragdolls while watched (each fall once).</summary>
    public int Knocks { get; private set; }
    /// <summary>The mobs the shield has hit, by its contact or its blast.</summary>
    public HashSet<MobParameter> Struck { get; } = new();
    /// <summary>The struck mobs seen lying as ragdolls or dead while the shield still held them.</summary>
    public HashSet<MobParameter> Felled { get; } = new();

    /// <summary>One frame of the fight: watches the shield, then holds, drags or lifts the finger.</summary>
    public void Frame(GameLogic logic)
    {
        Watch(logic);
        var player = logic.player;
        bool enemy = Nearest(logic) is not null;
        if (IsDown && (!enemy || player.isMove || !logic.isGame))
        {
            Lift();
            return;
        }
        if (!enemy || player.isMove || !logic.isGame) return;
        var target = HoldPoint(player);
        if (!IsDown)
        {
            // A fresh hold only once the last one has fully lowered.
            if (player.isPlayAction || player.gameArmor is { isActive: true }) return;
            _finger = target;
            Send(PointerPhase.Down, _finger);
            IsDown = true;
            Holds++;
            return;
        }
        if (Vector2.Distance(target, _finger) > DragStep)
        {
            _finger = target;
            Send(PointerPhase.Drag, _finger);
        }
    }

    /// <summary>Counts what the shield does this frame without touching the pointer: its raised frames, its hits, the knocks.</summary>
    public void Watch(GameLogic logic)
    {
        var player = logic.player;
        if (player.gameArmor is not { } armor) return;
        if (armor.isActive) RaisedFrames++;
        foreach (var mob in armor.MobParameters)
        {
            if (mob is null) continue;
            Struck.Add(mob);
            if (mob.isRagdol || !mob.isLive) Felled.Add(mob);
        }
        var level = logic.gameLevel;
        if (level is null || level.currentSection >= level.sections.Length) return;
        foreach (var enemy in level.sections[level.currentSection].enemys)
        {
            if (enemy is null || enemy.IsDestroyed) continue;
            var mob = enemy.mobParameter;
            if (mob.isRagdol && mob.isLive) { if (_lying.Add(mob)) Knocks++; }
            else if (!mob.isRagdol) _lying.Remove(mob);
        }
    }

    /// <summary>Lifts the finger where it is, if it is down.</summary>
    public void Lift()
    {
        if (!IsDown) return;
        Send(PointerPhase.Up, _finger);
        IsDown = false;
    }

    /// <summary>The screen point of the spot in front of the hero where the view looks, kept on the screen.</summary>
    public static Vector2 HoldPoint(Player player)
    {
        Vector3 up = player.playerT.Up;
        Vector3 ahead = player.playerCamera.cameraParentT.Forward;
        ahead = Vector3.Normalize(ahead - up * Vector3.Dot(ahead, up));
        var spot = player.playerT.Position + ahead * HoldAhead + up * HoldHeight;
        var s = player.playerCamera.camera.WorldToScreenPoint(spot);
        return new Vector2(Math.Clamp(s.X, 1f, Screen.Width - 1f), Math.Clamp(s.Y, 1f, Screen.Height - 1f));
    }

    /// <summary>The living enemy of the current section nearest the hero, or null.</summary>
    public static Enemy? Nearest(GameLogic logic)
    {
        var level = logic.gameLevel;
        if (level is null || level.currentSection >= level.sections.Length) return null;
        Vector3 hero = logic.player.playerT.Position;
        Enemy? best = null;
        float nearest = float.MaxValue;
        foreach (var enemy in level.sections[level.currentSection].enemys)
        {
            if (enemy is null || enemy.IsDestroyed || !enemy.mobParameter.isLive || enemy.mobParameter.camTargetT is not { } body) continue;
            float d = Vector3.Distance(body.Position, hero);
            if (d >= nearest) continue;
            nearest = d;
            best = enemy;
        }
        return best;
    }

    private void Send(PointerPhase phase, Vector2 at) => _world.EnqueuePointer(new PointerEvent(phase, at, 0, _world.Clock.RealTime));
}
