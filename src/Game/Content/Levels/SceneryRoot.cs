using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>Marks the root of a level's scenery copy.</summary>
public sealed class SceneryRoot : Component
{
}
