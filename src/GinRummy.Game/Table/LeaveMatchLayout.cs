using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Menu;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

/// <summary>The table's question before the match is left: a title, what leaving costs, "Keep playing" and "Leave".</summary>
public static class LeaveMatchLayout
{
    public const string HostName = "DialogLeaveMatch";
    public const float CardWidth = 1000f;
    public const float CardHeight = 500f;

    private static readonly Rgba Dim = new(0f, 0f, 0f, 0.62f);

    /// <summary>The question's keys, on <paramref name="table"/> before its other panels so they take Escape first.</summary>
    public static LeaveMatchDialog AddKeys(Node table) => (table ?? throw new ArgumentNullException(nameof(table))).AddComponent(new LeaveMatchDialog());

    /// <summary>The dialog itself, built last so it lies over everything on the table.</summary>
    public static void Build(Screen screen, LeaveMatchDialog dialog)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        var translations = Translations.Of(screen);
        var (_, body, card) = DialogShell.Build(screen, HostName, CardWidth, CardHeight, dialog.Close);
        body.GetComponent<Image>()!.Color = Dim;
        var title = DialogShell.Title(card, "TextTitle", 150, CardWidth - 100);
        title.Text = translations.GetText("leave_match_title");
        Ui.Label(card, "TextMessage", translations.GetText("leave_match_body"), 0, 20, CardWidth - 140, 150, new TextStyle(UiTheme.BodySize, UiTheme.Cream));

        var row = Ui.Node(card, "Buttons", 0, (-CardHeight / 2f) + 90, CardWidth - 100, 96);
        row.AddComponent(new HorizontalRow { Spacing = 40 });
        Ui.Button(row, "ButtonStay", translations.GetText("leave_match_stay"), 0, 0, 400, 92, UiTheme.Primary, dialog.Close, 36);
        Ui.Button(row, "ButtonLeave", translations.GetText("leave_match_leave"), 0, 0, 400, 92, UiTheme.Danger, dialog.Leave, 36);
        body.AddComponent(new DialogKeys { FirstFocus = "ButtonStay" });
        dialog.Body = body;
    }
}
