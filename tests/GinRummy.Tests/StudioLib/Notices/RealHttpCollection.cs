namespace GinRummy.Tests.StudioLib.Notices;

/// <summary>
/// Tests whose answers travel over a real local socket against a time limit of a few seconds: they run apart, after
/// the rest, so the real-window games running side by side do not starve them into a timeout.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealHttpCollection
{
    public const string Name = "RealHttp";
}
