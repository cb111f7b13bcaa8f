using GinRummy.Rules;

namespace GinRummy.Game.Table;

/// <summary>
/// The last turns of both seats in the round on the table, told from the round's events as they come. The computer's
/// card from the stock is never named; the player's own is.
/// </summary>
public sealed class TurnLog
{
    /// <summary>How many turns are kept, both seats together.</summary>
    public const int Kept = 8;

    private readonly List<TurnMove> turns = [];
    private bool moved;

    /// <summary>The kept turns, oldest first; the last may still be under way.</summary>
    public IReadOnlyList<TurnMove> Turns => turns;

    /// <summary>Raised after an event changed the turns.</summary>
    public event Action? Changed;

    /// <summary>The latest turn of <paramref name="seat"/>, or null.</summary>
    public TurnMove? Last(Seat seat)
    {
        for (var i = turns.Count - 1; i >= 0; i--)
        {
            if (turns[i].Seat == seat)
            {
                return turns[i];
            }
        }

        return null;
    }

    /// <summary>Takes in one event of the round.</summary>
    public void Add(RoundEvent e)
    {
        switch (e)
        {
            case CardMoved { To: Pile.Hand, From: Pile.Stock or Pile.Discards } m:
                moved = true;
                Start(new TurnMove(m.Seat) { From = m.From, Drawn = m.From == Pile.Discards || m.Seat == Seat.Human ? m.Card : null });
                break;
            case CardMoved { From: Pile.Hand, To: Pile.Discards } m:
                moved = true;
                Update(m.Seat, t => t with { Thrown = m.Card });
                break;
            case CardMoved { From: Pile.Hand, To: Pile.Finishing } m:
                moved = true;
                Update(m.Seat, t => t with { Finished = true });
                break;
            case TurnPassed t:
                if (!moved)
                {
                    Start(new TurnMove(t.From) { Passed = true });
                }

                moved = false;
                break;
            case RoundEnded r:
                Update(r.Result.Finisher, t => t with { Finished = true, Gin = r.Result.Gin });
                break;
            default:
                return;
        }

        Changed?.Invoke();
    }

    private void Start(TurnMove move)
    {
        turns.Add(move);
        if (turns.Count > Kept)
        {
            turns.RemoveAt(0);
        }
    }

    // The seat's turn under way, or a new one when its last is complete (a throw with no draw seen).
    private void Update(Seat seat, Func<TurnMove, TurnMove> change)
    {
        if (turns.Count > 0 && turns[^1].Seat == seat && (!turns[^1].Complete || turns[^1].Finished))
        {
            turns[^1] = change(turns[^1]);
            return;
        }

        Start(change(new TurnMove(seat)));
    }
}
