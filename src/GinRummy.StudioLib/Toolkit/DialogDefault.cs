using GinRummy.Engine.Platform;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>
/// The frame of a dialog: when first shown it sizes the card ("ImageBackground") for the screen's orientation and
/// paints texts, buttons and backgrounds with the palette on the parent of the dialog's parent; every frame it
/// follows the window's orientation. Buttons in a "Grid..." keep their own colours.
/// </summary>
public sealed class DialogDefault : Component
{
    private bool created;

    public bool IsDefaultColours { get; set; } = true;

    public bool IsAutoScale { get; set; } = true;

    /// <summary>The card's scale in landscape. Our screens are laid out on a landscape canvas, so they set 1.</summary>
    public float LandscapeScale { get; set; } = 1.5f;

    /// <summary>The card's name among the dialog's children.</summary>
    public string CardName { get; set; } = "ImageBackground";

    public DialogDefaultColors? DialogsColors { get; private set; }

    public Node? ImageBackground { get; private set; }

    /// <summary>
    /// Paints the dialog as it stands now. Texts and buttons hidden at this moment are painted too, so a button that a
    /// later message shows (a notice's "no thanks") looks like the others.
    /// </summary>
    public void Paint()
    {
        var colors = DialogsColors ?? DialogDefaultColors.GameDefault;
        foreach (var label in Node.GetComponentsInChildren<Label>(true).Where(l => l.Node.GetComponent<DialogOwnColor>() == null))
        {
            label.Color = colors.ColorTexts;
        }

        foreach (var button in Node.GetComponentsInChildren<Button>(true))
        {
            // The dialog's own button is its dim background (a press beside the card); it keeps its tint, as does a
            // button marked to keep its colours (a second or a dismissing choice beside the main one, a link).
            if (button.Node == Node || button.Node.GetComponent<DialogOwnColor>() != null || button.Node.Parent?.Name.StartsWith("Grid", StringComparison.Ordinal) == true)
            {
                continue;
            }

            ColorUtil.SetColorToButton(colors.ColorButtons, button);
            if (button.Node.GetComponentsInChildren<Label>(true).FirstOrDefault() is { } text)
            {
                text.Color = colors.ColorButtonsText;
            }
        }

        // A framed card's picture is its face; the rim round it stays the frame's own.
        if ((ImageBackground?.Find("Face") ?? ImageBackground)?.GetComponent<Image>() is { } card)
        {
            card.Color = colors.ColorBackground;
        }

        if (Node.GetComponent<Image>() is { } own)
        {
            own.Color = colors.ColorBackgroundTransparent;
        }
    }

    // "Created" is the first time the dialog shows: its texts and buttons are all there by then.
    protected override void OnEnable()
    {
        if (created)
        {
            return;
        }

        created = true;
        ImageBackground = Node.Find(CardName);
        if (IsDefaultColours)
        {
            DialogsColors = Node.Parent?.Parent?.GetComponent<DialogDefaultColors>();
            if (Node.GetComponent<Image>() == null)
            {
                Node.AddComponent(new Image());
            }
        }

        SetScale(ScreenIsLandscape ? LandscapeScale : 1f);
        if (IsDefaultColours)
        {
            Paint();
        }
    }

    protected override void Update(float deltaTime)
    {
        if (!IsAutoScale)
        {
            return;
        }

        // The device is the window; the screen is the canvas the layout was made on.
        var device = Context.Platform.Facts.Orientation;
        if (device == ScreenOrientation.Landscape && !ScreenIsLandscape)
        {
            SetScale(LandscapeScale);
        }
        else if (device == ScreenOrientation.Portrait && ScreenIsLandscape)
        {
            SetScale(1f);
        }
    }

    private static bool ScreenIsLandscape => Screen.Width >= Screen.Height;

    private void SetScale(float s)
    {
        if (ImageBackground != null)
        {
            ImageBackground.Scale = new System.Numerics.Vector2(s, s);
        }
    }
}
