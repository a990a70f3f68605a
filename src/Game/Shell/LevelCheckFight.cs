using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// The level check's player for one level, frame by frame: on a section laid out for the shield or the
/// portals it fights with that spell alone when the hero has it, and falls back on the fireball only for
/// what the spell cannot finish (once it has made no progress for <see cref="LevelCheck.SpellPatience"/>);
/// everywhere else it swipes fireballs.
/// </summary>
internal sealed class LevelCheckFight
{
    private readonly Action<Vector2> _swipe;
    private readonly ShieldHand _shield;
    private readonly PortalHand _portals;
    private readonly List<CalledSectionResult> _called = new();
    private CalledSectionTally? _tally;
    private int _section = -1, _swipes;

    /// <summary>A fight in a headless host, whose swipes run their frames at once.</summary>
    public LevelCheckFight(HeadlessHost host) : this(host.World, point => LevelCheck.Swipe(host, point)) { }

    /// <summary>A fight in a world, with the swipe through a point made as the caller makes it (the window's autoplay queues its own).</summary>
    public LevelCheckFight(World world, Action<Vector2> swipe)
    {
        _swipe = swipe;
        _shield = new ShieldHand(world);
        _portals = new PortalHand(world);
    }

    /// <summary>Swipes, holds and taps made.</summary>
    public int Gestures => _swipes + _shield.Holds + _portals.Taps;

    /// <summary>The spells the player made gestures of, e.g. "fireball+shield".</summary>
    public string Used => string.Join("+", new[] { ("fireball", _swipes), ("shield", _shield.Holds), ("portals", _portals.Taps) }.Where(u => u.Item2 > 0).Select(u => u.Item1));

    /// <summary>One frame of play.</summary>
    public void Frame(GameLogic logic)
    {
        var level = logic.gameLevel!;
        double now = Platform.Time.Time.TimeAsDouble;
        if (level.currentSection != _section) BeginSection(logic, now);
        string? spell = LevelCheck.CalledSpell(logic);
        if (_tally is { Had: true } tally)
        {
            tally.Update(tally.Spell == "shield" ? _shield.Struck : _portals.Swallowed, now);
            if (!tally.FellBack && now - tally.LastProgress > LevelCheck.SpellPatience) tally.FellBack = true;
            if (tally.FellBack) spell = null;
        }
        if (spell == "shield")
        {
            _shield.Frame(logic);
            return;
        }
        _shield.Lift();
        var pair = logic.player.gamePortalPair;
        if (spell == "portals")
        {
            _portals.Frame(logic);
            return;
        }
        if (_tally is { Spell: "portals", FellBack: true } && pair is { Action: 1, teleportTasks.Count: > 0 })
        {
            // Whoever went in waits for the exit: open it even after giving up on the portals.
            _portals.Frame(logic);
            return;
        }
        var player = logic.player;
        if (player.isMove || player.isActiveBullet || player.isPlayAction || !logic.isGame) return;
        if (LevelCheck.Target(logic) is not { } point) return;
        _swipe(point);
        _swipes++;
        if (_tally is not null) _tally.Swipes++;
    }

    /// <summary>Closes the last section's count; the called sections in play order.</summary>
    public List<CalledSectionResult> Finish()
    {
        _shield.Lift();
        Close();
        return _called;
    }

    private void BeginSection(GameLogic logic, double now)
    {
        Close();
        var level = logic.gameLevel!;
        _section = level.currentSection;
        if (_section >= level.sections.Length || level.sections[_section] is not { calls: not null } section) return;
        bool had = LevelCheck.CalledSpell(logic) is not null;
        _tally = new CalledSectionTally(_section, section, had, SpellGestures(section.calls), now);
    }

    private void Close()
    {
        if (_tally is null) return;
        _tally.Update(_tally.Spell == "shield" ? _shield.Struck : _portals.Swallowed, Platform.Time.Time.TimeAsDouble);
        _called.Add(_tally.Result(SpellGestures(_tally.Spell)));
        _tally = null;
    }

    private int SpellGestures(string spell) => spell == "shield" ? _shield.Holds : _portals.Taps;
}
