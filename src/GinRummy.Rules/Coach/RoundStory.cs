namespace GinRummy.Rules;

/// <summary>
/// A round told turn by turn from its model's events: who drew from where, what was thrown, and both hands and their
/// deadwood after every turn. It is fed every accepted command in order, from the deal on.
/// </summary>
public sealed class RoundStory
{
    private readonly List<StoryTurn> turns = [];
    private Pending? pending;

    public RoundStory(int ronda, int gameMode, IReadOnlyList<IReadOnlyList<Card>> mansInicials, Card? upcard)
    {
        ArgumentNullException.ThrowIfNull(mansInicials);
        Ronda = ronda;
        GameMode = gameMode;
        MansInicials = [.. mansInicials.Select(m => (IReadOnlyList<Card>)[.. m])];
        Upcard = upcard;
        Deadwood0 = [.. MansInicials.Select(m => MeldSearch.GetMillorCombinacio([.. m.Order()]).SumaDeslligades())];
    }

    /// <summary>A story from a round just dealt.</summary>
    public static RoundStory Of(Round round, int ronda)
    {
        ArgumentNullException.ThrowIfNull(round);
        return new RoundStory(ronda, round.GameMode, [round.Ma(Seats.JUGADOR), round.Ma(Seats.CPU)], round.Upcard);
    }

    /// <summary>A story of <paramref name="round"/> from now on, told from every command it carries out.</summary>
    public static RoundStory Follow(Round round, int ronda)
    {
        var story = Of(round, ronda);
        round.Played += (_, result) => story.Record(round, result);
        return story;
    }

    /// <summary>The round's number in its match, from 1.</summary>
    public int Ronda { get; }

    public int GameMode { get; }

    /// <summary>Both hands as dealt.</summary>
    public IReadOnlyList<IReadOnlyList<Card>> MansInicials { get; }

    /// <summary>The first upcard.</summary>
    public Card? Upcard { get; }

    /// <summary>Both seats' deadwood as dealt.</summary>
    public IReadOnlyList<int> Deadwood0 { get; }

    /// <summary>The turns played so far, in order.</summary>
    public IReadOnlyList<StoryTurn> Turns => turns;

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
            pending = new Pending(pass.From, pass.NJugades - 1, StoryDraw.Pass, round.Upcard, [.. round.Ma(pass.From)]);
            Tancar(round, null, FinishOffer.None);
            return;
        }

        foreach (var e in result.Events)
        {
            switch (e)
            {
                case CardMoved { To: Pile.Hand } m:
                    var before = round.Ma(m.Seat).ToList();
                    before.Remove(m.Card);
                    pending = new Pending(m.Seat, round.NJugades, m.From == Pile.Stock ? StoryDraw.Stock : StoryDraw.Discards, m.Card, before);
                    break;
                case StockRefilled when pending != null:
                    pending = pending with { Refilled = true };
                    break;
                case CardMoved { From: Pile.Hand } m when pending != null && pending.Seat == m.Seat:
                    Tancar(round, m.Card, m.To == Pile.Finishing ? FinishKind(round, m.Seat) : FinishOffer.None);
                    break;
                case RoundEnded end:
                    Result = end.Result;
                    break;
            }
        }
    }

    private static FinishOffer FinishKind(Round round, int seat) =>
        round.Final?.Combinacions[seat].NDeslligades() == 0 ? FinishOffer.Gin : FinishOffer.Knock;

    private void Tancar(Round round, Card? thrown, FinishOffer finish)
    {
        var p = pending!;
        IReadOnlyList<Card>[] mans = [[.. round.Ma(Seats.JUGADOR)], [.. round.Ma(Seats.CPU)]];
        int[] deadwood = [.. mans.Select(m => MeldSearch.GetMillorCombinacio([.. m.Order()]).SumaDeslligades())];
        turns.Add(new StoryTurn(p.Seat, p.NJugada, p.Draw, p.Drawn, thrown, finish, p.Before, mans, deadwood, p.Refilled));
        pending = null;
    }

    private sealed record Pending(int Seat, int NJugada, StoryDraw Draw, Card? Drawn, IReadOnlyList<Card> Before, bool Refilled = false);
}
