/*
 * Builds the window of the house rules and fills in the RulesDialog that runs it. The component
 * sits on the host node, which stays active, while only the window beneath is shown and hidden.
 * Each row's button calls Next with its key, which stores the new choice and refreshes the texts.
 * The choice labels and the explanation are therefore left blank here and written by the dialog's
 * Refresh, which Show also runs before the window appears.
 */
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Settings;

/// <summary>The house rules dialog, hidden, under "DialogRules": a row per rule and the explanation beneath.</summary>
public static class RulesDialogLayout
{
    private const float Width = 1400f;
    private const float Height = 1020f;
    private const float RowGap = 84f;

    private static readonly Rgba Dim = new(0f, 0f, 0f, 0.6f);

    public static RulesDialog Build(Node parent)
    {
        var words = Translations.Of(parent);
        var host = Ui.Node(parent, "DialogRules", 0, 0, Screen.Width, Screen.Height);
        var window = Ui.Node(host, "PanelRules", 0, 0, Screen.Width, Screen.Height);
        window.AddComponent(new Image { Color = Dim });
        // Created before its labels because the click handlers below need it; Refresh tolerates
        // missing choices and a null explanation.
        var dialog = host.AddComponent(new RulesDialog { Window = window });
        // The same white for every state keeps the dim layer from changing its tint under the
        // pointer.
        var still = new ColorSet(Rgba.White, Rgba.White, Rgba.White, Rgba.White, Rgba.White);
        window.AddComponent(new Button { Colors = still }).AddClick(dialog.Hide);

        var card = CardFrame.SlideIn(CardFrame.Build(window, "ImageBackground", 0, 0, Width, Height));
        var title = Ui.Label(card, "TextTitle", words.GetText("house_rules"), 0, (Height / 2f) - 70, Width - 100, 90, new TextStyle(UiTheme.HeadingSize, UiTheme.Gold) { Bold = true });
        title.Shadow = true;
        title.Node.AddComponent(new TextScript { TagName = "house_rules" });

        for (var i = 0; i < RulesDialog.Rows.Count; i++)
        {
            var row = RulesDialog.Rows[i];
            // The six rows run from y 340 down to -80, and the last button ends at -118, just
            // above the explanation's top at -130. A seventh row needs a taller card.
            var y = (Height / 2f) - 170 - (i * RowGap);
            var tag = "rules_" + row;
            var name = Ui.Label(card, "TextRule_" + row, words.GetText(tag), -310, y, 640, 70, new TextStyle(UiTheme.BodySize, UiTheme.Cream) { Align = HorizontalAlign.Left, Bold = true });
            name.Node.AddComponent(new TextScript { TagName = tag });
            var button = Ui.Button(card, "ButtonRule_" + row, "", 330, y, 560, 76, UiTheme.Secondary, () => dialog.Next(row), UiTheme.BodySize);
            // The label is found by its child name "Text"; without that child, Build throws here.
            dialog.Choices[row] = button.Node.Find("Text")!.GetComponent<Label>()!;
        }

        var explain = Ui.Label(card, "TextExplanation", "", 0, -265, Width - 120, 270, new TextStyle(UiTheme.SmallSize, UiTheme.Cream));
        explain.Wrap = true;
        dialog.Explanation = explain;

        var close = Ui.Button(card, "ButtonClose", words.GetText("close"), 0, (-Height / 2f) + 70, 340, 84, UiTheme.Primary, dialog.Hide);
        Ui.Shine(close.Node);
        close.Node.AddComponent(new TextScript { TagName = "close" });

        window.AddComponent(new DialogDefault { LandscapeScale = 1f, IsDefaultColours = false });
        // Must match a button name made in the loop, so it changes along with the "scoring" key.
        window.AddComponent(new DialogKeys { FirstFocus = "ButtonRule_scoring" });
        window.SetActive(false);
        return dialog;
    }
}
