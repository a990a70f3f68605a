namespace Pathcaster.Platform.Tests;

/// <summary>
/// Tests that measure the process while they run (allocations, shared pools): they run one at a time,
/// after the others, which run in parallel.
/// </summary>
[CollectionDefinition("Alone", DisableParallelization = true)]
public sealed class AloneCollection
{
}
