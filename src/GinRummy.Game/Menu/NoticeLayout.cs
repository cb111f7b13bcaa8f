using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Services;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Menu;

/// <summary>The publisher's notice on the main menu: a picture and title over the message, and up to three buttons.</summary>
public static class NoticeLayout
{
    public const float CardWidth = 1240f;
    public const float CardHeight = 780f;
    public const float ButtonWidth = 330f;

    private static readonly Rgba LinkColor = Rgba.Hex("8CC8FF");

    public static DialogNotification Build(Node parent)
    {
        var (host, body, card) = DialogShell.Build(parent, "DialogNotification", CardWidth, CardHeight);
        var dialog = host.AddComponent(new DialogNotification());

        var vertical = Ui.Node(card, "PanelVertical", 0, 60, CardWidth - 100, CardHeight - 220);
        var subtitle = Ui.Node(vertical, "PanelSubtitle", 0, 150, CardWidth - 100, 260);
        var picture = Ui.Picture(subtitle, "ImageTitleMessage", null, -400, 0, 300, 250);
        picture.PreserveAspect = true;
        var title = Ui.Label(subtitle, "TextTitleMessage", "", 150, 0, 760, 200, new TextStyle(UiTheme.HeadingSize, UiTheme.Gold) { Align = HorizontalAlign.Left, Bold = true });
        title.Shadow = true;
        title.Node.AddComponent(new DialogOwnColor());

        var message = Ui.Label(vertical, "TextMessage", "", 0, -150, CardWidth - 140, 240, new TextStyle(UiTheme.BodySize + 2, UiTheme.Cream));

        // A link message's address, in the web's blue with an arrow out (the dialog writes it), pressed as its OK is.
        var link = Ui.Button(vertical, "TextLink", "", 0, -200, CardWidth - 140, 64, Rgba.White, fontSize: UiTheme.BodySize);
        link.Node.GetComponent<Image>()!.Enabled = false;
        link.Node.AddComponent(new DialogOwnColor());
        var address = link.Node.Find("Text")!.GetComponent<Label>()!;
        address.Color = LinkColor;
        address.Bold = false;
        address.Shadow = false;
        address.Node.AddComponent(new DialogOwnColor());
        link.Node.SetActive(false);
        message.Node.AddComponent(new NoticeCardFit { Subtitle = subtitle, Picture = picture.Node, Title = title.Node, Link = link.Node });

        var row = Ui.Node(card, "Buttons2", 0, (-CardHeight / 2f) + 90, CardWidth - 100, 96);
        row.AddComponent(new HorizontalRow { Spacing = 36 });

        // Left to right: decline, middle, accept; each role its own look, the accept in the dialogs' main colour.
        Ui.Button(row, "Button0", "", 0, 0, ButtonWidth, 92, UiTheme.Neutral, fontSize: 36).Node.AddComponent(new DialogOwnColor());
        Ui.Button(row, "Button1", "", 0, 0, ButtonWidth, 92, UiTheme.Secondary, fontSize: 36).Node.AddComponent(new DialogOwnColor());
        Ui.Button(row, "Button2", "", 0, 0, ButtonWidth, 92, UiTheme.Primary, fontSize: 36);
        DialogShell.Finish(body, "Button2");
        return dialog;
    }
}
