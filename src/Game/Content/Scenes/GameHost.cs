using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>Starts the game's scenes on a host: the loading scene first, which then loads the game scene.</summary>
public static class GameHost
{
    /// <summary>Build index of the loading scene.</summary>
    public const int LoadingSceneIndex = 0;
    /// <summary>Build index of the game scene.</summary>
    public const int GameSceneIndex = 1;

    /// <summary>
    /// The game without a window, for tests, tools and benchmarks; the loading scene is running.
    /// <paramref name="beforeStart"/> runs before the first scene is built (a replay attaches there).
    /// </summary>
    public static HeadlessHost Headless(string dataFolder, int screenWidth = 540, int screenHeight = 960, GameOptions? options = null, Action<HeadlessHost>? beforeStart = null)
    {
        var host = new HeadlessHost(screenWidth, screenHeight, dataFolder);
        try
        {
            RegisterScenes(host.World, options);
            beforeStart?.Invoke(host);
            host.World.Scenes.LoadScene(LoadingSceneIndex);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    // On the loader's thread, while the loading bar fills: the warm-up, then the level files.
    private static object? WarmThenPrepare()
    {
        double ms = HotPathWarmUp.Run();
        if (ms > 0) Platform.Storage.Log.Line($"Warm-up of the fight's hot paths: {ms:F0} ms");
        return GameScene.Prepare();
    }

    /// <summary>Makes the loading and game scenes known to a world; the game scene gets the run's switches.</summary>
    public static void RegisterScenes(World world, GameOptions? options = null)
    {
        var run = options ?? GameOptions.Default;
        world.DigestExtra = w => GameReplay.AddDigest(world, w);
        world.FaultProbe = GameReplay.FaultProbe(world);
        world.Scenes.Register(new SceneDefinition("Loading", LoadingSceneIndex, LoadingScene.Build));
        world.Scenes.Register(new SceneDefinition("Game", GameSceneIndex, (w, prepared) => GameScene.Build(w, prepared, run),
            run.WarmUp ? WarmThenPrepare : GameScene.Prepare));
    }
}
