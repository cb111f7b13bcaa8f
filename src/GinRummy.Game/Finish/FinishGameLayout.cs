/*
 * Builds the finish screen's node tree and wires it to CanvasFinish, which holds the behaviour.
 * Build creates that component first, unattached, hands it each label, picture and node as it is
 * made, and attaches it near the end. Most of the labels stay empty here, because
 * CanvasFinish.Awake reads the stored match and writes the result, scores, rules and record. It
 * also chooses which of the overlapping nodes are visible. The round review strip is added last,
 * with its own hidden ReviewPanel.
 */
using System.Collections.Immutable;
using System.Globalization;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Coaching;
using GinRummy.Game.Prefs;
using GinRummy.Game.Shared;
using GinRummy.StudioLib.Coins;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Finish;

/// <summary>The finish screen "FinishGameScene": result, final scores, the mode's record, the coin award and four buttons.</summary>
public static class FinishGameLayout
{
    public const string Name = SceneManagerStudio.FinishScene;

    /// <summary>
    /// Indexed by the mode's number in CanvasFinish.Awake, so the order must follow the GameMode
    /// values. A mode beyond the end keeps the picture set in Build.
    /// </summary>
    public static readonly ImmutableArray<Sprite> ModeSprites = [new("Ui/mode_gin_rummy"), new("Ui/mode_straight_gin")];

    public static void Build(Screen screen)
    {
        var translations = Translations.Of(screen);
        ArgumentNullException.ThrowIfNull(screen);
        var root = Ui.Node(screen, "CanvasFinish", 0, 0, Screen.Width, Screen.Height);
        // Kept off the tree while its properties are filled; Awake skips null labels without
        // complaint, so one assigned too late would just stay blank.
        var finish = new CanvasFinish { GameModeSprites = ModeSprites };
        ScreenParts.Background(root);

        var back = ScreenParts.BackButton(root);
        var coinIcon = ScreenParts.Balance(root);
        finish.CoinsUpMeter = coinIcon;

        var panel = ScreenParts.Panel(root, "PanelResult", 0, -10, 1560, 800);
        var crown = Ui.Picture(panel, "ImageCrown", UiTheme.Crown, 0, 420, 160, 120);
        crown.PreserveAspect = true;
        finish.WinOnly = crown.Node;
        finish.TextOutcome = Ui.Label(panel, "TextCompleto", "", 0, 300, 1300, 120, new TextStyle(UiTheme.TitleSize, UiTheme.Gold) { Bold = true });
        finish.TextOutcome.Shadow = true;

        // Left: the mode of the match.
        var mode = Ui.Picture(panel, "ImageModeJoc", ModeSprites[0], -560, 90, 280, 280);
        mode.PreserveAspect = true;
        finish.ImageGameMode = mode;
        // Takes the same spot as the mode's picture. CanvasFinish.ShowRules activates the sheet
        // for a Hollywood match and the picture otherwise, never both.
        finish.Sheet = ScoreSheet.Build(panel, -560, 100, 1.1f);
        finish.Sheet.Node.SetActive(false);
        finish.TextGameMode = Ui.Label(panel, "TextModeJoc", "", -560, -95, 380, 60, new TextStyle(UiTheme.BodySize + 4, UiTheme.Cream) { Bold = true });
        finish.TextRules = Ui.Label(panel, "TextRules", "", -560, -170, 420, 90, new TextStyle(UiTheme.SmallSize - 4, UiTheme.Cream.WithAlpha(0.85f)));
        finish.TextRules.Wrap = true;
        // Squeezed between the scores and the divider: 56 high at y -62, it spans -34 to -90, and
        // the divider's top edge is at -93.
        finish.TextBonus = Ui.Label(panel, "TextBonus", "", 0, -62, 680, 56, new TextStyle(UiTheme.SmallSize - 6, UiTheme.Gold));
        finish.TextBonus.Wrap = true;

        // Centre: the final scores, then the mode's record.
        Ui.Label(panel, "TextFinalScore", translations.GetText("final_score"), 0, 190, 640, 56, new TextStyle(UiTheme.BodySize, UiTheme.Cream));
        // A username that is empty or only spaces falls back to the translated "you".
        var name = GamePref.Of(screen.Host.Context).GetUsername().Trim();
        // The order is fixed by seat: index 0 is the player and index 1 the computer, as Awake
        // looks them up by seat number.
        finish.SeatPoints =
        [
            ScoreColumn(panel, "Jugador", name.Length > 0 ? name : translations.GetText("you"), -190),
            ScoreColumn(panel, "CPU", translations.GetText("cpu"), 190),
        ];
        Ui.Label(panel, "TextScoreDash", "–", 0, 40, 80, 140, new TextStyle(110f, UiTheme.Cream) { Bold = true });
        Ui.Rect(panel, "Divider", 0, -95, 620, 4, UiTheme.Gold.WithAlpha(0.45f), 2);
        finish.TextVictories = Ui.Label(panel, "TextVictories", "", -170, -135, 300, 50, new TextStyle(UiTheme.SmallSize, UiTheme.Cream));
        finish.Victories = Ui.Label(panel, "Victories", "", -170, -200, 300, 80, new TextStyle(UiTheme.HeadingSize + 8, UiTheme.Gold) { Bold = true });
        finish.TextLosses = Ui.Label(panel, "TextDerrotes", "", 170, -135, 300, 50, new TextStyle(UiTheme.SmallSize, UiTheme.Cream));
        finish.Losses = Ui.Label(panel, "Derrotes", "", 170, -200, 300, 80, new TextStyle(UiTheme.HeadingSize + 8, UiTheme.Cream) { Bold = true });

        // Right: the coin award; the coins leave from the packet and fly to the balance.
        var award = Ui.Node(panel, "Award", 560, 60, 320, 360);
        var packet = Ui.Node(award, "PaquetCoin", 0, 0, 320, 360);
        Ui.Picture(packet, "ImagePacket", UiTheme.CoinPacket, 0, 40, 240, 240).PreserveAspect = true;
        finish.TextCoins = Ui.Label(packet, "TextCoins", "", 0, -130, 300, 96, new TextStyle(84f, UiTheme.Gold) { Bold = true });
        finish.TextCoins.Shadow = true;
        finish.CoinPacket = packet;
        var done = Ui.Node(award, "AwardDone", 0, 0, 320, 360);
        Ui.Picture(done, "ImageCoin", UiTheme.Coin, 0, 40, 150, 150).PreserveAspect = true;
        // Uses the same CoinsToUp as the flying award and the loss hint, so the amounts shown
        // agree.
        Ui.Label(done, "TextAward", "+" + finish.CoinsToUp.ToString(CultureInfo.InvariantCulture), 0, -130, 300, 96, new TextStyle(72f, UiTheme.Gold) { Bold = true }).Shadow = true;
        finish.AwardDone = done;
        var hint = Ui.Node(award, "LossHint", 0, 0, 320, 360);
        Ui.Picture(hint, "ImagePacket", UiTheme.CoinPacket, 0, 60, 200, 200, Rgba.White.WithAlpha(0.35f)).PreserveAspect = true;
        finish.LossHint = hint;
        finish.TextLossHint = Ui.Label(hint, "TextHint", "", 0, -115, 330, 140, new TextStyle(UiTheme.BodySize - 2, UiTheme.Cream.WithAlpha(0.85f)));
        finish.CoinsNewCoins = Ui.Node(award, "CoinsNewCoins", 0, 40, 10, 10);
        finish.CoinEffectPref = ScreenParts.CoinTemplate();

        // Bottom: the five buttons, the next match the widest.
        var row = Ui.Node(panel, "Buttons", 0, -320, 1460, 110);
        Ui.Button(row, "ButtonLeaderBoard", translations.GetText("leaderboards"), -585, 0, 260, 100, UiTheme.Secondary, finish.OpenLeaderBoard, UiTheme.SmallSize + 2);
        Ui.Button(row, "ButtonAchievements", translations.GetText("achievements"), -315, 0, 260, 100, UiTheme.Secondary, finish.OpenAchievements, UiTheme.SmallSize + 2);
        Ui.Button(row, "ButtonStatistics", translations.GetText("statistics"), -45, 0, 260, 100, UiTheme.Secondary, () => SceneManagerStudio.OpenStatistics(row.Screen!.Host), UiTheme.SmallSize + 2);
        Ui.Button(row, "ButtonShare", translations.GetText("share"), 200, 0, 210, 100, UiTheme.Neutral, finish.SharePoints, UiTheme.SmallSize + 2);
        Ui.Shine(Ui.Button(row, "ButtonNext", translations.GetText("next_match"), 520, 0, 380, 110, UiTheme.Primary, finish.ButtonClickNext).Node);

        root.AddComponent(new BackButton { ButtonBack = back });
        // Attached only now that its properties are set, because Awake reads them, and PlayAward
        // copies the coin nodes into the effect.
        root.AddComponent(finish);
        FinishReviewStrip(root, screen);
    }

    /// <summary>Under the result: a button per round of the match for its review, and the hints used.</summary>
    private static void FinishReviewStrip(Node root, Screen screen)
    {
        // Spans y -430 to -514, leaving 20 below the result panel, whose bottom edge is at -410.
        var strip = Ui.Rect(root, "ReviewStrip", 0, -472, 1560, 84, UiTheme.PanelColor, 24).Node;
        Ui.Label(strip, "TextReview", Translations.Of(screen).GetText("review_rounds"), -560, 0, 380, 60, new TextStyle(UiTheme.SmallSize, UiTheme.Cream) { Align = HorizontalAlign.Right }).Wrap = false;
        var buttons = Ui.Node(strip, "Buttons", -300, 0, 10, 64);
        var hints = Ui.Label(strip, "TextHintsUsed", "", 600, 0, 320, 60, new TextStyle(UiTheme.SmallSize, UiTheme.Gold) { Bold = true });
        hints.Wrap = false;
        strip.SetActive(false);
        // Built on the screen rather than on root, so it is a sibling of the whole finish canvas;
        // Open then moves it to the last place among the siblings.
        var review = ReviewLayout.Build(screen);
        // Having a source is what makes Open show the export button. The archive is asked at each
        // export, not here, and a null answer makes Export do nothing.
        review.ExportSource = () => History.MatchArchive.Latest(screen.Host.Context);
        root.AddComponent(new FinishReview { Strip = strip, Buttons = buttons, HintsUsed = hints, Review = review });
    }

    /// <summary>
    /// Places the caption and the points in one column at x and returns only the points label,
    /// since the caption is final while Awake writes the score.
    /// </summary>
    private static Label ScoreColumn(Node panel, string seat, string caption, float x)
    {
        Ui.Label(panel, "TextName" + seat, caption, x, 125, 300, 50, new TextStyle(UiTheme.BodySize, UiTheme.Cream)).Wrap = false;
        var points = Ui.Label(panel, "Points" + seat, "", x, 40, 300, 130, new TextStyle(120f, UiTheme.Cream) { Bold = true });
        points.Shadow = true;
        return points;
    }
}
