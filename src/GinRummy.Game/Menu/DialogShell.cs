using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Menu;

/// <summary>
/// The shape every dialog of the menus shares: a host node, its hidden "Body" over the whole screen (the dim
/// background, painted by <see cref="DialogDefault"/>, keys by <see cref="DialogKeys"/>) and the card
/// "ImageBackground" in the middle.
/// </summary>
public static class DialogShell
{
    public const string BodyName = "Body";
    public const string CardName = "ImageBackground";

    private static readonly ColorSet Still = new(Rgba.White, Rgba.White, Rgba.White, Rgba.White, Rgba.White);

    /// <summary>Builds the host, body and card; <paramref name="closeBeside"/>, when given, runs on a press beside the card.</summary>
    public static (Node Host, Node Body, Node Card) Build(Node parent, string hostName, float width, float height, Action? closeBeside = null)
    {
        var host = Ui.Node(parent, hostName, 0, 0, Screen.Width, Screen.Height);
        var body = Ui.Node(host, BodyName, 0, 0, Screen.Width, Screen.Height);
        body.AddComponent(new Image());
        body.CatchesInput = true;
        if (closeBeside != null)
        {
            body.AddComponent(new Button { Colors = Still }).AddClick(closeBeside);
        }

        var card = CardFrame.SlideIn(CardFrame.Build(body, CardName, 0, 0, width, height));
        body.SetActive(false);
        return (host, body, card);
    }

    /// <summary>The frame's painting and the keys, added once the card holds everything it shows.</summary>
    public static void Finish(Node body, string? firstFocus = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        body.AddComponent(new DialogDefault { LandscapeScale = 1f });
        body.AddComponent(new DialogKeys { FirstFocus = firstFocus });
    }

    /// <summary>The dialog's heading at the top of the card.</summary>
    public static Label Title(Node card, string name, float y, float width)
    {
        var title = Ui.Label(card, name, "", 0, y, width, 86, new TextStyle(UiTheme.HeadingSize, UiTheme.Gold) { Bold = true });
        title.Shadow = true;
        title.Wrap = false;
        title.Node.AddComponent(new DialogOwnColor());
        return title;
    }
}
