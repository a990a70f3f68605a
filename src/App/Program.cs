using Pathcaster.App.Showcase;
using Pathcaster.Game;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;

namespace Pathcaster.App;

internal static class Program
{
    // Exit code for a bad command line (as sysexits' EX_USAGE).
    private const int ExitUsage = 64;

    private static int Main(string[] args)
    {
        DesktopHostOptions options;
        GameOptions game;
        try
        {
            // The window warms the fight's hot paths while its loading screen shows.
            game = GameOptions.Parse(args, out var hostArgs) with { WarmUp = true };
            bool headless = hostArgs.Remove(ReplayTool.HeadlessSwitch);
            options = DesktopHostOptions.Parse(hostArgs);
            // A measurement is of a real fight: the game plays itself.
            if (options.Measure) game = game with { AutoPlay = true };
            options = options with { GameArguments = GameReplay.Arguments(game) };
            if (headless && options.ReplayPath is null) throw new ArgumentException($"{ReplayTool.HeadlessSwitch} goes with --replay FILE.");
            if (headless) return ReplayTool.RunHeadless(options.ReplayPath!);
            if (options.Scene is not (null or "game" or "showcase" or "poses-hero" or "poses-enemy"))
                throw new ArgumentException($"Unknown scene '{options.Scene}': use 'game', 'showcase', 'poses-hero' or 'poses-enemy'.");
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(GameOptions.Usage);
            return ExitUsage;
        }

        if (game.CheckLevels) return CheckLevels();

        return DesktopHost.Run(options, world =>
        {
            GameHost.RegisterScenes(world, game);
            world.Scenes.Register(new SceneDefinition("Showcase", ShowcaseScene.BuildIndex, ShowcaseScene.Build));
            world.Scenes.Register(new SceneDefinition("HeroPoses", RigPosesScene.HeroBuildIndex, RigPosesScene.BuildHero));
            world.Scenes.Register(new SceneDefinition("EnemyPoses", RigPosesScene.EnemyBuildIndex, RigPosesScene.BuildEnemy));
            int? direct = options.Scene switch
            {
                "showcase" => ShowcaseScene.BuildIndex,
                "poses-hero" => RigPosesScene.HeroBuildIndex,
                "poses-enemy" => RigPosesScene.EnemyBuildIndex,
                _ => null,
            };
            if (direct is int index)
            {
                world.Scenes.LoadScene(index);
                return;
            }
            if (options.Scene is null)
            {
                // Until the game scene has a camera of its own there is nothing to look at: show the showcase instead.
                world.Scenes.SceneLoaded += scene =>
                {
                    if (scene.BuildIndex == GameHost.GameSceneIndex && world.FindFirst<Camera>() is null)
                        world.Post(() => world.Scenes.LoadScene(ShowcaseScene.BuildIndex));
                };
            }
            world.Scenes.LoadScene(GameHost.LoadingSceneIndex);
        });
    }

    // Plays every level headless from a fresh save in a folder of its own; the exit code says whether all were won.
    private static int CheckLevels()
    {
        string folder = Path.Combine(Path.GetTempPath(), "pathcaster-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            Console.WriteLine(LevelCheckResult.Header);
            // A lost level leaves the replay of the whole check, to be played with --replay.
            string replay = Path.GetFullPath("level-check-failure.replay");
            var results = LevelCheck.Run(folder, report: r => Console.WriteLine(r.ToString()), replayPath: replay);
            int expected = LevelLoader.LoadFolder(LevelLoader.DefaultFolder).Count + GameScene.TutorialDesigns.Count;
            int won = results.Where(r => r.Won).Select(r => r.Name).Distinct().Count();
            bool all = won == expected && results.All(r => r.Won);
            Console.WriteLine(all ? $"all {expected} levels won (tutorials included)" : $"{won} of {expected} levels won");
            if (File.Exists(replay) && results.Exists(r => !r.Won)) Console.WriteLine($"replay of the check: {replay} (play it with --replay)");
            return all ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
