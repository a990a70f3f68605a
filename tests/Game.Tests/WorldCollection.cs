namespace Pathcaster.Game.Tests;

/// <summary>
/// Tests that change what the whole process shares (environment variables, the culture): they run one
/// at a time, after the others. Every other test runs its own world on its own flow and runs in parallel.
/// </summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection
{
}
