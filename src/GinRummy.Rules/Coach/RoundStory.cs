namespace GinRummy.Rules;

/// <summary>
/// A round told turn by turn from its model's events: who drew from where, what was thrown, and both hands and their
/// deadwood after every turn. It is fed every accepted command in order, from the deal on.
/// </summary>
public sealed class RoundStory
{
    private readonly List<StoryTurn> turns = [];
    private Pending? pending;

    public RoundStory(int roundNumber, GameMode gameMode, IReadOnlyList<IReadOnlyList<Card>> dealtHands, Card? upcard)
    {
        ArgumentNullException.ThrowIfNull(dealtHands);
        RoundNumber = roundNumber;
        GameMode = gameMode;
        DealtHands = [.. dealtHands.Select(m => (IReadOnlyList<Card>)[.. m])];
        Upcard = upcard;
        Deadwood0 = [.. DealtHands.Select(m => MeldSearch.GetBestSplit([.. m.Order()]).DeadwoodPoints())];
    }

    /// <summary>A story from a round just dealt.</summary>
    public static RoundStory Of(Round round, int roundNumber)
    {
        ArgumentNullException.ThrowIfNull(round);
        return new RoundStory(roundNumber, round.GameMode, [round.Hand(Seat.Human), round.Hand(Seat.Cpu)], round.Upcard) { Rules = round.Rules };
    }

    /// <summary>A story of <paramref name="round"/> from now on, told from every command it carries out.</summary>
    public static RoundStory Follow(Round round, int roundNumber)
    {
        var story = Of(round, roundNumber);
        round.Played += (_, result) => story.Record(round, result);
        return story;
    }

    /// <summary>The round's number in its match, from 1.</summary>
    public int RoundNumber { get; }

    public GameMode GameMode { get; }

    /// <summary>The house rules the round was played by.</summary>
    public RuleSet Rules { get; init; } = RuleSet.Default;

    /// <summary>Both hands as dealt.</summary>
    public IReadOnlyList<IReadOnlyList<Card>> DealtHands { get; }

    /// <summary>The first upcard.</summary>
    public Card? Upcard { get; }

    /// <summary>Both seats' deadwood as dealt.</summary>
    public IReadOnlyList<int> Deadwood0 { get; }

    /// <summary>The turns played so far, in order.</summary>
    public IReadOnlyList<StoryTurn> Turns => turns;

    /// <summary>The deal the round was played from, as its log kept it; null for a round that was not kept.</summary>
    public RoundDeal? Deal { get; set; }

    /// <summary>The scoring once a seat has finished; null before.</summary>
    public RoundResult? Result { get; private set; }

    /// <summary>Adds what an accepted command did; <paramref name="round"/> is the round after it.</summary>
    public void Record(Round round, CommandResult result)
    {
        ArgumentNullException.ThrowIfNull(round);
        ArgumentNullException.ThrowIfNull(result);
        if (!result.Accepted)
        {
            return;
        }

        if (result.Events is [TurnPassed pass])
        {
            // A pass: the turn passed with no card taken.
            pending = new Pending(pass.From, pass.TurnCount - 1, StoryDraw.Pass, round.Upcard, [.. round.Hand(pass.From)]);
            Close(round, null, FinishOffer.None);
            return;
        }

        foreach (var e in result.Events)
        {
            switch (e)
            {
                case CardMoved { To: Pile.Hand } m:
                    var before = round.Hand(m.Seat).ToList();
                    before.Remove(m.Card);
                    pending = new Pending(m.Seat, round.TurnCount, m.From == Pile.Stock ? StoryDraw.Stock : StoryDraw.Discards, m.Card, before);
                    break;
                case StockRefilled when pending != null:
                    pending = pending with { Refilled = true };
                    break;
                case CardMoved { From: Pile.Hand } m when pending != null && pending.Seat == m.Seat:
                    Close(round, m.Card, m.To == Pile.Finishing ? FinishKind(round, m.Seat) : FinishOffer.None);
                    break;
                case RoundEnded end:
                    Result = end.Result;
                    break;
            }
        }
    }

    private static FinishOffer FinishKind(Round round, Seat seat) =>
        round.Ended?.Splits[(int)seat].DeadwoodCount() == 0 ? FinishOffer.Gin : FinishOffer.Knock;

    private void Close(Round round, Card? thrown, FinishOffer finish)
    {
        var p = pending!;
        IReadOnlyList<Card>[] hands = [[.. round.Hand(Seat.Human)], [.. round.Hand(Seat.Cpu)]];
        int[] deadwood = [.. hands.Select(m => MeldSearch.GetBestSplit([.. m.Order()]).DeadwoodPoints())];
        turns.Add(new StoryTurn(p.Seat, p.TurnNumber, p.Draw, p.Drawn, thrown, finish, p.Before, hands, deadwood, p.Refilled));
        pending = null;
    }

    private sealed record Pending(Seat Seat, int TurnNumber, StoryDraw Draw, Card? Drawn, IReadOnlyList<Card> Before, bool Refilled = false);
}
