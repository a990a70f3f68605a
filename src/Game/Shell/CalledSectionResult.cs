namespace Pathcaster.Game;

/// <summary>How a section laid out for a spell beyond the fireball was fought, and how much of the work that spell did.</summary>
/// <param name="Section">The section's index in its level.</param>
/// <param name="Spell">The spell the section calls for ("shield", "portals").</param>
/// <param name="Had">The player had that spell unlocked when the section began.</param>
/// <param name="Enemies">The section's enemies.</param>
/// <param name="Worked">Of them, those the spell took on: knocked by the shield, swallowed by a portal.</param>
/// <param name="Killed">Of them, those that died before the section's first fireball.</param>
/// <param name="Swipes">Fireballs swiped in the section, where the spell could not finish.</param>
/// <param name="Gestures">Gestures of the spell in the section: holds of the shield, taps of the portals.</param>
public sealed record CalledSectionResult(int Section, string Spell, bool Had, int Enemies, int Worked, int Killed, int Swipes, int Gestures)
{
    /// <summary>The spell won the section by itself: every enemy died and no fireball was swiped.</summary>
    public bool BySpell => Had && Enemies > 0 && Killed == Enemies && Swipes == 0;

    /// <summary>One cell of the check's table, e.g. "s0 shield 3/3 knocked, alone" or "s3 portals 2/3 swallowed, +2 fireballs".</summary>
    public override string ToString()
    {
        if (!Had) return $"s{Section} {Spell} not yet";
        string verb = Spell == "shield" ? "knocked" : "swallowed";
        string rest = BySpell ? "alone" : Swipes > 0 ? $"+{Swipes} fireball{(Swipes == 1 ? "" : "s")}" : $"{Killed}/{Enemies} died";
        return $"s{Section} {Spell} {Worked}/{Enemies} {verb}, {rest}";
    }
}
