/*
 * Builds the rate prompt hidden and returns the DialogRateUs that runs it. DialogShell supplies
 * the host, body and card, this code fills the card from the top down, and Finish adds the
 * painting and keys once the contents exist.
 */
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Services;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Menu;

/// <summary>The rate prompt on the main menu: five stars, a question, "no thanks" and "rate now".</summary>
public static class RateUsLayout
{
    public const float CardWidth = 1100f;
    public const float CardHeight = 620f;

    public static DialogRateUs Build(Node parent)
    {
        // No close action is passed, so a press beside the card does nothing here.
        var (host, body, card) = DialogShell.Build(parent, "DialogRateUs", CardWidth, CardHeight);
        var title = DialogShell.Title(card, "TextTitle", 200, CardWidth - 120);
        title.Node.AddComponent(new TextScript { TagName = "rate_title" });
        var stars = Ui.Label(card, "TextStars", "★ ★ ★ ★ ★", 0, 95, 600, 90, new TextStyle(72, UiTheme.Gold) { Bold = true });
        stars.Shadow = true;
        var message = Ui.Label(card, "TextMessage", "", 0, -40, CardWidth - 160, 170, new TextStyle(UiTheme.BodySize, UiTheme.Cream));
        message.Node.AddComponent(new TextScript { TagName = "rate_message" });

        // The row's centre is -310 + 90 = -220, so its top edge, -172, stays clear of the message,
        // which ends at -125.
        var row = Ui.Node(card, "Buttons", 0, (-CardHeight / 2f) + 90, CardWidth - 100, 96);
        row.AddComponent(new HorizontalRow { Spacing = 40 });
        var noThanks = Ui.Button(row, "ButtonNoThanks", "", 0, 0, 360, 92, UiTheme.Neutral, fontSize: 36).Node;
        noThanks.AddComponent(new TextScript { TagName = "no_thanks" });
        noThanks.AddComponent(new DialogOwnColor());
        Ui.Button(row, "ButtonRateNow", "", 0, 0, 360, 92, UiTheme.Primary, fontSize: 36).Node.AddComponent(new TextScript { TagName = "rate_now" });

        stars.Node.AddComponent(new DialogOwnColor());
        // The name must match the button built above, as it picks the first focus.
        DialogShell.Finish(body, "ButtonRateNow");
        // Sits on the host, which stays active while Body is hidden.
        return host.AddComponent(new DialogRateUs { Body = body });
    }
}
