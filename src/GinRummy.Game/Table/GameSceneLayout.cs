/*
 * Builds the card table's node tree in one pass of Build, which runs top to bottom and relies on
 * that order: a node created later among siblings lies over the earlier ones. The private helpers
 * make single pieces, either placed under the table or, for cards, detail lines and point labels,
 * as parentless templates. Once the pieces exist, CanvasGame receives them in a TableNodes, and
 * the components that need the game, the overlays and their mutual blocking rules are added after
 * it. Positions are centre points, so the shared constants below keep the columns, hands, piles
 * and buttons clear of each other.
 */
using System.Numerics;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Menu;
using GinRummy.Game.Prefs;
using GinRummy.Game.Shared;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Game.Table;

/// <summary>
/// The "GameScene" card table: the computer's hand at the top, the player's at the bottom, the stock, the discard
/// pile and the finishing pile between them, the scores on the left and the buttons and points detail on the right.
/// </summary>
public static class GameSceneLayout
{
    public const string SceneName = SceneManagerStudio.GameScene;

    /// <summary>
    /// Card nodes, marks, hand rows and the keyboard frame take their size from these two, so a
    /// change in CardLook carries through to them without edits here.
    /// </summary>
    public const float CardWidth = CardLook.Width;
    public const float CardHeight = CardLook.Height;

    /// <summary>Where a meld mark's bar sits on its card: just above the top edge.</summary>
    public const float MarkBarY = (CardHeight / 2) + 15;
    /// <summary>
    /// HandRows picks from this list at three times the seat's index plus the meld's number, so the
    /// player's melds start at entry 0 and the computer's at entry 3; past the end it repeats the
    /// last colour.
    /// </summary>
    public static IReadOnlyList<Rgba> MeldPalette => CardLook.MeldPalette;

    /// <summary>The points detail: its width, and its two score columns with room for the crown left of each.</summary>
    public const float DetailWidth = 300f;
    /// <summary>
    /// With columns 96 wide, the player's centred on -10 covers -58 to 38 and the computer's
    /// centred on 88 covers 40 to 136. They stay 2 units apart and inside the panel's half width of
    /// 150.
    /// </summary>
    public const float DetailColumn = 96f;
    public const float DetailPlayerX = -10f;
    public const float DetailCpuX = 88f;

    /// <summary>
    /// A hand back 1300 wide centred here reaches from -690 to 610. The seat panels end at -710 and
    /// the points detail starts at 640, so widening a hand or moving a column uses up those small
    /// gaps.
    /// </summary>
    private const float HandX = -40f;
    private const float CpuHandY = 382f;
    private const float HandY = -388f;
    /// <summary>
    /// A drop zone 280 high centred here ends at -110, and a button 76 high at ButtonY starts at
    /// -134, with its lower edge at -210 above the player's hand back, which begins at -243. Move
    /// these heights together.
    /// </summary>
    private const float PileY = 30f;
    private const float StockX = -430f;
    private const float DiscardX = -180f;
    private const float FinishX = 300f;
    private const float ButtonY = -172f;
    private const float LeftX = -830f;
    private const float RightX = 790f;

    // The sheet in the top right corner, beside the computer's hand and above where the round scores open.
    private const float SheetScale = 0.97f;
    private const float SheetX = 786f;
    private const float SheetY = 434f;

    // A help row's height: every key's line fits on the screen.
    private const float HelpRow = 48f;

    /// <summary>
    /// These three colours are see-through by their fourth value, so the felt shows through the
    /// hand backs, pile outlines and count badges.
    /// </summary>
    private static readonly Rgba Glow = new(1f, 0.84f, 0.35f, 0.24f);
    private static readonly Rgba Outline = new(1f, 1f, 1f, 0.28f);
    private static readonly Rgba Badge = new(0f, 0f, 0f, 0.45f);

    public static void Build(Screen screen)
    {
        var translations = Translations.Of(screen);
        ArgumentNullException.ThrowIfNull(screen);
        screen.ClearColor = UiTheme.FeltDark;
        // Declared before the buttons because their click handlers capture the variable, not its
        // value. It is null until the CanvasGame is added further down, which is why the handlers
        // use game! and must not run during Build.
        CanvasGame? game = null;
        var table = Ui.Picture(screen, CanvasGame.ObjectName, UiTheme.TableFelt, 0, 0, Screen.Width, Screen.Height).Node;

        // Both hand backs are created before the hand rows so that they lie behind the cards, and
        // they start hidden.
        var cpuHandBack = Ui.Rect(table, "maSotaJugadorCPU", HandX, CpuHandY, 1300, 290, Glow, 34).Node;
        var handBack = Ui.Rect(table, "maSotaJugador", HandX, HandY, 1300, 290, Glow, 34).Node;
        cpuHandBack.SetActive(false);
        handBack.SetActive(false);

        // Left column: round, mode, and each seat's score with its turn marker.
        var textRoundNumber = Ui.Label(table, "textNRonda", "", LeftX, 492, 240, 50, new TextStyle(UiTheme.BodySize, UiTheme.Cream) { Bold = true });
        textRoundNumber.Shadow = true;
        var imageGameMode = Ui.Picture(table, "imageModeJoc", null, LeftX, 392, 120, 120);
        imageGameMode.PreserveAspect = true;
        var (cpuTurn, cpuPoints) = SeatPanel(table, "CPU", translations.GetText("cpu"), 246);
        // The empty suffix gives the player's nodes their plain names, while the computer's end in
        // CPU.
        var (turn, points) = SeatPanel(table, "", translations.GetText("you"), -330);

        // Which computer plays, under its score.
        var level = PlayOptions.Of(screen.Host.Context).GetOpponentLevel();
        // The 246 repeats the computer's seat panel height. That panel is 130 high and ends at
        // 181, and this badge, centred on 154, starts at 174; move one and the other must follow.
        Ui.Rect(table, "nivellCPU", LeftX, 246 - 92, 200, 40, Badge, 20);
        var levelLabel = Ui.Label(table, "textNivellCPU", translations.GetText(level.Tag), LeftX, 246 - 92, 190, 36, new TextStyle(UiTheme.SmallSize - 6, UiTheme.Cream) { Bold = true });
        levelLabel.Wrap = false;

        // Hollywood's sheet, under the hands so a card in flight is never hidden.
        var sheet = ScoreSheet.Build(table, SheetX, SheetY, SheetScale);
        sheet.Node.SetActive(false);

        // The three piles, with their outlines on the felt.
        var imageDiscardPile = Ui.Picture(table, "imageDescartades", new Sprite("Ui/drop_zone"), DiscardX, PileY, 196, 270, Outline).Node;
        // The pile node holds the shadow as its first child, so cards added later lie over it. The
        // discard outline above is instead a sibling made before its pile, which lets the table
        // handle it apart from the cards.
        var stockNode = Ui.Node(table, "piloBaralla", StockX, PileY, CardWidth, CardHeight);
        Ui.Picture(stockNode, "Shadow", new Sprite("Ui/shadow"), 4, -6, 196, 272);
        var discardNode = Ui.Node(table, "piloDescartades", DiscardX, PileY, CardWidth, CardHeight);
        var finishingNode = Ui.Node(table, "piloAcabar", FinishX, PileY, CardWidth, CardHeight);
        Ui.Picture(finishingNode, "ImageAcabar", new Sprite("Ui/drop_zone"), 0, 0, 196, 270, Outline);
        var finishHint = Ui.Label(finishingNode, "TextAcabar", translations.GetText("gin") + "\n" + translations.GetText("knock"), 0, 0, 160, 120, new TextStyle(UiTheme.SmallSize, Outline) { Bold = true });
        finishHint.Wrap = false;

        // Centred 150 left of the stock, the badge ends at -538, just short of the pile's shadow,
        // which begins at -524.
        var cardCount = Ui.Rect(table, "textNCartes", StockX - 150, PileY, 84, 56, Badge, 28).Node;
        var textStockCount = cardCount.AddComponent(new Label { FontSize = UiTheme.SmallSize, Bold = true, Color = UiTheme.Cream });

        // A double click on the stock itself draws, as the button below it does.
        stockNode.CatchesInput = true;
        stockNode.AddComponent(new DoubleClick()).OnDoubleClick += () => game!.Human.ButtonClickStock();

        // Created after the piles, so an active zone lies over the pile it stands for, and before
        // the hands, so it lies under the rows.
        var dropDiscard = DropZone(table, "dropZoneDescartades", DiscardX);
        var dropFinish = DropZone(table, "dropZoneAcabar", FinishX);

        var cpuHand = Hand(table, "MaJugadorCPU", CpuHandY);
        var hand = Hand(table, "MaJugador", HandY);

        // The human's buttons, each under the pile it acts on.
        var pass = Ui.Button(table, "buttonPassJugador", translations.GetText("pass"), StockX, ButtonY, 220, 76, UiTheme.Neutral, () => game!.Human.ButtonClickPass());
        // Draw and pass share one place and size, so the two must not be active together: the
        // later one would cover the other.
        var deck = Ui.Button(table, "buttonAgafarBaralla", translations.GetText("draw_stock"), StockX, ButtonY, 220, 76, UiTheme.Secondary, () => game!.Human.ButtonClickStock());
        var discards = Ui.Button(table, "buttonAgafarDescartades", translations.GetText("take_discard"), DiscardX, ButtonY, 220, 76, UiTheme.Secondary, () => game!.Human.ButtonClickDiscardPile());
        // The caption here is a starting value; the button's label is passed on as
        // TextButtonGinKnock so that the game can change it.
        var ginKnock = Ui.Button(table, "buttonGinKnock", CanvasGame.KnockCaption, FinishX, ButtonY, 220, 76, UiTheme.Danger, () => game!.Human.OnClickButtonGinKnock());
        // The four move buttons start hidden, since no move is open while the table is being
        // built. Sort is left out and stays visible.
        foreach (var hidden in new[] { pass, deck, discards, ginKnock })
        {
            hidden.Node.SetActive(false);
        }

        // The label must be found by its default name "Text" before the next line renames it;
        // after that, a search for "Text" under this button no longer finds it.
        var textGinKnock = ginKnock.Node.Find("Text")!.GetComponent<Label>()!;
        textGinKnock.Node.Name = "textButtonGinKnock";
        var sort = Ui.Button(table, "buttonOrdenar", translations.GetText("sort"), RightX, HandY, 250, 80, UiTheme.Neutral, () => game!.Rows.ButtonClickSortBest());
        // Next sits on the same centre as sort, is made after it and is slightly larger (270 by 90
        // against 250 by 80), so it covers sort completely when shown.
        var next = Ui.Button(table, "buttonNext", translations.GetText("next"), RightX, HandY, 270, 90, UiTheme.Primary, () => game!.Human.OnClickNext());
        Ui.Shine(next.Node);
        next.Node.SetActive(false);

        // Background and label are on one node, so switching that node on or off takes both with
        // it.
        var infoCpu = Ui.Rect(table, "textInfoCPU", HandX, 212, 300, 70, new Rgba(0f, 0f, 0f, 0.55f), 35).Node;
        var textInfoCpu = infoCpu.AddComponent(new Label { FontSize = 40, Bold = true, Color = UiTheme.Gold });
        infoCpu.SetActive(false);

        var pointsDetail = DetailPanel(table);
        var crown = Ui.Picture(table, "imageCorona", UiTheme.Crown, 0, 0, 56, 42).Node;

        // AddComponent returns the new game, and this assignment is what makes the captured
        // variable usable by the click handlers. The per-seat lists (HandNodes, HandBacks,
        // TurnMarkers, TextTotalPoints) go player first, then computer, because the table indexes
        // them by the Seat value; swapping a pair would show one seat's state on the other.
        game = table.AddComponent(new CanvasGame
        {
            Nodes = new TableNodes
            {
                PokerCardSprites = Faces(),
                GameModeSprites = [new Sprite("Ui/mode_gin_rummy"), new Sprite("Ui/mode_straight_gin")],
                SpriteBack = new Sprite("Cards/back_1"),
                SpriteBack2 = new Sprite("Cards/back_2"),
                StockNode = stockNode,
                DiscardNode = discardNode,
                FinishingNode = finishingNode,
                DropZoneDiscardPile = dropDiscard,
                DropZoneFinish = dropFinish,
                CardTemplate = CardTemplate(),
                DetailLineTemplate = DetailLine(),
                ImageDiscardPile = imageDiscardPile,
                PointsDetail = pointsDetail,
                ButtonGinKnock = ginKnock,
                ButtonPass = pass,
                PointsLabelTemplate = PointsLabel(),
                ImageCrown = crown,
                ButtonDrawFromStock = deck,
                ButtonTakeUpcard = discards,
                HandNodes = [hand, cpuHand],
                HandBacks = [handBack, cpuHandBack],
                TurnMarkers = [turn, cpuTurn],
                TextStockCount = textStockCount,
                TextRoundNumber = textRoundNumber,
                TextButtonGinKnock = textGinKnock,
                TextInfoCPU = textInfoCpu,
                TextTotalPoints = [points, cpuPoints],
                Sheet = sheet,
                ButtonSort = sort,
                ButtonNext = next,
                MeldColors = MeldPalette,
                ImageGameMode = imageGameMode,
            },
        });
        // Each pile is tied to the button for the same move, so these lines come after both the
        // piles and the buttons.
        stockNode.AddComponent(new PileClick { Target = deck });
        discardNode.AddComponent(new PileClick { Target = discards });
        dropDiscard.AddComponent(new DropZoneDiscard { DiscardNode = discardNode });
        dropFinish.AddComponent(new DropZoneFinish());

        // Two lines at most, so a long translation stays readable beside the hand.
        var hint = Ui.Label(table, "TextKeysHelp", translations.GetText("keys_help"), RightX, -496, 330, 60, new TextStyle(22, new Rgba(1f, 1f, 1f, 0.55f)));
        hint.ShrinkToFit = true;
        var cursor = KeyCursor(table);
        var leave = LeaveMatchLayout.AddKeys(table);
        // The help panel is a child of the screen rather than the table, so it lies over the whole
        // table when opened.
        var keyboard = table.AddComponent(new TableKeyboard { CanvasGame = game, Cursor = cursor, Help = KeyboardHelp(screen) });
        CoachLayout.Build(screen, table, game, keyboard);
        var turns = TurnLogLayout.Build(screen, table, game);
        var seal = DealSealLayout.Build(screen, table, game);
        var notice = SetAsideNoticeLayout.Build(screen, screen);
        // Takes the check the keyboard holds at this point, after CoachLayout has been given the
        // keyboard and before the check is replaced below. Reading keyboard.IsBlocked inside the
        // lambda instead would make the new check call itself without end. A missing check counts
        // as not blocked.
        var blocked = keyboard.IsBlocked;
        var reviewOrNotice = () => notice.IsOpen || blocked?.Invoke() == true;
        // Each of the three checks lists the other panels but not its owner's own. With the seal
        // open, for instance, the keyboard and the turn log are blocked while the seal is not
        // blocked by itself. A new overlay needs a term in each check.
        keyboard.IsBlocked = () => leave.IsOpen || turns.IsHistoryOpen || seal.IsOpen || reviewOrNotice();
        turns.IsBlocked = () => leave.IsOpen || keyboard.Help.ActiveSelf || seal.IsOpen || reviewOrNotice();
        seal.IsBlocked = () => leave.IsOpen || keyboard.Help.ActiveSelf || turns.IsHistoryOpen || reviewOrNotice();
        table.AddComponent(new BackButton());
        LeaveMatchLayout.Build(screen, leave);
    }

    /// <summary>The keyboard's mark: a gold frame the keyboard fits round the part of the chosen card that shows.</summary>
    private static Node KeyCursor(Node table)
    {
        // Created after the hands so that the frame is drawn over the cards.
        var cursor = Ui.Node(table, "KeyCursor", 0, 0, CardWidth, CardHeight);
        // Two right sides and a step between them, where the next card's top edge crosses the raised card.
        foreach (var side in new[] { "Top", "Bottom", "Left", "Right", "RightTop", "Step" })
        {
            // The bars are 1 by 1 placeholders; their real places and lengths are set when the
            // frame is fitted to a card.
            Ui.Rect(cursor, side, 0, 0, 1, 1, UiTheme.Gold);
        }

        cursor.SetActive(false);
        return cursor;
    }

    /// <summary>The keyboard help: a panel over the dimmed table, closed by a click, H, F1 or Escape.</summary>
    private static Node KeyboardHelp(Screen screen)
    {
        var translations = Translations.Of(screen);
        // Each tag is both the translation key and the end of its row's node name, and the array
        // order is the order on the panel.
        string[] tags = ["keys_arrows", "keys_draw", "keys_take", "keys_pass", "keys_discard", "keys_discard_only", "keys_knock", "keys_sort", "keys_hint", "keys_review", "keys_next", "keys_help", "keys_fullscreen", "keys_screenshot", "keys_hold", "keys_info", "keys_history", "keys_seal", "keys_back"];
        var backdrop = Ui.Rect(screen, "KeyboardHelp", 0, 0, Screen.Width, Screen.Height, new Rgba(0f, 0f, 0f, 0.55f)).Node;
        // The same white for every button state keeps the dimmed backdrop from changing under the
        // pointer or a press.
        var close = backdrop.AddComponent(new Button { Colors = new ColorSet(Rgba.White, Rgba.White, Rgba.White, Rgba.White, Rgba.White) });
        // Closing hides the panel and keeps it for the next time. Its ActiveSelf is also the open
        // flag that the turn log and the seal check.
        close.AddClick(() => backdrop.SetActive(false));
        // The height follows the number of tags: 19 rows of 48 plus 150 make 1062. Rows then run
        // from 381 down to -483, with the panel's edge at -531. Another tag adds 48, so check the
        // total against the screen's height.
        var panel = Ui.Panel(backdrop, "Panel", 0, 0, 960, 150 + (tags.Length * HelpRow));
        panel.GetComponent<Image>()!.Color = new Rgba(0.05f, 0.09f, 0.08f, 0.97f);
        var top = (panel.Size.Y / 2f) - 60f;
        Ui.Label(panel, "TextTitol", translations.GetText("keyboard_help_title"), 0, top, 900, 64, new TextStyle(UiTheme.HeadingSize, UiTheme.Gold) { Bold = true });
        for (var i = 0; i < tags.Length; i++)
        {
            var line = Ui.Label(panel, "Text_" + tags[i], translations.GetText(tags[i]), 0, top - 90 - (i * HelpRow), 820, HelpRow - 4, new TextStyle(UiTheme.SmallSize, UiTheme.Cream) { Align = HorizontalAlign.Left });
            line.Wrap = false;
        }

        backdrop.SetActive(false);
        return backdrop;
    }

    private static Sprite[] Faces()
    {
        var faces = new Sprite[52];
        for (var suit = 1; suit <= 4; suit++)
        {
            for (var rank = 1; rank <= 13; rank++)
            {
                // Suits fill blocks of thirteen, ranks counting from 1: suit 2, rank 1 lands at
                // index 13 and suit 4, rank 13 at index 51. Code that looks up a face must use the
                // same formula.
                faces[((suit - 1) * 13) + rank - 1] = new Sprite($"Cards/face_{suit}_{rank}");
            }
        }

        return faces;
    }

    private static Node Hand(Node table, string name, float y)
    {
        var hand = Ui.Node(table, name, HandX, y, 1300, CardHeight);
        // The row starts with the spacing for ten cards; HandRows.GetSpacing gives the value for
        // other counts. Cards glide to a new place in 0.12 seconds rather than jump.
        hand.AddComponent(new HorizontalRow { Spacing = TableMotions.SpacingTen, GlideTime = 0.12f });
        return hand;
    }

    private static Node DropZone(Node table, string name, float x)
    {
        // At 204 by 280 the zone reaches 4 units past the pile's outline on each side and 5 above
        // and below, so its gold edge is not hidden by it.
        var zone = Ui.Picture(table, name, new Sprite("Ui/drop_zone"), x, PileY, 204, 280, UiTheme.Gold).Node;
        zone.CatchesInput = true;
        zone.SetActive(false);
        return zone;
    }

    /// <summary>A seat's name and score, with the turn marker beside the name; returns the marker and the score label.</summary>
    private static (Node Turn, Label Points) SeatPanel(Node table, string suffix, string name, float y)
    {
        // An empty suffix would leave the panel named just "Seat", so the player's becomes
        // "SeatJugador" beside the computer's "SeatCPU".
        var panel = Ui.Rect(table, "Seat" + (suffix.Length == 0 ? "Jugador" : suffix), LeftX, y, 240, 130, new Rgba(0f, 0f, 0f, 0.32f), 22).Node;
        var turn = Ui.Picture(panel, "imageTornJugador" + suffix, new Sprite("Ui/turn_marker"), -92, 30, 40, 40, UiTheme.Gold).Node;
        turn.SetActive(false);
        Ui.Label(panel, "TextNom", name, 14, 30, 170, 44, new TextStyle(UiTheme.BodySize, UiTheme.Cream) { Align = HorizontalAlign.Left });
        // The opening zero goes through the game's own PointsText, so it has the same form as
        // other scores that method formats.
        var points = Ui.Label(panel, "textPuntsAcumulats" + suffix, CanvasGame.PointsText(0), 0, -28, 220, 56, new TextStyle(44, UiTheme.Gold) { Bold = true });
        points.Shadow = true;
        return (turn, points);
    }

    private static Node CardTemplate()
    {
        var card = new Node("Card") { Size = new Vector2(CardWidth, CardHeight) };
        card.AddComponent(new Image { Sprite = new Sprite("Cards/back_1") });
        // The method itself is passed, not a finished mark, so a card can have its own mark built
        // when it needs one.
        card.AddComponent(new CardMono { MarkFactory = Mark });
        return card;
    }

    /// <summary>The highlight mark: a coloured outline, and a bar along the top that runs on unbroken over a meld.</summary>
    private static Node Mark()
    {
        var mark = new Node("Marca") { Size = new Vector2(CardWidth + 8, CardHeight + 8) };
        mark.AddComponent(new Image { Sprite = new Sprite("Ui/card_highlight") });
        // The bar is 14 high and centred 15 above the card's top edge, so it covers 8 to 22 above
        // it. The outline reaches 4 above, which leaves a gap of 4 between them.
        Ui.Rect(mark, "Barra", 0, MarkBarY, CardWidth - 6, 14, Rgba.White, 7);
        return mark;
    }

    /// <summary>The points detail: its origin is near the top, lines go downwards from (0, -80).</summary>
    private static Node DetailPanel(Node table)
    {
        var translations = Translations.Of(table);
        var panel = Ui.Node(table, "detallPunts", RightX, 300, DetailWidth, 60);

        // Sized to its lines when the round end fills it in.
        Ui.Rect(panel, "Fons", 0, -250, DetailWidth, 560, UiTheme.PanelColor, 24);
        Ui.Label(panel, "TextTitol", translations.GetText("points_detail"), 0, 2, DetailWidth - 20, 44, new TextStyle(UiTheme.SmallSize, UiTheme.Gold) { Bold = true });

        // Each header over its column, inside the panel's edge in every language (they shrink to fit).
        Ui.Label(panel, "TextJugador", translations.GetText("you"), DetailPlayerX, -30, DetailColumn, 30, new TextStyle(24, UiTheme.Cream));
        // The headers use the same column constants as DetailLine, which keeps each one over its
        // scores.
        Ui.Label(panel, "TextCPU", translations.GetText("cpu"), DetailCpuX, -30, DetailColumn, 30, new TextStyle(24, UiTheme.Cream));
        panel.SetActive(false);
        return panel;
    }

    private static Node DetailLine()
    {
        // The round number covers -137 to -87 and the score columns end at 136, so the parts fit
        // within the line's half width of 140. At 64 high, a first line centred on -80 starts at
        // -48, just below the headers, which end at -45.
        var line = new Node("DetallLinia") { Size = new Vector2(DetailWidth - 20, 64) };
        Ui.Label(line, "TextRonda", "", -112, 0, 50, 56, new TextStyle(UiTheme.SmallSize, UiTheme.Cream));
        Ui.Label(line, "TextJugador", "", DetailPlayerX, 0, DetailColumn, 56, new TextStyle(34, UiTheme.Cream) { Bold = true });
        Ui.Label(line, "TextCPU", "", DetailCpuX, 0, DetailColumn, 56, new TextStyle(34, UiTheme.Cream) { Bold = true });
        return line;
    }

    private static Node PointsLabel()
    {
        var n = new Node("PuntsLabel") { Size = new Vector2(240, 70) };
        // Wrapping is off so that a points text stays on one line even when it is wider than the
        // node.
        n.AddComponent(new Label { FontSize = 52, Bold = true, Color = UiTheme.Gold, Shadow = true, Wrap = false });
        return n;
    }
}
