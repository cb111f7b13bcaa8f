namespace GinRummy.Rules;

/// <summary>
/// The computer's two decisions of a turn, from its cards alone: no randomness and no memory of earlier turns.
/// Both rest on the quick card ratings; only the finishing test runs the meld search.
/// </summary>
public static class CpuPlayer
{
    /// <summary>Turns after which a round is stuck: the computer no longer takes the upcard and turns its throws.</summary>
    public const int LongRound = 150;

    /// <summary>
    /// Whether the computer wants the upcard: rated together with the hand it is not lone, and the card the
    /// computer would then give away shares neither its rank nor its suit (so it never takes a card to throw it
    /// back, nor one whose giveaway would feed the same rank or suit back to the discard pile).
    /// </summary>
    /// <param name="hand">The computer's hand, in row order.</param>
    /// <param name="upcard">The upcard.</param>
    public static bool WantsUpcard(IReadOnlyList<Card> hand, Card upcard)
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(upcard);
        var cards = new List<Card>(hand.Count + 1);
        cards.AddRange(hand);
        cards.Add(upcard);
        var ratings = CpuCardRating.RateCards(cards);
        if (ratings[^1] == CardStanding.Alone)
        {
            return false;
        }

        var d = CpuCardRating.GetCardToDiscard(cards, ratings);
        return d is not null && d.Rank != upcard.Rank && d.Suit != upcard.Suit;
    }

    /// <summary>
    /// The draw step: take the upcard when it is wanted; otherwise pass while the first upcard may still be
    /// refused, else draw from the stock. Without an upcard the stock is the only source.
    /// </summary>
    public static DrawAction ChooseDraw(IReadOnlyList<Card> hand, Card? upcard, bool isOpening, bool isPassPossible)
    {
        ArgumentNullException.ThrowIfNull(hand);
        if (upcard is not null && WantsUpcard(hand, upcard))
        {
            return DrawAction.TakeUpcard;
        }

        return isOpening && isPassPossible ? DrawAction.Pass : DrawAction.DrawFromStock;
    }

    /// <summary>The card the computer gives away from its hand of eleven: the rating's choice.</summary>
    public static Card PickDiscard(IReadOnlyList<Card> hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        return CpuCardRating.GetCardToDiscard(hand, CpuCardRating.RateCards(hand))
               ?? throw new ArgumentException("The computer has no card to give away.", nameof(hand));
    }

    /// <summary>
    /// The discard step: the rating's card, laid down to finish when the first three turns are over and the rest
    /// may finish in <paramref name="gameMode"/> (gin, or in Gin Rummy also a knock). The computer never looks for
    /// another card that would finish.
    /// </summary>
    public static DiscardDecision ChooseDiscard(IReadOnlyList<Card> hand, bool isOpening, GameMode gameMode, int knockLimit = RuleSet.DefaultKnockLimit)
    {
        var card = PickDiscard(hand);
        if (isOpening)
        {
            return new DiscardDecision(card, DiscardAction.Discard);
        }

        // One split answers both questions: may the rest finish, and is it gin.
        var split = MeldSearch.GetBestSplit(Without(hand, card));
        var gin = split.IsGin();
        if (!gin && (gameMode != GameMode.GinRummy || !split.IsKnock(knockLimit)))
        {
            return new DiscardDecision(card, DiscardAction.Discard);
        }

        return new DiscardDecision(card, gin ? DiscardAction.Gin : DiscardAction.Knock);
    }

    /// <summary>The hand without one card equal to <paramref name="card"/>.</summary>
    public static List<Card> Without(IReadOnlyList<Card> hand, Card card)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var rest = new List<Card>(hand);
        rest.Remove(card);
        return rest;
    }

    /// <summary>
    /// The draw step, from what the computer's seat sees: its hand, the upcard and the first-round rule. A round past
    /// <see cref="LongRound"/> turns is two seats passing the same cards round: from then on it draws from the stock.
    /// </summary>
    public static DrawAction ChooseDraw(SeatView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        return ChooseDraw(view.Hand, view.TurnCount > LongRound ? null : view.Upcard, view.IsOpening, view.IsPassPossible);
    }

    /// <summary>
    /// The discard step, from what the computer's seat sees: its hand of eleven, the turn and the mode. Past
    /// <see cref="LongRound"/> turns both seats hold back what the other waits for; a throw that turns through the
    /// unmatched cards, unless it may finish, lets the cards move again.
    /// </summary>
    public static DiscardDecision ChooseDiscard(SeatView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var decision = ChooseDiscard([.. view.Hand], view.IsOpening, view.GameMode, view.KnockLimit);
        if (decision.IsFinish || view.TurnCount <= LongRound)
        {
            return decision;
        }

        var loose = MeldSearch.GetBestSplit(view.Hand).Deadwood;
        return loose.Count == 0 ? decision : new DiscardDecision(loose[view.TurnCount / 2 % loose.Count], DiscardAction.Discard);
    }
}
