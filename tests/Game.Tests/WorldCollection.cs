// Game tests run one at a time. Each world is its own (the current world and the singletons are per
// flow of control), but the game's stand-in services and its level load finish their work on the
// thread pool and in real time: worlds running side by side starve the pool and reorder callbacks
// that a player's machine delivers in order (seen in the cold start's fetch and banner lines).
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Pathcaster.Game.Tests;

/// <summary>Tests that change what the whole process shares (environment variables, the culture).</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection
{
}
