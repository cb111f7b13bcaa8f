using GinRummy.Engine.Scene;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>The five colours the dialogs of a screen are painted with; it sits on the parent of the dialogs' parents.</summary>
public sealed class DialogDefaultColors : Component
{
    /// <summary>The game's own palette, used where a screen gives none.</summary>
    public static DialogDefaultColors GameDefault => new();

    public Rgba ColorBackgroundTransparent { get; set; } = new(0f, 0f, 0f, 0.62f);

    public Rgba ColorBackground { get; set; } = CardFrame.Face;

    public Rgba ColorTexts { get; set; } = UiTheme.Cream;

    public Rgba ColorButtons { get; set; } = UiTheme.Primary;

    public Rgba ColorButtonsText { get; set; } = UiTheme.Cream;
}
