/*
 * Builds the toast popup in code and hands its builder to a Templates registry under the name
 * CanvasToast. TemplateUtil.Create calls Register when the registry lacks the requested name,
 * whatever that name is. The pill is two stacked pictures, gold below and dark above, with the
 * label added last over both.
 */
using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Screens;
using GinRummy.Engine.Widgets;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>The templates of the app library, registered by name for <see cref="Templates"/>.</summary>
public static class ResourceTemplates
{
    public const string CanvasToast = "CanvasToast";

    private static readonly Rgba ToastFill = new(0.07f, 0.08f, 0.08f, 0.92f);
    private static readonly Rgba ToastRim = new(0.95f, 0.76f, 0.31f, 0.85f);

    public static void Register(Templates templates) => (templates ?? throw new ArgumentNullException(nameof(templates))).Register(CanvasToast, BuildToast);

    /// <summary>A dark rounded pill near the bottom centre, with a thin gold rim and the text "TextToast".</summary>
    private static Node BuildToast()
    {
        const float height = 112f;
        const float rim = 4f;
        var canvas = new Node(CanvasToast) { Tag = Util.ToastTag, Size = new Vector2(Screen.Width, Screen.Height) };

        var pill = canvas.AddChild("Toast");
        pill.Position = new Vector2(0, -330);
        pill.Size = new Vector2(800, height);
        pill.AddComponent(new Image { Color = ToastRim, CornerRadius = height / 2f });

        var fill = pill.AddChild("Fill");
        fill.Size = new Vector2(800 - (2 * rim), height - (2 * rim));
        // The fill is 792 by 104, so radius 56 - 4 = 52 is half its height and the gold rim stays
        // even round the ends.
        fill.AddComponent(new Image { Color = ToastFill, CornerRadius = (height / 2f) - rim });

        var text = pill.AddChild("TextToast");
        text.Size = new Vector2(720, height - 20);
        // Long text stays on one line and shrinks to fit the 720 by 92 box.
        text.AddComponent(new Label { FontSize = 40f, Color = UiTheme.Cream, Bold = true, Wrap = false, ShrinkToFit = true });

        canvas.AddComponent(new ToastView());
        return canvas;
    }
}
