using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

public static partial class GameScene
{
    /// <summary>A run that plays itself (--autoplay, --measure) gets a player that drives the pointer.</summary>
    private static void BindAutoPlay(World world, GameOptions options)
    {
        if (options.AutoPlay) world.CreateObject<AutoPlayer>("AutoPlayer");
    }
}
