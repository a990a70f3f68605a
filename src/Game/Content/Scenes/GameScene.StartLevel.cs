using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

public static partial class GameScene
{
    /// <summary>The run's <c>--level N</c>: the saved level number becomes N once the save has loaded, before the controller reads it.</summary>
    private static void BindStartLevel(World world, GameOptions options)
    {
        if (options.Level is not int level) return;
        world.CreateObject<StartLevelOverride>("StartLevel").level = level;
    }
}

/// <summary>Puts a run's chosen level number into the save between its load and the controller's first frame.</summary>
[ExecutionOrder(SaveSystem.StartOrder + 1)]
public sealed class StartLevelOverride : Component, IStart
{
    public int level = 1;

    public void Start()
    {
        SaveSystem.ins.save.level = level;
    }
}
