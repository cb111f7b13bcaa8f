/*
 * Builds the node tree of the about dialog on a card supplied by DialogShell and returns the host
 * node. Captions, notices and the button carry a TextScript, while the version and developer
 * labels start empty without one. DialogAbout is attached once these nodes exist, and
 * DialogShell.Finish comes last.
 */
using GinRummy.Engine.Scene;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Menu;

/// <summary>The about dialog: the game's icon, its name in gold, the version and the maker, and "OK".</summary>
public static class AboutLayout
{
    public const float CardWidth = 860f;
    public const float CardHeight = 900f;

    private static readonly Rgba Muted = new(1f, 0.97f, 0.9f, 0.7f);

    public static Node Build(Node parent)
    {
        // Declared before the call because the callback captures it, although the shell only
        // returns the body afterwards. The callback hides the body and does nothing while it is
        // still null.
        Node? body = null;
        var (host, b, card) = DialogShell.Build(parent, "DialogAbout", CardWidth, CardHeight, () => body?.SetActive(false));
        body = b;
        var logo = Ui.Picture(card, "ImageAppLogo", UiTheme.AppIcon, 0, 275, 230, 230);
        logo.PreserveAspect = true;
        var name = DialogShell.Title(card, "TextAppName", 100, CardWidth - 100);
        name.FontSize = 64f;

        // Each value sits 43 units below its caption: 25 and -18 here, -78 and -121 for the
        // developer.
        Caption(card, "TextVersionCaption", "version", 25);
        Ui.Label(card, "TextVersion", "", 0, -18, CardWidth - 100, 50, new TextStyle(UiTheme.BodySize, UiTheme.Cream) { Bold = true });
        Caption(card, "TextDevelopedCaption", "developed_by", -78);
        Ui.Label(card, "TextDeveloped", "", 0, -121, CardWidth - 100, 50, new TextStyle(UiTheme.BodySize, UiTheme.Cream) { Bold = true });

        // The fonts and libraries that ship with the game; their licences travel beside it.
        var notices = Ui.Label(card, "TextNotices", "", 0, -235, CardWidth - 100, 130, new TextStyle(UiTheme.SmallSize - 6, Muted));
        notices.Node.AddComponent(new TextScript { TagName = "about_notices" });
        notices.Node.AddComponent(new DialogOwnColor());

        // Placed from the card's lower edge: -900 / 2 + 90 gives -360, so it follows a change of
        // CardHeight, unlike the fixed positions above.
        Ui.Button(card, "ButtonOK", "", 0, (-CardHeight / 2f) + 90, 300, 92, UiTheme.Primary).Node.AddComponent(new TextScript());
        body.AddComponent(new DialogAbout());
        DialogShell.Finish(body);
        return host;
    }

    private static void Caption(Node card, string name, string tag, float y)
    {
        // The label starts empty; the tag given to its TextScript names the text.
        var caption = Ui.Label(card, name, "", 0, y, CardWidth - 100, 40, new TextStyle(UiTheme.SmallSize, Muted));
        caption.Node.AddComponent(new TextScript { TagName = tag });
        caption.Node.AddComponent(new DialogOwnColor());
    }
}
