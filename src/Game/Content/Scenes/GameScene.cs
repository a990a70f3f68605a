using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>The game scene: every manager, the hero, the UI and their bindings, in one readable place.</summary>
public static class GameScene
{
    /// <summary>Content work that needs no scene object (runs on a worker thread while the loading scene shows).</summary>
    public static object? Prepare() => null;

    /// <summary>Builds the game scene's objects.</summary>
    public static void Build(World world, object? prepared)
    {
        world.CreateObject("GameRoot");
    }
}
