using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Menu;

/// <summary>The address to copy when no mail program or browser took a link: a title, a line, the address in a field, Copy and Close.</summary>
public static class LinkDialogLayout
{
    public const float CardWidth = 1100f;
    public const float CardHeight = 640f;

    private static readonly Rgba Muted = new(1f, 0.97f, 0.9f, 0.6f);

    public static LinkFallback Build(Node parent)
    {
        LinkFallback? dialog = null;
        var (host, body, card) = DialogShell.Build(parent, LinkFallback.HostName, CardWidth, CardHeight, () => dialog?.Close());
        DialogShell.Title(card, "TextTitle", 225, CardWidth - 120);
        Ui.Label(card, "TextMessage", "", 0, 120, CardWidth - 140, 100, new TextStyle(UiTheme.BodySize, UiTheme.Cream));

        // The address in a dark field, large and on one line, so it can be read off as well as copied.
        var field = Ui.Rect(card, "Field", 0, 10, CardWidth - 140, 96, UiTheme.Ink.WithAlpha(0.8f), 18).Node;
        var address = Ui.Label(field, "TextAddress", "", 0, 0, CardWidth - 180, 80, new TextStyle(UiTheme.BodySize + 4, UiTheme.Gold) { Bold = true });
        address.Wrap = false;
        address.Node.AddComponent(new DialogOwnColor());
        var copied = Ui.Label(card, "TextCopied", "", 0, -75, CardWidth - 140, 50, new TextStyle(UiTheme.SmallSize, UiTheme.Gold));
        copied.Node.AddComponent(new DialogOwnColor());
        copied.Node.SetActive(false);
        var keys = Ui.Label(card, "TextKeys", "", 0, -135, CardWidth - 140, 40, new TextStyle(UiTheme.SmallSize - 6, Muted));
        keys.Node.AddComponent(new TextScript { TagName = "link_keys" });
        keys.Node.AddComponent(new DialogOwnColor());

        var row = Ui.Node(card, "Buttons", 0, (-CardHeight / 2f) + 90, CardWidth - 100, 96);
        row.AddComponent(new HorizontalRow { Spacing = 40 });
        var close = Ui.Button(row, "ButtonClose", "", 0, 0, 360, 92, UiTheme.Neutral, fontSize: 36).Node;
        close.AddComponent(new TextScript { TagName = "close" });
        close.AddComponent(new DialogOwnColor());
        Ui.Button(row, "ButtonCopy", "", 0, 0, 360, 92, UiTheme.Primary, fontSize: 36).Node.AddComponent(new TextScript { TagName = "link_copy" });
        DialogShell.Finish(body, "ButtonCopy");
        dialog = host.AddComponent(new LinkFallback { Body = body });
        return dialog;
    }
}
