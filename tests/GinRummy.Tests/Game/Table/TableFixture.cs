using System.Numerics;
using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Screens;
using GinRummy.Engine.Store;
using GinRummy.Engine.Widgets;
using GinRummy.Game;
using GinRummy.Game.Prefs;
using GinRummy.Game.Table;
using GinRummy.Rules;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Tests.Game.Table;

/// <summary>A headless game table on a fresh in-memory store, with a seeded deal and a manual clock.</summary>
internal sealed class TableFixture
{
    public const float Frame = 1f / 60f;

    private TableFixture(GameHost host) => Host = host;

    public GameHost Host { get; }

    public GameContext Context => Host.Context;

    public GamePref GamePref => GamePref.Of(Context);

    public CanvasGame Game => Host.CurrentScreen!.FindDeep(CanvasGame.ObjectName)!.GetComponent<CanvasGame>()!;

    public Node Hand => Game.Nodes.HandNodes[(int)CanvasGame.HumanSeat];

    public Node CpuHand => Game.Nodes.HandNodes[(int)CanvasGame.CpuSeat];

    public bool HumanToDraw => Game.IsHumanToDraw;

    public bool HumanToDiscard => Game.IsHumanToDiscard;

    /// <summary>
    /// A dealt table; the deck style is stored before the table opens. On <paramref name="store"/> when given, with
    /// the real finish screen when <paramref name="finishScreen"/>, else a blank one.
    /// </summary>
    public static TableFixture Open(
        int seed, GameMode mode = GameMode.GinRummy, int roundNumber = 1, int cardsType = GamePref.DeckSpanish, Action<GameContext>? before = null,
        ISettingsStore? store = null, bool finishScreen = false)
    {
        var context = GameContext.Headless(store, seed: seed, log: store == null ? null : TextWriter.Null);
        before?.Invoke(context);
        var prefs = GamePref.Of(context);
        prefs.SaveGameMode(mode);
        prefs.SaveCardsType(cardsType);
        prefs.SaveWinnerPlayer(CanvasGame.CpuSeat);
        for (var i = 0; i < roundNumber - 1; i++)
        {
            prefs.IncreaseRoundNumber();
        }

        prefs.IncreaseRoundNumber();
        var screens = new ScreenRegistry();
        ScreenCatalog.Register(screens);
        if (!finishScreen)
        {
            screens.Register("FinishGameScene", _ => { });
        }

        screens.Register("MainScene", _ => { });
        var host = new GameHost(screens, context);
        host.OpenScreenNow(GameSceneLayout.SceneName);
        return new TableFixture(host);
    }

    public void Advance(float seconds, float frame = Frame)
    {
        Host.Advance(seconds, frame);
        AssertNoFault();
    }

    public void RunUntil(Func<bool> condition, float maxSeconds = 30f, float frame = Frame)
    {
        Assert.True(Host.RunUntil(condition, maxSeconds, frame), "timed out");
        AssertNoFault();
    }

    /// <summary>Whatever the table could not show of the round fails the test here.</summary>
    public void AssertNoFault()
    {
        if (Host.CurrentScreen?.FindDeep(CanvasGame.ObjectName)?.GetComponent<CanvasGame>() is { } g)
        {
            Assert.Empty(g.Model.Faults);
        }
    }

    /// <summary>Plays on until the human may draw (the deal and any computer turn finished).</summary>
    public void UntilHumanToDraw(float frame = Frame) => RunUntil(() => HumanToDraw, 30f, frame);

    public CardMono[] Cards(Node pile) => Game.Piles.GetCardsIn(pile);

    public List<Card> HandCards(Seat seat) => [.. Game.Piles.GetCardsIn(Game.Nodes.HandNodes[(int)seat]).Select(c => c.Card)];

    public void Click(Node node)
    {
        Host.Input.PointerDown(node.WorldPosition);
        Host.Input.PointerUp(node.WorldPosition);
        Host.Tick(Frame);
        AssertNoFault();
    }

    /// <summary>Presses on a card, moves the pointer through the given points (one frame each) and releases.</summary>
    public void Drag(Node card, params Vector2[] path)
    {
        var from = card.WorldPosition;
        Host.Input.PointerDown(from);
        Host.Tick(Frame);
        foreach (var p in path)
        {
            Host.Input.PointerMove(p);
            Host.Tick(Frame);
        }

        Host.Input.PointerUp(path[^1]);
        Host.Tick(Frame);
        AssertNoFault();
    }

    /// <summary>Every card of the table: hands, piles and anything in flight, placeholders left out.</summary>
    public List<Card> AllCards() =>
        Host.CurrentScreen!.Descendants().Where(n => !Draggable.IsPlaceholder(n) && !n.Name.EndsWith("_copia", StringComparison.Ordinal)
                                                   && n.Parent?.Name.EndsWith("_copia", StringComparison.Ordinal) != true)
            .Select(n => n.GetComponent<CardMono>()).Where(c => c != null).Select(c => c!.Card).ToList();

    /// <summary>
    /// Lays out cards in a seat's row for the eye only, without the round (any number of cards): for what the row
    /// alone decides, such as the running highlight.
    /// </summary>
    public void ShowRow(Seat seat, params Card[] cards)
    {
        var g = Game;
        var hand = g.Nodes.HandNodes[(int)seat];
        foreach (var c in g.Piles.GetCardsIn(hand))
        {
            c.Node.Destroy();
        }

        foreach (var card in cards)
        {
            g.Deal.NewCardObject(card, hand, seat == CanvasGame.HumanSeat ? g.Piles.GetSprite(card) : g.Piles.GetSpriteBack());
        }

        hand.GetComponent<HorizontalRow>()?.Layout();
    }

    /// <summary>
    /// Sets the round up afresh and shows it with no motion: the cards given go where they are asked, every other
    /// card keeps its place where it can (all 52 stay in the round once), then the turn shows as the round says.
    /// </summary>
    /// <param name="human">The human's row; unchanged when null.</param>
    /// <param name="cpu">The computer's row; unchanged when null.</param>
    /// <param name="upcard">The top of the discard pile.</param>
    /// <param name="deck">The top cards of the stock, the next to draw first.</param>
    /// <param name="stockCount">How many cards the stock holds; the discard pile holds the rest.</param>
    /// <param name="turn">The seat to play, or in a finished round the seat that finished.</param>
    public void Stage(
        IReadOnlyList<Card>? human = null, IReadOnlyList<Card>? cpu = null, Card? upcard = null, IReadOnlyList<Card>? deck = null,
        int? stockCount = null, int? turnCount = null, bool? isPassPossible = null, Seat? turn = null, RoundPhase phase = RoundPhase.ToDraw)
    {
        var g = Game;
        var r = g.Round;
        var seat = turn ?? r.SeatToPlay;
        var given = new[] { human, cpu };
        int Size(int s) => given[s]?.Count ?? (phase == RoundPhase.ToDiscard && (int)seat == s ? 11 : 10);
        var finish = phase == RoundPhase.Finished ? 1 : 0;
        var stockSize = stockCount ?? 52 - Size(0) - Size(1) - finish - Math.Max(1, r.DiscardPile.Count);
        var discardSize = 52 - Size(0) - Size(1) - finish - stockSize;

        // Slots: both hands, the stock top first, the discards top first, the finishing card.
        var slots = new List<(Card? Fixed, Card? Preferred)[]>
        {
            Slots(Size(0), human, r.Hand(Seat.Human)),
            Slots(Size(1), cpu, r.Hand(Seat.Cpu)),
            Slots(stockSize, deck, r.Stock.Reverse().ToList()),
            Slots(discardSize, upcard is null ? null : [upcard], r.DiscardPile.Reverse().ToList()),
            Slots(finish, null, []),
        };
        var used = slots.SelectMany(p => p).Where(x => x.Fixed is not null).Select(x => x.Fixed!).ToHashSet();
        var placed = slots.Select(p => new Card?[p.Length]).ToArray();
        for (var p = 0; p < slots.Count; p++)
        {
            for (var i = 0; i < slots[p].Length; i++)
            {
                var (fixedCard, preferred) = slots[p][i];
                if (fixedCard is not null)
                {
                    placed[p][i] = fixedCard;
                }
                else if (preferred is not null && used.Add(preferred))
                {
                    placed[p][i] = preferred;
                }
            }
        }

        var rest = new Queue<Card>(Round.NewDeck().Where(c => !used.Contains(c)));
        var piles = placed.Select(p => p.Select(c => c ?? rest.Dequeue()).ToList()).ToArray();
        var state = new RoundState(r.GameMode, [piles[0], piles[1]], Enumerable.Reverse(piles[2]).ToList(), Enumerable.Reverse(piles[3]).ToList(),
            seat, turnCount ?? r.TurnCount, phase, isPassPossible ?? r.IsPassPossible, finish == 1 ? piles[4][0] : null, Rules: r.Rules);
        var round = Round.FromState(state, new Random(7));
        g.SetRound(round);
        ShowRound(round, [piles[0], piles[1]]);
    }

    private static (Card? Fixed, Card? Preferred)[] Slots(int size, IReadOnlyList<Card>? fixedCards, IReadOnlyList<Card> current) =>
        Enumerable.Range(0, size).Select(i => (fixedCards != null && i < fixedCards.Count ? fixedCards[i] : null, i < current.Count ? current[i] : null))
            .Select(x => ((Card?)x.Item1, (Card?)x.Item2)).ToArray();

    /// <summary>Every pile and hand rebuilt from the round (the hands in the order given), then the turn shown.</summary>
    private void ShowRound(Round round, List<Card>[] rows)
    {
        var g = Game;
        foreach (var pile in new[] { g.Nodes.StockNode, g.Nodes.DiscardNode, g.Nodes.FinishingNode, g.Nodes.HandNodes[0], g.Nodes.HandNodes[1] })
        {
            foreach (var c in g.Piles.GetCardsIn(pile))
            {
                c.Node.Destroy();
            }
        }

        for (var s = 0; s < 2; s++)
        {
            foreach (var card in rows[s])
            {
                var piece = g.Deal.NewCardObject(card, g.Nodes.HandNodes[s], (Seat)s == CanvasGame.HumanSeat ? g.Piles.GetSprite(card) : g.Piles.GetSpriteBack());
                if ((Seat)s == CanvasGame.HumanSeat)
                {
                    g.Deal.MakeHumanCard(piece);
                }
            }

            if (g.Nodes.HandNodes[s].GetComponent<HorizontalRow>() is { } row)
            {
                row.Spacing = HandRows.GetSpacing(rows[s].Count);
                row.Layout();
            }
        }

        var origin = g.Nodes.CardTemplate.Position;
        for (var pos = 0; pos < round.Stock.Count; pos++)
        {
            var piece = g.Deal.NewCardObject(round.Stock[pos], g.Nodes.StockNode, g.Piles.GetSpriteBack());
            piece.Node.Position = origin + new Vector2(g.PileCardOffset * pos, -g.PileCardOffset * pos);
            piece.Node.SetActive(true);
        }

        foreach (var card in round.DiscardPile)
        {
            Lay(g.Deal.NewCardObject(card, g.Nodes.DiscardNode, g.Piles.GetSprite(card)));
        }

        if (round.FinishingCard is { } laidDown)
        {
            Lay(g.Deal.NewCardObject(laidDown, g.Nodes.FinishingNode, g.Piles.GetSpriteBack()));
        }

        g.Nodes.TextStockCount.Text = round.Stock.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        g.Rows.MarkMelds(CanvasGame.HumanSeat);
        g.Human.DisableHumanCards();
        g.Human.DisableHumanDraw();
        g.Nodes.ButtonGinKnock.Node.SetActive(false);
        g.Nodes.TextButtonGinKnock.Node.Parent?.SetActive(false);
        var turn = round.SeatToPlay;
        g.Nodes.TurnMarkers[(int)turn].SetActive(true);
        g.Nodes.TurnMarkers[(int)turn.Other()].SetActive(false);
        switch (round.Phase)
        {
            case RoundPhase.ToDraw:
                g.ShowTurn(turn.Other());
                break;
            case RoundPhase.ToDiscard when turn == CanvasGame.HumanSeat:
                g.Human.EnableHumanDiscard();
                break;
            case RoundPhase.ToDiscard:
                g.StartRoutine(g.Computer.CpuDiscardStep());
                break;
        }

        AssertNoFault();
    }

    private static void Lay(CardMono piece)
    {
        piece.Node.Position = Vector2.Zero;
        piece.Node.IgnoreLayout = true;
        piece.Node.CatchesInput = false;
        piece.Node.SetActive(true);
    }

    /// <summary>The deal done and the human to draw, then the round set up as asked (by default at the given turn).</summary>
    public void HumanToDrawAt(int turnCount, IReadOnlyList<Card>? human = null, Card? upcard = null, bool? isPassPossible = null)
    {
        UntilHumanToDraw();
        Stage(human: human, upcard: upcard, turnCount: turnCount, isPassPossible: isPassPossible, turn: CanvasGame.HumanSeat);
    }

    public static Card C(int suit, int rank) => new(suit, rank);

    public static string Text(Label l) => l.Text;
}
