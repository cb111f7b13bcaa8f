namespace GinRummy.StudioLib.Navigation;

/// <summary>Where a game context keeps its configuration.</summary>
internal sealed class AppConfigSlot
{
    public AppConfig Value { get; set; } = new();
}
