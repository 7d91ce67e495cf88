namespace GobbleRun.Game.Tests;

/// <summary>
/// Tests that weigh the whole process (its heap, its threads' allocations) run alone, after the others:
/// beside them, shared caches filled and code compiled by other tests would count as theirs.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string NAME = "Alone";
}
