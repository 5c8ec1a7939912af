namespace Varnoa.Tests.Core;

/// <summary>Tests that point the game's data folder or static managers somewhere run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CoreGlobalState
{
    public const string Name = "core global state";
}
