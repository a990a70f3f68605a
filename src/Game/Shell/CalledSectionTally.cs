namespace Pathcaster.Game;

/// <summary>
/// The level check's running count of one section laid out for a spell: which of its enemies the spell
/// took on, which died before any fireball, the fireballs swiped, and since when the spell has made no
/// progress (so the player knows when to fall back on the fireball).
/// </summary>
internal sealed class CalledSectionTally
{
    private readonly Enemy?[] _enemies;
    private readonly HashSet<MobParameter> _worked = new(), _killed = new();
    private readonly int _gesturesAtStart;
    private int _progress;

    public CalledSectionTally(int section, Section at, bool had, int spellGestures, double now)
    {
        Index = section;
        Spell = at.calls!;
        Had = had;
        _enemies = at.enemys;
        _gesturesAtStart = spellGestures;
        LastProgress = now;
    }

    public int Index { get; }
    public string Spell { get; }
    public bool Had { get; }
    /// <summary>The spell has given up on the section: the fireball finishes it.</summary>
    public bool FellBack { get; set; }
    public int Swipes { get; set; }
    /// <summary>Game time of the spell's last progress (or of the section's start).</summary>
    public double LastProgress { get; private set; }

    /// <summary>Counts this frame: the section's enemies the spell has hit, those dead before any fireball.</summary>
    public void Update(IReadOnlySet<MobParameter> hit, double now)
    {
        foreach (var enemy in _enemies)
        {
            if (enemy is null) continue;
            var mob = enemy.mobParameter;
            if (hit.Contains(mob)) _worked.Add(mob);
            if (Swipes == 0 && (enemy.IsDestroyed || !mob.isLive)) _killed.Add(mob);
        }
        int progress = _worked.Count + _killed.Count;
        if (progress != _progress) LastProgress = now;
        _progress = progress;
    }

    public CalledSectionResult Result(int spellGestures)
        => new(Index, Spell, Had, _enemies.Count(e => e is not null), _worked.Count, _killed.Count, Swipes, spellGestures - _gesturesAtStart);
}
