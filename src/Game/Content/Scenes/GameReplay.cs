using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Replay;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// Replays of the game: a headless run recorded from its first frame, a recording played back headless on
/// a data folder of its own, and the game's share of the state digest (mobs' health, the flow's state).
/// </summary>
public static class GameReplay
{
    /// <summary>The game's part of the state digest: the flow, the hero and every mob's health, in creation order.</summary>
    public static void AddDigest(World world, StateDigestWriter w)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(w);
        if (world.FindFirst<GameLogic>() is { } logic)
        {
            w.Add(logic.isGame);
            w.Add(logic.isDoneTask);
            w.Add((long)logic.LevelNumber);
            w.Add((long)(logic.gameLevel?.currentSection ?? -1));
            if (logic.player is { } hero)
            {
                w.Add(hero.isLive);
                w.Add(hero.isMove);
                w.Add(hero.Node.Position);
            }
        }
        foreach (var mob in world.FindAll<MobParameter>())
        {
            w.Add((long)mob.live);
            w.Add(mob.isRagdol);
        }
    }

    /// <summary>Game seconds past which a fight is taken for one that never ends (the longest designed fight takes a minute or two).</summary>
    public const double MaxFightSeconds = 600;

    /// <summary>
    /// The game's check for a fault a replay should keep, for <see cref="World.FaultProbe"/>: a fight that
    /// runs past <see cref="MaxFightSeconds"/> of game time, or a hero whose place turned not-a-number.
    /// Each is named once, when it first shows.
    /// </summary>
    public static Func<string?> FaultProbe(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        double? fightSince = null;
        bool longFightNamed = false, nanNamed = false;
        return () =>
        {
            if (world.FindFirst<GameLogic>() is not { } logic) return null;
            if (!logic.isGame) { fightSince = null; longFightNamed = false; }
            else fightSince ??= world.Clock.TimeAsDouble;
            if (fightSince is double since && !longFightNamed && world.Clock.TimeAsDouble - since > MaxFightSeconds)
            {
                longFightNamed = true;
                return $"a fight ran past {MaxFightSeconds:0} s of game time";
            }
            if (logic.player is { } hero && !nanNamed && !IsFinite(hero.Node.Position))
            {
                nanNamed = true;
                return "the hero's position turned not-a-number";
            }
            return null;
        };
    }

    private static bool IsFinite(System.Numerics.Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>The switches of a run as a command line (what a recording keeps to start the same run).</summary>
    public static List<string> Arguments(GameOptions? options)
    {
        var args = new List<string>();
        if (options is null) return args;
        if (options.UnlockAll) args.Add(GameOptions.UnlockAllSwitch);
        if (options.AutoPlay) args.Add(GameOptions.AutoPlaySwitch);
        if (options.Level is int n)
        {
            args.Add(GameOptions.LevelSwitch);
            args.Add(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return args;
    }

    /// <summary>
    /// The game without a window, recorded from its first frame (see <see cref="GameHost.Headless"/>);
    /// <paramref name="prepare"/> steers the services first (the recording keeps their start state).
    /// </summary>
    public static HeadlessHost Recorded(string dataFolder, out ReplayRecorder recorder, GameOptions? options = null, Action<HeadlessHost>? prepare = null)
    {
        ReplayRecorder? made = null;
        var host = GameHost.Headless(dataFolder, options: options, beforeStart: h =>
        {
            prepare?.Invoke(h);
            made = ReplayRecorder.Attach(h.World, Arguments(options));
        });
        recorder = made!;
        return host;
    }

    /// <summary>
    /// A recording ready to play headless in a data folder of its own (a fresh one, never the player's):
    /// its start files are written there and the game starts with the recorded switches, seeds and screen.
    /// </summary>
    public static HeadlessHost Playback(Recording recording, string dataFolder, out ReplayPlayback playback)
    {
        ArgumentNullException.ThrowIfNull(recording);
        Directory.CreateDirectory(dataFolder);
        if (Directory.EnumerateFileSystemEntries(dataFolder).Any())
            throw new InvalidOperationException($"A replay plays in an empty data folder of its own, and '{dataFolder}' is not empty.");
        ReplayPlayback.WriteStartFiles(recording, dataFolder);
        var options = GameOptions.Parse(recording.Options, out var rest);
        if (rest.Count > 0) throw new ReplayFormatException($"the recording names switches this build does not know: {string.Join(' ', rest)}.");
        ReplayPlayback? made = null;
        var host = GameHost.Headless(dataFolder, recording.ScreenWidth, recording.ScreenHeight, options,
            beforeStart: h => made = ReplayPlayback.Attach(h.World, recording));
        playback = made!;
        return host;
    }
}
