using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>Loads the game scene in the background as soon as the loading scene starts.</summary>
public sealed class SceneLoader : Component, IStart
{
    /// <summary>The running load, once started.</summary>
    public SceneLoadOperation? operation;

    /// <inheritdoc />
    public void Start()
    {
        operation = World.Scenes.LoadSceneAsync(GameHost.GameSceneIndex);
    }
}
