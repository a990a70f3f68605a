namespace Pathcaster.Game.Tests;

/// <summary>Tests that run a world: one world exists at a time in a process, so they never run in parallel.</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection
{
}
