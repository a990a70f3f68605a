namespace Pathcaster.Game;

/// <summary>How a scripted player fared on one level: won or not, in how long, with how many gestures, and how close the enemies came.</summary>
/// <param name="Number">The level number played.</param>
/// <param name="Name">The level's title.</param>
/// <param name="Won">The completed screen opened.</param>
/// <param name="Seconds">Game seconds from the start of play to the completed screen (or to the fault).</param>
/// <param name="Gestures">Gestures the player made: swipes, holds of the shield, taps of the portals.</param>
/// <param name="Reached">An enemy reached kicking range of the hero at least once.</param>
/// <param name="Fault">What went wrong, or null for a win.</param>
/// <param name="Spells">The spells the player had unlocked when the level started.</param>
public sealed record LevelCheckResult(int Number, string Name, bool Won, double Seconds, int Gestures, bool Reached, string? Fault, string Spells = "")
{
    /// <summary>The level played was a tutorial's.</summary>
    public bool Tutorial { get; init; }

    /// <summary>The try that this result reports (1 for the first).</summary>
    public int Tries { get; init; } = 1;

    /// <summary>The spells the player made gestures of, e.g. "fireball+shield".</summary>
    public string Used { get; init; } = "";

    /// <summary>The sections laid out for the shield or the portals, in play order, and how each was fought.</summary>
    public IReadOnlyList<CalledSectionResult> Called { get; init; } = Array.Empty<CalledSectionResult>();

    /// <summary>The heading of the check's table, over the columns of <see cref="ToString"/>.</summary>
    public static string Header
        => $"{"#",3}  {"level",-18} {"",9}{"won?",-4} {"time",8} {"gestures",13}  {"kicked?",-8} {"try",-5}  {"spells had",-27} {"spells used",-28}called sections";

    /// <summary>One line of the check's table.</summary>
    public override string ToString()
        => $"{Number,3}  {Name,-18} {(Tutorial ? "tutorial " : "         ")}{(Won ? "won " : "LOST")} {Seconds,6:0.0} s {Gestures,4} gestures  {(Reached ? "reached" : "-"),-8} try {Tries}  had {Spells,-23} used {Used,-23}"
            + string.Concat(Called.Select(c => "  " + c)) + (Fault is null ? "" : "  " + Fault);
}
