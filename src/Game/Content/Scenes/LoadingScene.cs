using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>The first scene: it loads the game scene in the background and switches to it when ready.</summary>
public static class LoadingScene
{
    /// <summary>Builds the loading scene's objects.</summary>
    public static void Build(World world, object? prepared)
    {
        world.CreateObject<SceneLoader>("Loader");
    }
}
