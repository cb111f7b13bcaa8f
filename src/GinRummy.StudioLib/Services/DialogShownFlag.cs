namespace GinRummy.StudioLib.Services;

/// <summary>Where a game context keeps whether a dialog was shown in this opening of the screen.</summary>
internal sealed class DialogShownFlag
{
    public bool Value { get; set; }
}
