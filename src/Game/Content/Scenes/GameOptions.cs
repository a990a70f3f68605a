namespace Pathcaster.Game;

/// <summary>The game's own tooling switches of a run (the window's command line passes them).</summary>
public sealed record GameOptions
{
    /// <summary>The switch that unlocks every spell for one run.</summary>
    public const string UnlockAllSwitch = "--unlock-all";
    /// <summary>The switch that lets the game play itself through the pointer (to watch, or to measure a real fight).</summary>
    public const string AutoPlaySwitch = "--autoplay";
    /// <summary>The switch that starts the run at a level number (kept in the save, as a won level would be).</summary>
    public const string LevelSwitch = "--level";
    /// <summary>The switch that plays every level headless with a scripted player, prints a table and exits (no window).</summary>
    public const string CheckLevelsSwitch = "--check-levels";
    /// <summary>The usage text of the switches.</summary>
    public const string Usage = "game options: " + UnlockAllSwitch + "  " + AutoPlaySwitch + "  " + LevelSwitch + " N  " + CheckLevelsSwitch;

    /// <summary>A run as a player has it.</summary>
    public static readonly GameOptions Default = new();

    /// <summary>Every spell can be cast for this run; the save keeps the player's real progress.</summary>
    public bool UnlockAll { get; init; }

    /// <summary>A player made of code swipes at the enemies and passes the screens, through the pointer.</summary>
    public bool AutoPlay { get; init; }

    /// <summary>The loading screen first runs the fight's hot paths once in a throwaway world (the window's runs do).</summary>
    public bool WarmUp { get; init; }

    /// <summary>The level number the run starts at, or null for the saved one.</summary>
    public int? Level { get; init; }

    /// <summary>The run checks that every level can be won instead of opening the game.</summary>
    public bool CheckLevels { get; init; }

    /// <summary>Takes the game's switches out of a command line; the rest is left for the host.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args, out List<string> rest)
    {
        ArgumentNullException.ThrowIfNull(args);
        rest = new List<string>(args.Count);
        bool unlockAll = false, checkLevels = false, autoPlay = false;
        int? level = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (a == UnlockAllSwitch) unlockAll = true;
            else if (a == CheckLevelsSwitch) checkLevels = true;
            else if (a == AutoPlaySwitch) autoPlay = true;
            else if (a == LevelSwitch)
            {
                string v = i + 1 < args.Count ? args[++i] : "";
                if (!int.TryParse(v, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) || n < 1)
                    throw new ArgumentException($"{LevelSwitch} wants a level number from 1, not '{v}'.");
                level = n;
            }
            else rest.Add(a);
        }
        return new GameOptions { UnlockAll = unlockAll, AutoPlay = autoPlay, Level = level, CheckLevels = checkLevels };
    }
}
