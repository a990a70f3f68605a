using Pathcaster.Game;
using Pathcaster.Platform.Storage;

namespace Pathcaster.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Until the window exists the game runs its scenes headless for a moment and reports what loaded.
        using var host = GameHost.Headless(DataFolder.DefaultPath());
        bool loaded = host.RunUntil(() => host.World.Scenes.ActiveScene?.BuildIndex == GameHost.GameSceneIndex, 10f);
        Log.Line(loaded ? "Game scene loaded." : "Game scene did not load.");
        return loaded ? 0 : 1;
    }
}
