namespace Pathcaster.Game;

/// <summary>The game's own tooling switches of a run (the window's command line passes them).</summary>
public sealed record GameOptions
{
    /// <summary>The switch that unlocks every spell for one run.</summary>
    public const string UnlockAllSwitch = "--unlock-all";
    /// <summary>The usage text of the switches.</summary>
    public const string Usage = "game options: " + UnlockAllSwitch;

    /// <summary>A run as a player has it.</summary>
    public static readonly GameOptions Default = new();

    /// <summary>Every spell can be cast for this run; the save keeps the player's real progress.</summary>
    public bool UnlockAll { get; init; }

    /// <summary>Takes the game's switches out of a command line; the rest is left for the host.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args, out List<string> rest)
    {
        ArgumentNullException.ThrowIfNull(args);
        rest = new List<string>(args.Count);
        bool unlockAll = false;
        foreach (var a in args)
        {
            if (a == UnlockAllSwitch) unlockAll = true;
            else rest.Add(a);
        }
        return new GameOptions { UnlockAll = unlockAll };
    }
}
