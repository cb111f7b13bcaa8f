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
    public const int HandSize = 10;

    /// <summary>Cards per suit.</summary>
    public const int SuitSize = 13;

    /// <summary>Number of seats; also the last turn counter of the first three turns.</summary>
    public const int SeatCount = 2;

    private readonly List<Card>[] hands = [[], []];
    private readonly List<Card> stock = [];
    private readonly List<Card> discardPile = [];

    // Cards each seat took from the discard pile and still holds: the other seat saw them go.
    private readonly List<Card>[] known = [[], []];
    private readonly IReadOnlyList<Card>[] handViews;
    private readonly Random? random;

    // A redealt round's refills, in the order play gave them; null for a round that shuffles its own.
    private Queue<IReadOnlyList<Card>>? refills;
    private readonly int[] matchTotals = new int[SeatCount];
    private RoundEnded? ended;

    // The commands carried out so far, and each seat's legal actions with the count they were worked out at.
    private int commands;
    private readonly RoundActions?[] legalFor = new RoundActions?[SeatCount];
    private readonly int[] legalAt = new int[SeatCount];

    private Round(GameMode gameMode, Random? random, RuleSet? rules)
    {
        GameMode = gameMode;
        Rules = rules ?? RuleSet.Default;
        this.random = random;
        handViews = [hands[0].AsReadOnly(), hands[1].AsReadOnly()];
        Stock = stock.AsReadOnly();
        DiscardPile = discardPile.AsReadOnly();
    }

    /// <summary>
    /// A new round: a 52-card deck shuffled with <paramref name="random"/>, ten cards to each seat in turn, each hand
    /// shuffled, the next card turned up as the upcard, and the first turn to a seat drawn at random. The draws from
    /// <paramref name="random"/> come in this order, so one seed gives one deal and one first seat; the rules do not
    /// change the deal.
    /// </summary>
    public static Round Deal(GameMode gameMode, Random random, RuleSet? rules = null)
    {
        ArgumentNullException.ThrowIfNull(random);
        var round = new Round(gameMode, random, rules);
        var deck = NewDeck();
        Shuffle(deck, random);
        round.DealtDeck = deck;
        for (var i = 0; i < HandSize; i++)
        {
            for (var s = 0; s < SeatCount; s++)
            {
                round.hands[s].Add(deck[(i * SeatCount) + s]);
            }
        }

        foreach (var hand in round.hands)
        {
            Shuffle(hand, random);
        }

        round.DealtHands = [[.. round.hands[0]], [.. round.hands[1]]];

        // The stock's top is the deck's 21st card: it turns up; the 22nd is drawn first.
        for (var i = deck.Count - 1; i >= HandSize * SeatCount; i--)
        {
            round.stock.Add(deck[i]);
        }

        round.discardPile.Add(round.stock[^1]);
        round.stock.RemoveAt(round.stock.Count - 1);
        round.FirstUpcard = round.discardPile[0];

        // The draw names the seat that "has just played", so the other seat opens.
        round.SeatToPlay = ((Seat)random.Next(0, 2)).Other();
        round.FirstSeat = round.SeatToPlay;
        round.IsPassPossible = true;
        return round;
    }

    /// <summary>
    /// The round a deal once gave, dealt again from what it recorded: the deck, both hands in their dealt order and
    /// the first seat. Its stock refills come from <see cref="QueueRefill"/>, as they came in play; once none is
    /// queued, from <paramref name="random"/>, and with no generator a refill not queued refuses the draw.
    /// </summary>
    /// <exception cref="ArgumentException">The hands are not the deck's first twenty cards, dealt in turn.</exception>
    public static Round Redeal(GameMode gameMode, IReadOnlyList<Card> deck, IReadOnlyList<IReadOnlyList<Card>> hands, Seat firstSeat, RuleSet? rules = null, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(deck);
        ArgumentNullException.ThrowIfNull(hands);
        Seats.ThrowIfNotSeat(firstSeat, nameof(firstSeat));
        if (deck.Count != 52 || deck.Distinct().Count() != 52 || deck.Any(c => c is null || !c.IsInDeck))
        {
            throw new ArgumentException("The deck is not the 52 cards once each.", nameof(deck));
        }

        if (hands.Count != SeatCount)
        {
            throw new ArgumentException("A deal has two hands.", nameof(hands));
        }

        var round = new Round(gameMode, random, rules);
        round.DealtDeck = [.. deck];
        for (var s = 0; s < SeatCount; s++)
        {
            var dealt = deck.Where((_, i) => i < HandSize * SeatCount && i % SeatCount == s);
            if (hands[s] is not { Count: HandSize } hand || !hand.Order().SequenceEqual(dealt.Order()))
            {
                throw new ArgumentException($"Hand {s} is not the cards the deck deals it.", nameof(hands));
            }

            round.hands[s].AddRange(hand);
        }

        round.DealtHands = [[.. round.hands[0]], [.. round.hands[1]]];
        for (var i = deck.Count - 1; i >= HandSize * SeatCount; i--)
        {
            round.stock.Add(deck[i]);
        }

        round.discardPile.Add(round.stock[^1]);
        round.stock.RemoveAt(round.stock.Count - 1);
        round.FirstUpcard = round.discardPile[0];
        round.SeatToPlay = firstSeat;
        round.FirstSeat = firstSeat;
        round.IsPassPossible = true;
        round.refills = new Queue<IReadOnlyList<Card>>();
        return round;
    }

    /// <summary>
    /// The order the next stock refill of a redealt round takes (bottom first, as <see cref="StockRefilled"/> tells
    /// it); a refill with none queued, or with other cards, leaves the round unchanged and refuses the draw.
    /// </summary>
    public void QueueRefill(IReadOnlyList<Card> stockOrder)
    {
        ArgumentNullException.ThrowIfNull(stockOrder);
        (refills ??= new Queue<IReadOnlyList<Card>>()).Enqueue(stockOrder);
    }

    /// <summary>A round set up as <paramref name="state"/> says; the stock is refilled with <paramref name="random"/>.</summary>
    /// <exception cref="ArgumentException">The state is not one a round can be in: cards missing or twice, wrong hand sizes.</exception>
    public static Round FromState(RoundState state, Random random)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(random);
        if (state.Hands is not { Count: SeatCount })
        {
            throw new ArgumentException("A round has two hands.", nameof(state));
        }

        Seats.ThrowIfNotSeat(state.SeatToPlay, nameof(state));
        var round = new Round(state.GameMode, random, state.Rules)
        {
            FirstUpcard = state.FirstUpcard ?? (state.DiscardPile is { Count: > 0 } pile ? pile[0] : null),
            SeatToPlay = state.SeatToPlay,
            TurnCount = state.TurnCount,
            Phase = state.Phase,
            IsPassPossible = state.IsPassPossible,
        };
        for (var s = 0; s < SeatCount; s++)
        {
            round.hands[s].AddRange(state.Hands[s]);
            if (state.KnownCards is { } known && s < known.Count)
            {
                round.known[s].AddRange(known[s].Where(round.hands[s].Contains));
            }
        }

        round.stock.AddRange(state.Stock);
        round.discardPile.AddRange(state.DiscardPile);
        if (state.Phase == RoundPhase.Finished)
        {
            round.FinishingCard = state.FinishingCard ?? throw new ArgumentException("A finished round has a finishing card.", nameof(state));
        }

        var problem = round.FindBrokenInvariant();
        if (problem != null)
        {
            throw new ArgumentException(problem, nameof(state));
        }

        if (state.Phase == RoundPhase.Finished)
        {
            round.Score(state.SeatToPlay);
        }

        return round;
    }

    /// <summary>The 52 cards in order: ranks 1 to 13, suits 1 to 4 within each rank.</summary>
    public static List<Card> NewDeck()
    {
        var cards = new List<Card>(52);
        for (var rank = 1; rank <= SuitSize; rank++)
        {
            for (var suit = 1; suit <= 4; suit++)
            {
                cards.Add(new Card(suit, rank));
            }
        }

        return cards;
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

    /// <summary>The mode the round is played in.</summary>
    public GameMode GameMode { get; }

    /// <summary>The house rules the round is played by.</summary>
    public RuleSet Rules { get; }

    /// <summary>The card turned up at the deal; under Oklahoma it sets the knock limit.</summary>
    public Card? FirstUpcard { get; private set; }

    /// <summary>The most deadwood a knock may leave in this round.</summary>
    public int KnockLimit => Rules.KnockLimit(FirstUpcard);

    /// <summary>The seat to play; once finished, the seat that finished (after a drawn round, the last to discard).</summary>
    public Seat SeatToPlay { get; private set; }

    /// <summary>The turn counter: 0 in the first turn, one more at every change of turn.</summary>
    public int TurnCount { get; private set; }

    /// <summary>What the round waits for.</summary>
    public RoundPhase Phase { get; private set; }

    /// <summary>Whether the seat to play may still pass; false for good once a seat takes the upcard.</summary>
    public bool IsPassPossible { get; private set; }

    /// <summary>The first three turns: passing may be offered and nobody may finish.</summary>
    public bool IsOpening => TurnCount <= SeatCount;

    /// <summary>The stock, bottom first: the last card is drawn next.</summary>
    public IReadOnlyList<Card> Stock { get; }

    /// <summary>The discard pile, bottom first: the last card is the upcard.</summary>
    public IReadOnlyList<Card> DiscardPile { get; }

    /// <summary>The top of the discard pile; null only when the pile is empty.</summary>
    public Card? Upcard => discardPile.Count > 0 ? discardPile[^1] : null;

    /// <summary>The card laid face down by the seat that finished; null before.</summary>
    public Card? FinishingCard { get; private set; }

    /// <summary>The scoring, once a seat has finished; null before.</summary>
    public RoundResult? Result => ended?.Result;

    /// <summary>The end of the round as its event told it (scoring and both splits); null before.</summary>
    public RoundEnded? Ended => ended;

    /// <summary>The shuffled deck of a dealt round, for a replay; null for a round set up from a state.</summary>
    public IReadOnlyList<Card>? DealtDeck { get; private set; }

    /// <summary>Both hands as dealt, in their row order before any command; null for a round set up from a state.</summary>
    public IReadOnlyList<IReadOnlyList<Card>>? DealtHands { get; private set; }

    /// <summary>The seat that opened a dealt round.</summary>
    public Seat FirstSeat { get; private set; }

    /// <summary>Each seat's match points before this round; both 0 unless the match says otherwise.</summary>
    public IReadOnlyList<int> MatchTotals => matchTotals;

    /// <summary>The total that ends the match.</summary>
    public int MatchTarget { get; private set; } = Match.DefaultTarget;

    /// <summary>
    /// A copy of the round as it stands now, match score included, that later commands on this one leave alone: a
    /// seat that thinks on another thread reads its view of the copy while the table plays on.
    /// </summary>
    public Round Copy()
    {
        if (Phase == RoundPhase.Finished)
        {
            throw new InvalidOperationException("A finished round is not copied.");
        }

        var copy = FromState(new RoundState(GameMode, [.. hands.Select(h => (IReadOnlyList<Card>)[.. h])], [.. stock], [.. discardPile], SeatToPlay, TurnCount, Phase, IsPassPossible, null, [.. known.Select(k => (IReadOnlyList<Card>)[.. k])], Rules, FirstUpcard), random ?? throw new InvalidOperationException("A round replayed without a generator is not copied."));
        copy.SetMatchScore(matchTotals[0], matchTotals[1], MatchTarget);
        return copy;
    }

    /// <summary>Tells the round where the match stands, so a seat can weigh a knock against the score.</summary>
    public void SetMatchScore(int seat0, int seat1, int target = Match.DefaultTarget)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(target);
        matchTotals[0] = seat0;
        matchTotals[1] = seat1;
        MatchTarget = target;
    }

    /// <summary>A seat's hand, in row order.</summary>
    public IReadOnlyList<Card> Hand(Seat seat)
    {
        Seats.ThrowIfNotSeat(seat, nameof(seat));
        return handViews[(int)seat];
    }

    /// <summary>What <paramref name="seat"/> may see of the round.</summary>
    public SeatView View(Seat seat)
    {
        Seats.ThrowIfNotSeat(seat, nameof(seat));
        return new SeatView(this, seat);
    }

    /// <summary>The cards <paramref name="seat"/> took from the discard pile and still holds.</summary>
    public IReadOnlyList<Card> KnownCards(Seat seat)
    {
        Seats.ThrowIfNotSeat(seat, nameof(seat));
        return known[(int)seat];
    }

    /// <summary>Best split of a seat's hand, searched in card order (as the round end splits it).</summary>
    public MeldSplit GetBestSplit(Seat seat)
    {
        var cards = new List<Card>(Hand(seat));
        cards.Sort();
        return MeldSearch.GetBestSplit(cards);
    }

    /// <summary>Whether a seat holding these cards may finish in this round's mode.</summary>
    public bool CanFinish(IReadOnlyList<Card> cards) => MeldSearch.CanFinish(cards, GameMode, KnockLimit);

    /// <summary>
    /// What the finish button offers the seat to discard: "GIN" when its hand is gin, "KNOCK" when it may knock in
    /// Gin Rummy. It is offered in the first three turns too; pressing it then discards.
    /// </summary>
    public FinishOffer GetFinishOffer(Seat seat)
    {
        if (Phase != RoundPhase.ToDiscard || SeatToPlay != seat)
        {
            return FinishOffer.None;
        }

        var best = GetBestSplit(seat);
        return Rules.BigGin && !IsOpening && best.IsBigGin() ? FinishOffer.BigGin
            : best.IsGin() ? FinishOffer.Gin
            : best.IsKnock(KnockLimit) && GameMode == GameMode.GinRummy ? FinishOffer.Knock
            : FinishOffer.None;
    }

    /// <summary>The card the finish button lays down: the one the meld search names for the seat's hand.</summary>
    public Card? GetFinishingCard(Seat seat) => GetBestSplit(seat).GetFinishingCard();
}
