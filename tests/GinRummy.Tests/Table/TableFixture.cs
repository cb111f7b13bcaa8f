using System.Numerics;
using GinRummy.Engine.Host;
using GinRummy.Engine.Scene;
using GinRummy.Engine.Screens;
using GinRummy.Engine.Store;
using GinRummy.Engine.Widgets;
using GinRummy.Game.Rules;
using GinRummy.Game.Table;
using GinRummy.Rules;
using GinRummy.Screens;
using GinRummy.StudioLib.Toolkit;

namespace GinRummy.Tests.Table;

/// <summary>A headless game table on a fresh in-memory store, with a seeded deal and a manual clock.</summary>
internal sealed class TableFixture
{
    public const float Frame = 1f / 60f;

    private TableFixture(GameHost host) => Host = host;

    public GameHost Host { get; }

    public CanvasGame Game => Host.CurrentScreen!.FindDeep(CanvasGame.ObjectName)!.GetComponent<CanvasGame>()!;

    public Node Ma => Game.MaJugadors[CanvasGame.JUGADOR];

    public Node MaCpu => Game.MaJugadors[CanvasGame.CPU];

    public bool HumanToDraw => Game.NJugades >= 0 && Game.ButtonAgafarDescartades.Node.ActiveInHierarchy;

    public bool HumanToDiscard => Game.IsTirarCartaJugadorTorn;

    public static TableFixture Open(int seed, int mode = GamePref.GIN_RUMMY, int ronda = 1)
    {
        Prefs.Store = new MemorySettingsStore();
        GamePref.SaveGameMode(mode);
        GamePref.SaveWinnerPlayer(CanvasGame.CPU);
        for (var i = 0; i < ronda - 1; i++)
        {
            GamePref.IncreaseNRonda();
        }

        GamePref.IncreaseNRonda();
        StringUtil.Seed(seed);
        var screens = new ScreenRegistry();
        ScreenCatalog.Register(screens);
        screens.Register("FinishGameScene", _ => { });
        screens.Register("MainScene", _ => { });
        var host = new GameHost(screens);
        host.OpenScreenNow(GameSceneLayout.SceneName);
        return new TableFixture(host);
    }

    public void Advance(float seconds, float frame = Frame) => Host.Advance(seconds, frame);

    public void RunUntil(Func<bool> condition, float maxSeconds = 30f, float frame = Frame) =>
        Assert.True(Host.RunUntil(condition, maxSeconds, frame), "timed out");

    /// <summary>Plays on until the human may draw (the deal and any computer turn finished).</summary>
    public void UntilHumanToDraw(float frame = Frame) => RunUntil(() => HumanToDraw, 30f, frame);

    public CardMono[] Cards(Node pile) => Game.GetCartesTransform(pile);

    public List<Card> HandCards(int seat) => [.. Game.PiloToCards(Game.MaJugadors[seat])];

    public void Click(Node node)
    {
        Host.Input.PointerDown(node.WorldPosition);
        Host.Input.PointerUp(node.WorldPosition);
        Host.Tick(Frame);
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
    }

    /// <summary>Every card of the table: hands, piles and anything in flight, placeholders left out.</summary>
    public List<Card> AllCards() =>
        Host.CurrentScreen!.Descendants().Where(n => !Draggable.IsPlaceholder(n) && !n.Name.EndsWith("_copia", StringComparison.Ordinal)
                                                   && n.Parent?.Name.EndsWith("_copia", StringComparison.Ordinal) != true)
            .Select(n => n.GetComponent<CardMono>()).Where(c => c != null).Select(c => c!.Card).ToList();

    /// <summary>Replaces a seat's hand with these cards (a test's own deal); the cards are taken out of the stock first.</summary>
    public void SetHand(int seat, params Card[] cards)
    {
        var g = Game;
        var hand = g.MaJugadors[seat];
        foreach (var c in g.GetCartesTransform(hand))
        {
            c.Node.Destroy();
        }

        foreach (var card in cards)
        {
            var carta = g.NewCardObject(card, hand, seat == CanvasGame.JUGADOR ? g.GetSprite(card) : g.GetSpriteBack());
            if (seat == CanvasGame.JUGADOR)
            {
                g.MakeHumanCard(carta);
            }
        }

        if (hand.GetComponent<HorizontalRow>() is { } row)
        {
            row.Spacing = CanvasGame.GetSpacing(cards.Length);
            row.Layout();
        }

        g.PintarCartesLligades(seat);
    }

    /// <summary>Puts this card on top of the discard pile, face up, taking it from wherever it lay.</summary>
    public CardMono SetUpcard(Card card)
    {
        var g = Game;
        foreach (var pile in new[] { g.PiloBaralla, g.PiloDescartades })
        {
            foreach (var c in g.GetCartesTransform(pile).Where(c => c.Card.Equals(card)))
            {
                c.Node.Destroy();
            }
        }

        var up = g.NewCardObject(card, g.PiloDescartades, g.GetSprite(card));
        return up;
    }

    /// <summary>The deal done and the human to draw, at the given turn counter.</summary>
    public void HumanToDrawAt(int nJugades)
    {
        UntilHumanToDraw();
        Game.NJugades = nJugades;
    }

    public static Card C(int pal, int numero) => new(pal, numero);

    public static string Text(Label l) => l.Text;
}
