namespace GinRummy.Rules;

/// <summary>
/// One round of Gin Rummy or Straight Gin between two seats, with no screen: the deck, the stock, the discard pile,
/// both hands in row order, whose turn it is and what it waits for. Commands change it one at a time; each is
/// refused with a reason and no change when it is not allowed now, or carried out with events that say what moved.
/// Not thread-safe: one round is played on one thread.
/// </summary>
public sealed partial class Round
{
    /// <summary>Cards per hand after the deal.</summary>
    public const int nCartesJugador = 10;

    /// <summary>Cards per suit.</summary>
    public const int nCartesPal = 13;

    /// <summary>Number of seats; also the last turn counter of the first three turns.</summary>
    public const int nPlayers = 2;

    private readonly List<Card>[] mans = [[], []];
    private readonly List<Card> baralla = [];
    private readonly List<Card> descartades = [];

    // Cards each seat took from the discard pile and still holds: the other seat saw them go.
    private readonly List<Card>[] conegudes = [[], []];
    private readonly IReadOnlyList<Card>[] mansView;
    private readonly Random random;
    private RoundEnded? final;

    private Round(int gameMode, Random random)
    {
        GameMode = gameMode;
        this.random = random;
        mansView = [mans[0].AsReadOnly(), mans[1].AsReadOnly()];
        Baralla = baralla.AsReadOnly();
        Descartades = descartades.AsReadOnly();
    }

    /// <summary>
    /// A new round: a 52-card deck shuffled with <paramref name="random"/>, ten cards to each seat in turn, each hand
    /// shuffled, the next card turned up as the upcard, and the first turn to a seat drawn at random. The draws from
    /// <paramref name="random"/> come in this order, so one seed gives one deal and one first seat.
    /// </summary>
    public static Round Deal(int gameMode, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var round = new Round(gameMode, random);
        var deck = InicialitzarBaralla();
        Shuffle(deck, random);
        round.BarallaInicial = deck;
        for (var i = 0; i < nCartesJugador; i++)
        {
            for (var s = 0; s < nPlayers; s++)
            {
                round.mans[s].Add(deck[(i * nPlayers) + s]);
            }
        }

        foreach (var ma in round.mans)
        {
            Shuffle(ma, random);
        }

        // The stock's top is the deck's 21st card: it turns up; the 22nd is drawn first.
        for (var i = deck.Count - 1; i >= nCartesJugador * nPlayers; i--)
        {
            round.baralla.Add(deck[i]);
        }

        round.descartades.Add(round.baralla[^1]);
        round.baralla.RemoveAt(round.baralla.Count - 1);

        // The draw names the seat that "has just played", so the other seat opens.
        round.Torn = Seats.Altre(random.Next(0, 2));
        round.IsPassPossible = true;
        return round;
    }

    /// <summary>A round set up as <paramref name="state"/> says; the stock is refilled with <paramref name="random"/>.</summary>
    /// <exception cref="ArgumentException">The state is not one a round can be in: cards missing or twice, wrong hand sizes.</exception>
    public static Round FromState(RoundState state, Random random)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(random);
        if (state.Mans is not { Count: nPlayers })
        {
            throw new ArgumentException("A round has two hands.", nameof(state));
        }

        Seats.ThrowIfNotSeat(state.Torn, nameof(state));
        var round = new Round(state.GameMode, random)
        {
            Torn = state.Torn,
            NJugades = state.NJugades,
            Fase = state.Fase,
            IsPassPossible = state.IsPassPossible,
        };
        for (var s = 0; s < nPlayers; s++)
        {
            round.mans[s].AddRange(state.Mans[s]);
            if (state.Conegudes is { } conegudes && s < conegudes.Count)
            {
                round.conegudes[s].AddRange(conegudes[s].Where(round.mans[s].Contains));
            }
        }

        round.baralla.AddRange(state.Baralla);
        round.descartades.AddRange(state.Descartades);
        if (state.Fase == RoundPhase.Finished)
        {
            round.CartaAcabar = state.CartaAcabar ?? throw new ArgumentException("A finished round has a finishing card.", nameof(state));
        }

        var problem = round.FindBrokenInvariant();
        if (problem != null)
        {
            throw new ArgumentException(problem, nameof(state));
        }

        if (state.Fase == RoundPhase.Finished)
        {
            round.Puntuar(state.Torn);
        }

        return round;
    }

    /// <summary>The 52 cards in order: ranks 1 to 13, suits 1 to 4 within each rank.</summary>
    public static List<Card> InicialitzarBaralla()
    {
        var cartes = new List<Card>(52);
        for (var numero = 1; numero <= nCartesPal; numero++)
        {
            for (var pal = 1; pal <= 4; pal++)
            {
                cartes.Add(new Card(pal, numero));
            }
        }

        return cartes;
    }

    /// <summary>Fisher-Yates from the back: position n-1 takes an element drawn from positions 0 to n-1.</summary>
    public static void Shuffle<T>(IList<T> list, Random random)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(random);
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>The mode (<see cref="GameModes"/>); any value but Gin Rummy plays as Straight Gin.</summary>
    public int GameMode { get; }

    /// <summary>The seat to play; once finished, the seat that finished.</summary>
    public int Torn { get; private set; }

    /// <summary>The turn counter: 0 in the first turn, one more at every change of turn.</summary>
    public int NJugades { get; private set; }

    /// <summary>What the round waits for.</summary>
    public RoundPhase Fase { get; private set; }

    /// <summary>Whether the seat to play may still pass; false for good once a seat takes the upcard.</summary>
    public bool IsPassPossible { get; private set; }

    /// <summary>The first three turns: passing may be offered and nobody may finish.</summary>
    public bool IsPrimeraRonda => NJugades <= nPlayers;

    /// <summary>The stock, bottom first: the last card is drawn next.</summary>
    public IReadOnlyList<Card> Baralla { get; }

    /// <summary>The discard pile, bottom first: the last card is the upcard.</summary>
    public IReadOnlyList<Card> Descartades { get; }

    /// <summary>The top of the discard pile; null only when the pile is empty.</summary>
    public Card? Upcard => descartades.Count > 0 ? descartades[^1] : null;

    /// <summary>The card laid face down by the seat that finished; null before.</summary>
    public Card? CartaAcabar { get; private set; }

    /// <summary>The scoring, once a seat has finished; null before.</summary>
    public RoundResult? Resultat => final?.Result;

    /// <summary>The end of the round as its event told it (scoring and both splits); null before.</summary>
    public RoundEnded? Final => final;

    /// <summary>The shuffled deck of a dealt round, for a replay; null for a round set up from a state.</summary>
    public IReadOnlyList<Card>? BarallaInicial { get; private set; }

    /// <summary>A seat's hand, in row order.</summary>
    public IReadOnlyList<Card> Ma(int jugador)
    {
        Seats.ThrowIfNotSeat(jugador, nameof(jugador));
        return mansView[jugador];
    }

    /// <summary>What <paramref name="jugador"/> may see of the round.</summary>
    public SeatView Vista(int jugador)
    {
        Seats.ThrowIfNotSeat(jugador, nameof(jugador));
        return new SeatView(this, jugador);
    }

    /// <summary>The cards <paramref name="jugador"/> took from the discard pile and still holds.</summary>
    public IReadOnlyList<Card> Conegudes(int jugador)
    {
        Seats.ThrowIfNotSeat(jugador, nameof(jugador));
        return conegudes[jugador];
    }

    /// <summary>Best split of a seat's hand, searched in card order (as the round end splits it).</summary>
    public CombinacioCards GetMillorCombinacio(int jugador)
    {
        var cartes = new List<Card>(Ma(jugador));
        cartes.Sort();
        return MeldSearch.GetMillorCombinacio(cartes);
    }

    /// <summary>Whether a seat holding these cards may finish in this round's mode.</summary>
    public bool IsAcabar(IReadOnlyList<Card> cartes) => MeldSearch.IsAcabar(cartes, GameMode);

    /// <summary>
    /// What the finish button offers the seat to discard: "GIN" when its hand is gin, "KNOCK" when it may knock in
    /// Gin Rummy. It is offered in the first three turns too; pressing it then discards.
    /// </summary>
    public FinishOffer OfertaAcabar(int jugador)
    {
        if (Fase != RoundPhase.ToDiscard || Torn != jugador)
        {
            return FinishOffer.None;
        }

        var millor = GetMillorCombinacio(jugador);
        return millor.IsGin() ? FinishOffer.Gin
            : millor.IsKnock() && GameMode == GameModes.GIN_RUMMY ? FinishOffer.Knock
            : FinishOffer.None;
    }

    /// <summary>The card the finish button lays down: the one the meld search names for the seat's hand.</summary>
    public Card? GetCardTirarGinKnock(int jugador) => GetMillorCombinacio(jugador).GetCardTirarGinKnock();
}
