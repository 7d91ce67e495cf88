namespace GobbleRun.Game.Tests.Analytics;

/// <summary>Tests that write the process-wide remote settings run alone, and put the start values back.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class GlobalConstantCollection
{
    public const string NAME = "GlobalConstant";
}
