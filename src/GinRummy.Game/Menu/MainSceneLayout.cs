/*
 * Builds the main menu's node tree once for a screen; what happens later comes from the click
 * handlers and components attached here. Build makes the canvas and then calls one helper for each
 * area, and later siblings lie over earlier ones, so background, cards, bars, rules panels, side
 * menu and dialogs follow in that order. CanvasMain is shared: the mode cards and the rules panels
 * capture it for their presses, and it receives the finished panels through TextsInfo. Some
 * helpers return nodes that Build hands to the coin and sign-in components at the end. Positions
 * are centres, with y growing upwards.
 */
using System.Globalization;
using System.Numerics;
using GinRummy.Engine.Platform;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Prefs;
using GinRummy.Game.Shared;
using GinRummy.Rules;
using GinRummy.StudioLib.Coins;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Services;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Menu;

/// <summary>The main menu: the two game modes with their rules, the coin balance, the game services and sound.</summary>
public static class MainSceneLayout
{
    /// <summary>
    /// Half of 520 is 260, so cards centred at -290 and 290 run from 30 to 550 on either side,
    /// leaving 60 between them. Change the width and CardX together.
    /// </summary>
    private const float CardWidth = 520f;
    private const float CardHeight = 540f;
    private const float CardY = -70f;
    private const float CardX = 290f;
    /// <summary>
    /// Shared centre line of the top bar: menu button, sign-in or profile, language, coins,
    /// settings and quit. Their x positions and widths are set one by one, so widening one means
    /// checking its neighbours.
    /// </summary>
    private const float TopY = 478f;
    private const float BottomY = -455f;
    /// <summary>
    /// Must stay below RowSpacing: 280 - 262 leaves a gap of 18 between neighbours on the bottom
    /// row.
    /// </summary>
    private const float RowButtonWidth = 262f;

    // Four buttons on the bottom row: leaderboards, sound, statistics, achievements.
    private const float RowSpacing = 280f;

    /// <summary>
    /// Fully opaque, because the card's whole node is painted gold beneath it and the gold may show
    /// only as a rim.
    /// </summary>
    private static readonly Rgba CardColor = new(0.035f, 0.09f, 0.075f, 1f);
    private const float MenuButtonX = -870f;

    private static readonly Rgba ChipColor = new(0.03f, 0.07f, 0.06f, 0.72f);
    private static readonly Rgba Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Rgba Muted = new(1f, 0.97f, 0.9f, 0.6f);
    private static readonly Rgba TitleTop = Rgba.Hex("FFE9A8");
    private static readonly Rgba TitleBottom = Rgba.Hex("C7831C");

    /// <summary>
    /// Call it once per screen; it throws on a null screen. The order of the calls below decides
    /// both what covers what and which objects exist when a later step needs them.
    /// </summary>
    public static void Build(Screen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var canvas = Ui.Node(screen, "CanvasMain", 0, 0, Screen.Width, Screen.Height);
        Ui.Picture(canvas, "ImageBackground", UiTheme.MenuBackground, 0, 0, Screen.Width, Screen.Height);
        Ui.Rect(canvas, "TopShade", 0, 490, Screen.Width, 100, new Rgba(0, 0, 0, 0.28f));

        BuildTitle(canvas);
        // Made before the cards and the rules panels, since their click handlers capture it. Its
        // TextsInfo is filled further down, in time for any press.
        var main = canvas.AddComponent(new CanvasMain());
        var cards = Ui.Node(canvas, "ModeCards", 0, CardY, Screen.Width, CardHeight + 100);
        BuildModeCard(cards, main, GameMode.GinRummy, -CardX, "ButtonGinRummy", "ButtonInfoGinRummy", "gin_rummy", "Ui/mode_gin_rummy");
        BuildModeCard(cards, main, GameMode.StraightGin, CardX, "ButtonStraightGin", "ButtonInfoStraightGin", "straight_gin", "Ui/mode_straight_gin");

        var coins = BuildCoins(canvas);
        BuildSettings(canvas);
        // The button belongs to the top bar and is built here, low in the stack; it is kept so
        // that the dialog built near the end can be tied to it.
        var language = LanguageChooserLayout.BuildButton(canvas, 0, TopY);
        var (signIn, signedIn) = BuildServices(canvas);
        BuildSoundAndQuit(canvas);
        Ui.Label(canvas, "TextVersion", "v" + screen.Host.Context.Platform.Facts.Version, 0, -522, 400, 30, new TextStyle(22, Muted));

        // TextsInfo takes bare nodes with no mode beside them, while a press passes only a mode,
        // so keep the panels in this order, Gin Rummy and then Straight Gin.
        main.TextsInfo.Add(BuildInfoPanel(canvas, main, GameMode.GinRummy, "PanelInfoGinRummy", "gin_rummy", "info_gin_rummy", "Ui/mode_gin_rummy"));
        main.TextsInfo.Add(BuildInfoPanel(canvas, main, GameMode.StraightGin, "PanelInfoStraightGin", "straight_gin", "info_straight_gin", "Ui/mode_straight_gin"));
        // The side menu under its button, then the dialogs above everything, the language chooser last.
        var dropdown = SideMenuLayout.Build(canvas);
        // The dropdown has to exist first, as the click is bound to its MovePanel. Being built
        // after the menu, the button also lies above the menu's full-screen catcher and can still
        // be pressed to close it.
        SideMenuLayout.BuildButton(canvas, MenuButtonX, TopY).AddClick(dropdown.MovePanel);
        AboutLayout.Build(canvas);
        NoticeLayout.Build(canvas);
        RateUsLayout.Build(canvas);
        LinkDialogLayout.Build(canvas);
        LanguageChooserLayout.BuildDialog(canvas, language);
        // Stays the last child built on the canvas, so that it lies over the other dialogs and
        // gets the back key before them.
        SetAsideNoticeLayout.Build(screen, canvas);

        canvas.AddComponent(new DialogDefaultColors());
        canvas.AddComponent(new ReadMoreGames());
        canvas.AddComponent(new App());
        canvas.AddComponent(new CoinsHelper { TextCoins = coins });
        // The coin picture is reached from the label: its parent is the chip, and the chip holds
        // the node named "ImageCoin". Renaming or moving that node makes the lookup fail.
        canvas.AddComponent(new DailyCoinsManager { CoinsUpMeter = coins.Node.Parent?.Find("ImageCoin") });
        canvas.AddComponent(new PlayGames { PanelIsSignIn = signedIn, ButtonSignIn = signIn });
        canvas.AddComponent(new BackButton { IsQuitOnBack = true });
    }

    private static void BuildTitle(Node canvas)
    {
        var title = Ui.Label(canvas, "TextTitle", "Gin Rummy", 0, 330, 1200, 150, new TextStyle(140, UiTheme.Gold) { Bold = true });
        title.Shadow = true;
        title.Wrap = false;

        // Lit from above: pale gold at the letters' tops down to deep amber at their feet.
        title.Node.AddComponent(new Gradient { GradientType = GradientType.Vertical, StartColor = TitleTop, EndColor = TitleBottom });
        var suits = Ui.Label(canvas, "TextSuits", "♠   ♥   ♦   ♣", 0, 232, 600, 56, new TextStyle(42, UiTheme.Cream));
        suits.Shadow = true;
    }

    /// <summary>
    /// Builds one mode's card and, beside it in the tree, its "i" button. The nameTag is both the
    /// key for the first text and the tag for later rewording, and the picture is a sprite path.
    /// </summary>
    private static void BuildModeCard(Node cards, CanvasMain main, GameMode mode, float x, string buttonName, string infoName, string nameTag, string picture)
    {
        var translations = Translations.Of(cards);
        // The button tints the gold rim, so pointing at a card lights its edge.
        var card = Ui.Node(cards, buttonName, x, 0, CardWidth, CardHeight);
        card.AddComponent(new Image { Color = UiTheme.Gold.WithAlpha(0.8f), CornerRadius = 32 });
        var button = card.AddComponent(new Button { Colors = Ui.ColorSetFor(new Rgba(0.8f, 0.8f, 0.8f)) });
        button.AddClick(() => MatchStart.GoToScene(cards.Screen!.Host, mode));
        // 8 less in each direction leaves a gold rim of 4 all round, and the corner radius drops
        // by the same 4, from 32 to 28, to keep the rim even.
        Ui.Rect(card, "Fill", 0, 0, CardWidth - 8, CardHeight - 8, CardColor, 28);

        var art = Ui.Picture(card, "ImageMode", new Sprite(picture), 0, 105, 250, 250);
        art.PreserveAspect = true;
        var name = Ui.Label(card, "TextMode", translations.GetText(nameTag), 0, -80, CardWidth - 60, 76, new TextStyle(UiTheme.HeadingSize, UiTheme.Cream) { Bold = true });
        name.Shadow = true;
        name.Node.AddComponent(new TextScript { TagName = nameTag });

        // Only looks like a button: it has an image but no click handler. The handler that starts
        // the match is on the card's node, so the whole card acts as Play.
        var play = Ui.Node(card, "Play", 0, -185, 300, 86);
        play.AddComponent(new Image { Sprite = UiTheme.ButtonSprite, Color = UiTheme.Primary });
        Ui.Shine(play, UiTheme.Primary);
        // The first text is fetched in upper case to agree with the Upper case set on the
        // TextScript below.
        var playText = Ui.Label(play, "TextPlay", translations.GetTextUp("play"), 0, 0, 270, 70, new TextStyle(UiTheme.ButtonTextSize, UiTheme.Cream) { Bold = true });
        playText.Shadow = true;
        playText.Node.AddComponent(new TextScript { TagName = "play", Case = LetterCase.Upper });

        // Play carries on a round left open in this mode, and says so under the card.
        if (MatchStart.ResumableRound(cards.Screen!.Host.Context, mode) is { } round)
        {
            // The centre is -270 - 44 = -314 in the card, or -384 on the canvas with CardY added.
            // At 56 high it ends at -412, just above the bottom row, whose top edge is -455 + 42 =
            // -413.
            var resume = Ui.Label(card, "TextResume", translations.GetText("resume_round").Replace("{0}", round.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), 0, -(CardHeight / 2f) - 44, CardWidth + 40, 56, new TextStyle(UiTheme.SmallSize, UiTheme.Gold) { Bold = true });
            resume.Shadow = true;
        }

        // A child of the cards' container and not of the card, so the card's x is added by hand:
        // for the right card 290 + 260 - 56 = 494. Built after the card, it lies over its corner
        // and has its own press.
        var info = Ui.Node(cards, infoName, x + (CardWidth / 2f) - 56, (CardHeight / 2f) - 56, 80, 80);
        info.AddComponent(new Image { Color = UiTheme.Secondary, CornerRadius = 40 });
        info.AddComponent(new Button { Colors = Ui.ColorSetFor(Rgba.White) }).AddClick(() => main.ButtonClickInformation(mode));
        var i = Ui.Label(info, "Text", "i", 0, 2, 80, 80, new TextStyle(50, UiTheme.Cream) { Bold = true });
        i.Shadow = true;
    }

    /// <summary>
    /// Returns the label inside the chip; Build gives it to CoinsHelper and also finds the coin
    /// picture through its parent.
    /// </summary>
    private static Label BuildCoins(Node canvas)
    {
        var chip = Ui.Rect(canvas, "Coins", 520, TopY, 280, 88, ChipColor, 44).Node;
        var coin = Ui.Picture(chip, "ImageCoin", UiTheme.Coin, -94, 0, 72, 72);
        coin.PreserveAspect = true;
        coin.Node.AddComponent(new CoinsMeterPulse());
        var label = Ui.Label(chip, "TextCoins", CoinsHelper.GetCoinsString(canvas.Screen!.Host.Context), 30, 0, 170, 72, new TextStyle(48, UiTheme.Gold) { Align = HorizontalAlign.Center, Bold = true });
        label.Shadow = true;
        return label;
    }

    /// <summary>The way to the settings screen, a gear beside the balance.</summary>
    private static void BuildSettings(Node canvas)
    {
        var settings = Ui.Button(canvas, "ButtonSettings", "⚙", 735, TopY, 84, 84, UiTheme.Neutral, () => SceneManagerStudio.OpenSceneConfig(canvas.Screen!.Host), 48);
        // Ui.Button keeps its caption in a child named "Text"; here that child is given the
        // button's full 84 by 84 for the large gear sign.
        settings.Node.Find("Text")!.Size = new Vector2(84, 84);
    }

    /// <summary>The sign-in button, and the signed-in panel (profile chip at the top, service buttons at the bottom).</summary>
    private static (Button SignIn, Node SignedIn) BuildServices(Node canvas)
    {
        var translations = Translations.Of(canvas);
        var signIn = Ui.Button(canvas, "ButtonSignIn", translations.GetText("sign_in"), -600, TopY, 400, 88, UiTheme.Secondary, fontSize: 36);
        signIn.Node.AddComponent(new TextScript { TagName = "sign_in" });

        // Holds what belongs to a signed-in player and starts hidden. Whatever is added to it
        // shows and hides with it, including the two outer buttons of the bottom row.
        var panel = Ui.Node(canvas, "PanelIsSignIn", 0, 0, Screen.Width, Screen.Height);
        panel.SetActive(false);
        // Centred at -520 and 560 wide, it starts at -800, the same left edge as the sign-in
        // button (-600 - 200), as the two use the same place.
        var chip = Ui.Rect(panel, "Profile", -520, TopY, 560, 88, ChipColor, 44).Node;
        var avatar = Ui.Rect(chip, "ImageAvatar", -236, 0, 68, 68, UiTheme.Gold, 34).Node;
        Ui.Label(avatar, "Text", "★", 0, 2, 68, 68, new TextStyle(38, UiTheme.Ink) { Bold = true });
        var signedInAs = Ui.Label(chip, "TextSignedIn", "", -60, 0, 260, 72, new TextStyle(28, UiTheme.Cream) { Align = HorizontalAlign.Left });
        signedInAs.Node.AddComponent(new LanguageListener
        {
            // Filled in by the sign-in; a change of language only rewords a name already shown.
            Apply = () =>
            {
                if (signedInAs.Text.Length > 0)
                {
                    signedInAs.Text = translations.GetText("signed_in_as").Replace("{name}", PlayGames.Client(canvas.Screen!.Host.Context).PlayerName, StringComparison.Ordinal);
                }
            },
        });
        var signOut = Ui.Button(chip, "ButtonSignOut", translations.GetText("sign_out"), 176, 0, 190, 64, UiTheme.Neutral, fontSize: 24);
        signOut.Node.Find("Text")!.GetComponent<Label>()!.Shadow = false;
        signOut.Node.AddComponent(new TextScript { TagName = "sign_out" });

        // The four bottom buttons sit at -1.5, -0.5, 0.5 and 1.5 times the spacing, that is -420,
        // -140, 140 and 420. The middle two are built in BuildSoundAndQuit, directly on the
        // canvas, so they don't depend on the sign-in.
        var leaderboards = Ui.Button(panel, "ButtonLeaderBoard", translations.GetText("leaderboards"), -1.5f * RowSpacing, BottomY, RowButtonWidth, 84, UiTheme.Secondary, fontSize: 30);
        leaderboards.Node.AddComponent(new TextScript { TagName = "leaderboards" });
        var achievements = Ui.Button(panel, "ButtonArchievements", translations.GetText("achievements"), 1.5f * RowSpacing, BottomY, RowButtonWidth, 84, UiTheme.Secondary, fontSize: 30);
        achievements.Node.AddComponent(new TextScript { TagName = "achievements" });
        return (signIn, panel);
    }

    private static void BuildSoundAndQuit(Node canvas)
    {
        var translations = Translations.Of(canvas);
        var sound = Ui.Button(canvas, "ButtonSound", "", -0.5f * RowSpacing, BottomY, RowButtonWidth, 84, UiTheme.Neutral, fontSize: 30);
        var so = sound.Node.AddComponent(new ComponentSo());
        // The caption joins two translations, which a single TextScript tag can't express. Both
        // texts are set before Refresh so it works with the new language, for example "♪ Sound:
        // On".
        sound.Node.AddComponent(new LanguageListener
        {
            Apply = () =>
            {
                var soundName = translations.GetText("sound");
                so.TextOn = "♪ " + soundName + ": " + translations.GetText("on");
                so.TextOff = "♪ " + soundName + ": " + translations.GetText("off");
                so.Refresh();
            },
        });

        var statistics = Ui.Button(canvas, "ButtonStatistics", translations.GetText("statistics"), 0.5f * RowSpacing, BottomY, RowButtonWidth, 84, UiTheme.Secondary, () => SceneManagerStudio.OpenStatistics(canvas.Screen!.Host), 30);
        statistics.Node.AddComponent(new TextScript { TagName = "statistics" });

        var quit = Ui.Button(canvas, "ButtonQuit", translations.GetText("quit"), 870, TopY, 150, 84, UiTheme.Danger, () => canvas.Screen?.Host.RequestQuit(), 30);
        quit.Node.AddComponent(new TextScript { TagName = "quit" });
    }

    /// <summary>A mode's rules over a dimmed menu; the dim area and the close button hide it again.</summary>
    private static Node BuildInfoPanel(Node canvas, CanvasMain main, GameMode mode, string name, string titleTag, string infoTag, string picture)
    {
        var translations = Translations.Of(canvas);
        var panel = Ui.Node(canvas, name, 0, 0, Screen.Width, Screen.Height);
        var backdrop = Ui.Node(panel, "Backdrop", 0, 0, Screen.Width, Screen.Height);
        backdrop.AddComponent(new Image { Color = Dim });
        // White in every state, so pointing at or pressing the backdrop doesn't change its
        // dimming.
        var still = new ColorSet(Rgba.White, Rgba.White, Rgba.White, Rgba.White, Rgba.White);
        backdrop.AddComponent(new Button { Colors = still }).AddClick(() => main.ButtonClickInformation(mode));

        var card = CardFrame.SlideIn(CardFrame.Build(panel, "ImageBackground", 0, 0, 1440, 920));
        var title = Ui.Label(card, "TextTitle", "", 0, 385, 1000, 90, new TextStyle(UiTheme.HeadingSize, UiTheme.Gold) { Bold = true });
        title.Shadow = true;
        var badge = Ui.Picture(card, "ImageMode", new Sprite(picture), 0, 385, 96, 96);
        badge.PreserveAspect = true;
        Ui.Rect(card, "Rule", 0, 322, 1280, 3, UiTheme.Gold.WithAlpha(0.5f));

        // Spans 295 down to -325, between the rule at 322 and the close button's top at -344.
        // Moving any of the three means checking the other two.
        var text = Ui.Label(card, "TextInfo", "", 0, -15, 1300, 620, new TextStyle(37, UiTheme.Cream) { Align = HorizontalAlign.Left });
        text.HangingIndent = true;
        text.VAlign = VerticalAlign.Top;
        card.AddComponent(new LanguageListener
        {
            Apply = () =>
            {
                title.Text = translations.GetText(titleTag);
                // The estimate is for regular Latin text; bold Cyrillic runs wider, so leave it some room.
                var badgeX = -MathF.Min(500f, ToastView.EstimateWidth(title.Text, UiTheme.HeadingSize) * 0.6f) - 70f;
                badge.Node.Position = new Vector2(badgeX, 385);
                // Each line of the translation becomes one bullet; blank lines are dropped and
                // outer spaces trimmed, so "a\n\n b" gives two bullets.
                var lines = translations.GetText(infoTag).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                text.Text = string.Join("\n", lines.Select(l => "•  " + l));
            },
        });

        var close = Ui.Button(card, "ButtonClose", translations.GetText("close"), 0, -390, 340, 92, UiTheme.Primary, () => main.ButtonClickInformation(mode));
        Ui.Shine(close.Node);
        close.Node.AddComponent(new TextScript { TagName = "close" });
        panel.SetActive(false);
        return panel;
    }
}
