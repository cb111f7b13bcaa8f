namespace GinRummy.Tests.Game.Window;

/// <summary>Real-window tests run one at a time and apart from the rest, so frame timing is not starved.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealWindowCollection
{
    public const string Name = "RealWindow";
}
