using System.Numerics;

namespace GinRummy.Rules;

/// <summary>
/// What a good player would do in a seat's step, judged from that seat's view alone: its hand, the upcard, the discard
/// pile and the cards the other seat took from it. A discard is chosen by the fewest deadwood points it leaves, then
/// by the most unseen cards that would lower them by joining a meld (outs), then by the least risk of handing the
/// computer a card next to one it took.
/// </summary>
public static class Coach
{
    /// <summary>From this turn counter on the round counts as late: knock only with little deadwood.</summary>
    public const int LateTurn = 16;

    /// <summary>The most deadwood worth a knock late in the round.</summary>
    public const int LateKnockLimit = 5;

    /// <summary>The most deadwood worth a knock once the computer has taken two or more discards.</summary>
    public const int TakenKnockLimit = 7;

    private const ulong Deck = (1UL << 52) - 1;

    /// <summary>The advice for the step <paramref name="vista"/>'s seat is in; <see cref="Hint.None"/> when it has none.</summary>
    public static Hint Aconsellar(SeatView vista)
    {
        ArgumentNullException.ThrowIfNull(vista);
        if (!vista.IsMeuTorn || vista.Fase == RoundPhase.Finished)
        {
            return Hint.None;
        }

        var took = vista.CartesConegudesRival.ToArray();
        return vista.Fase == RoundPhase.ToDraw ? Agafar(vista, took) : Tirar(vista, took);
    }

    /// <summary>The draw step: take the upcard when it makes a meld and lowers the deadwood, else pass or draw.</summary>
    private static Hint Agafar(SeatView vista, Card[] took)
    {
        var ma = DeadwoodCount.Mask(vista.Ma);
        var ara = DeadwoodCount.Min(ma);
        var upcard = vista.Upcard;
        var senseAgafar = vista.IsPassOffered ? HintMove.Pass : HintMove.Draw;
        if (upcard is null || !DeadwoodCount.FitsMeld(ma, CardChecks.Id(upcard)))
        {
            return Simple(senseAgafar, upcard, ara, ara, took);
        }

        var amb = ma | (1UL << CardChecks.Id(upcard));
        var millor = int.MaxValue;
        var tirar = -1;
        for (var rest = ma; rest != 0; rest &= rest - 1)
        {
            var d = BitOperations.TrailingZeroCount(rest);
            var dw = DeadwoodCount.Min(amb & ~(1UL << d));
            if (dw < millor || (dw == millor && DeadwoodCount.Valor(d) >= DeadwoodCount.Valor(tirar)))
            {
                millor = dw;
                tirar = d;
            }
        }

        if (millor >= ara)
        {
            return Simple(senseAgafar, upcard, ara, ara, took);
        }

        var despres = vista.Ma.Where(c => CardChecks.Id(c) != tirar).Append(upcard).Order().ToList();
        var split = MeldSearch.GetMillorCombinacio(despres);
        var joins = split.Lligades.FirstOrDefault(m => m.Contains(upcard))?.Where(c => !c.Equals(upcard)).ToList() ?? [];
        return Hint.None with
        {
            Move = HintMove.TakeUpcard,
            Card = upcard,
            DeadwoodBefore = ara,
            DeadwoodAfter = millor,
            Joins = joins,
            ComputerTook = took,
        };
    }

    /// <summary>The discard step: the best card to give away, and whether to finish with it.</summary>
    private static Hint Tirar(SeatView vista, Card[] took)
    {
        var ma = DeadwoodCount.Mask(vista.Ma);
        var ara = DeadwoodCount.Min(ma);
        var seen = ma | DeadwoodCount.Mask(vista.Descartades) | DeadwoodCount.Mask(took);
        var unseen = Deck & ~seen;

        Span<int> after = stackalloc int[52];
        var millor = int.MaxValue;
        for (var rest = ma; rest != 0; rest &= rest - 1)
        {
            var c = BitOperations.TrailingZeroCount(rest);
            after[c] = DeadwoodCount.Min(ma & ~(1UL << c));
            millor = Math.Min(millor, after[c]);
        }

        var candidats = new List<Candidat>(4);
        for (var rest = ma; rest != 0; rest &= rest - 1)
        {
            var c = BitOperations.TrailingZeroCount(rest);
            if (after[c] == millor)
            {
                var r = ma & ~(1UL << c);
                candidats.Add(new Candidat(c, Outs(r, unseen, millor), Risk(c, took)));
            }
        }

        candidats.Sort();
        var triat = candidats[0];
        var tieBreak = HintTieBreak.Deadwood;
        Card? runnerUp = null;
        var runnerUpOuts = 0;
        IReadOnlyList<Card> risky = [];
        if (candidats.Count > 1)
        {
            var segon = candidats[1];
            tieBreak = segon.Outs != triat.Outs ? HintTieBreak.Outs : segon.Risk != triat.Risk ? HintTieBreak.Risk : HintTieBreak.Deadwood;
            if (tieBreak != HintTieBreak.Deadwood)
            {
                runnerUp = DeadwoodCount.CardOf(segon.Id);
                runnerUpOuts = segon.Outs;
                risky = took.Where(k => IsNeighbour(segon.Id, k)).ToList();
            }
        }

        var (move, wait) = Acabar(vista, millor, took.Length);
        return new Hint(move, DeadwoodCount.CardOf(triat.Id), ara, millor, [], triat.Outs, tieBreak, runnerUp, runnerUpOuts, wait, took, risky);
    }

    /// <summary>Whether to finish with a discard that leaves <paramref name="deadwood"/> points, and why not.</summary>
    private static (HintMove Move, WaitReason Wait) Acabar(SeatView vista, int deadwood, int nTook)
    {
        if (vista.IsPrimeraRonda)
        {
            return (HintMove.Discard, WaitReason.None);
        }

        if (deadwood == 0)
        {
            return (HintMove.Gin, WaitReason.None);
        }

        if (vista.GameMode != GameModes.GIN_RUMMY || deadwood > 10)
        {
            return (HintMove.Discard, WaitReason.None);
        }

        if (nTook >= 2 && deadwood > TakenKnockLimit)
        {
            return (HintMove.Wait, WaitReason.Taken);
        }

        return vista.NJugades >= LateTurn && deadwood > LateKnockLimit ? (HintMove.Wait, WaitReason.Late) : (HintMove.Knock, WaitReason.None);
    }

    /// <summary>
    /// The unseen cards that would lower the deadwood of the ten cards <paramref name="r"/> (which leave
    /// <paramref name="deadwood"/>): each makes a meld with two of them, and kept, with the best card of the rest thrown,
    /// leaves fewer points.
    /// </summary>
    internal static int Outs(ulong r, ulong unseen, int deadwood)
    {
        if (deadwood == 0)
        {
            return 0;
        }

        var outs = 0;
        for (var u = unseen; u != 0; u &= u - 1)
        {
            var id = BitOperations.TrailingZeroCount(u);
            if (!DeadwoodCount.FitsMeld(r, id))
            {
                continue;
            }

            var amb = r | (1UL << id);
            for (var d = r; d != 0; d &= d - 1)
            {
                if (DeadwoodCount.Min(amb & ~(d & ~(d - 1))) < deadwood)
                {
                    outs++;
                    break;
                }
            }
        }

        return outs;
    }

    /// <summary>How many of the cards the computer took sit next to this one: its rank, or its suit within two.</summary>
    internal static int Risk(int id, IReadOnlyList<Card> took)
    {
        var risk = 0;
        foreach (var k in took)
        {
            if (IsNeighbour(id, k))
            {
                risk++;
            }
        }

        return risk;
    }

    private static bool IsNeighbour(int id, Card k)
    {
        var card = DeadwoodCount.CardOf(id);
        return k.Numero == card.Numero || (k.Pal == card.Pal && Math.Abs(k.Numero - card.Numero) <= 2);
    }

    private static Hint Simple(HintMove move, Card? card, int before, int after, Card[] took) =>
        Hint.None with { Move = move, Card = card, DeadwoodBefore = before, DeadwoodAfter = after, ComputerTook = took };

    /// <summary>A discard level on deadwood: more outs first, then less risk, then the higher count, then the higher card.</summary>
    private readonly record struct Candidat(int Id, int Outs, int Risk) : IComparable<Candidat>
    {
        public int CompareTo(Candidat other)
        {
            var c = other.Outs.CompareTo(Outs);
            if (c == 0)
            {
                c = Risk.CompareTo(other.Risk);
            }

            if (c == 0)
            {
                c = DeadwoodCount.Valor(other.Id).CompareTo(DeadwoodCount.Valor(Id));
            }

            return c != 0 ? c : other.Id.CompareTo(Id);
        }
    }
}
