using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Menu;

/// <summary>The set-aside round's message: a title, what happened and what goes on, and OK.</summary>
public static class SetAsideNoticeLayout
{
    public const float CardWidth = 1000f;
    public const float CardHeight = 480f;

    private static readonly Rgba Dim = new(0f, 0f, 0f, 0.62f);

    /// <summary>Built late on <paramref name="parent"/>, so it lies over the screen and takes the back key first.</summary>
    public static SetAsideNotice Build(Screen screen, Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var translations = Translations.Of(screen);
        SetAsideNotice? notice = null;
        var (host, body, card) = DialogShell.Build(parent, SetAsideNotice.HostName, CardWidth, CardHeight, () => notice!.Close());

        // On its own host, the screen's last child, so the back key reaches it before the screen's other panels.
        notice = host.AddComponent(new SetAsideNotice());
        body.GetComponent<Image>()!.Color = Dim;
        var title = DialogShell.Title(card, "TextTitle", 150, CardWidth - 100);
        title.Text = translations.GetText("round_set_aside_title");
        var text = Ui.Label(card, "TextMessage", translations.GetText("round_set_aside"), 0, 10, CardWidth - 140, 190, new TextStyle(UiTheme.SmallSize + 2, UiTheme.Cream));
        text.ShrinkToFit = true;
        Ui.Button(card, "ButtonOK", translations.GetText("OK"), 0, (-CardHeight / 2f) + 80, 320, 92, UiTheme.Primary, notice.Close, 36);
        body.AddComponent(new DialogKeys { FirstFocus = "ButtonOK" });
        notice.Body = body;
        return notice;
    }
}
