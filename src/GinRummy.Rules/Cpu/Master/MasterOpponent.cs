using System.Numerics;

namespace GinRummy.Rules;

/// <summary>
/// The master computer: it plans by imagined deals. At each decision it draws rival hands and stock orders that fit
/// what its seat saw (the rival's pickups are in its hand; cards beside its discards and refusals are less likely),
/// plays every option out to the end of the round with a quick policy for both seats, and picks the option with the
/// best mean chance of winning the match, not the most points. The same seed and the same view give the same move:
/// each imagined deal has its own generator derived from the level's seed and the decision, and a fixed number of
/// them is played, so neither the clock nor the threads change the answer.
/// </summary>
public sealed class MasterOpponent : ICpuOpponent
{
    /// <summary>Imagined deals per decision: enough for a steady choice, few enough for a quick one.</summary>
    public const int Samples = 800;

    private const int LongRound = 120;

    // Throws played out besides the expert's: every card leaving at most this much more deadwood than the least (in
    // Straight Gin, as many unmatched cards and at most this many more points).
    private const int GinSlack = 8;
    private const int StraightSlack = 0;

    // What a card costs when every imagined rival would take it from the pile, in the expert's units of deadwood. In
    // Straight Gin a card fed to the rival brings it nearer the gin that ends every round, and the points thrown
    // matter less.
    private const double GinDanger = 5;
    private const double StraightDanger = 25;

    // The mean match chance by which the playouts must beat the expert's draw choice to overrule it.
    private const double DrawMargin = 0.03;

    private readonly ulong seed;
    private readonly SeatMemory memory = new();
    private readonly ExpertOpponent fallback = new();
    private ulong decisions;
    private Card? taken;

    /// <summary>A master whose imagined deals all come from <paramref name="seed"/>.</summary>
    public MasterOpponent(ulong seed) => this.seed = seed;

    /// <summary>A master seeded from <paramref name="random"/> once, here: later decisions never touch it.</summary>
    public MasterOpponent(Random random)
        : this((ulong)(random ?? throw new ArgumentNullException(nameof(random))).NextInt64())
    {
    }

    /// <summary>A decision plays thousands of imagined turns: the table asks for it off its thread.</summary>
    public bool ThinksLong => true;

    public void NewRound()
    {
        memory.Clear();
        fallback.NewRound();
        taken = null;
    }

    public DrawAction ChooseDraw(SeatView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        memory.Observe(view);
        var expert = fallback.ChooseDraw(view);
        taken = null;
        var refuse = view.IsPassOffered ? DrawAction.Pass : DrawAction.DrawFromStock;
        if (view.Upcard is { } gin && ExpertOpponent.MakesGin(view, HandMask.Of(view.Hand), gin))
        {
            taken = gin;
            return DrawAction.TakeUpcard;
        }

        if (view.Upcard is not { } up || (memory.Thrown & HandMask.Of(up)) != 0)
        {
            return Left(view, refuse);
        }

        if (view.TurnCount > LongRound)
        {
            return Left(view, expert);
        }

        // Two options, both played out on the same imagined deals.
        var take = 0.0;
        var leave = 0.0;
        var deal = new Deal(view, memory, NextSeed());
        for (var i = 0; i < Samples; i++)
        {
            deal.Imagine(i);
            take += deal.Value(view, takeUpcard: true);
            leave += deal.Value(view, takeUpcard: false);
        }

        // Against the expert's own choice the playouts must show a clear gain: their quick policy is noisy.
        var margin = DrawMargin * Samples;
        var expertTakes = expert == DrawAction.TakeUpcard;
        if (expertTakes ? take + margin > leave : take > leave + margin)
        {
            taken = up;
            return DrawAction.TakeUpcard;
        }

        return Left(view, refuse);
    }

    public DiscardDecision ChooseDiscard(SeatView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        memory.Observe(view);
        var hand = HandMask.Of(view.Hand);
        var keep = taken is null ? 0 : HandMask.Of(taken);
        taken = null;
        if (view.TurnCount > LongRound)
        {
            return Thrown(fallback.ChooseDiscard(view));
        }

        // The expert's throw with what the imagined rivals would take in place of its own guess, then every throw
        // near the least deadwood and each finish allowed, all played out on the same imagined deals.
        var perCard = view.GameMode == GameMode.GinRummy ? 0 : 100;
        var deal = new Deal(view, memory, NextSeed());
        var expert = fallback.ChooseDiscard(view, Danger(view, deal, hand, keep, perCard));
        var options = Options(view, hand, keep, perCard, expert);
        Span<double> values = stackalloc double[options.Count];
        for (var i = 0; i < Samples; i++)
        {
            deal.Imagine(i);
            for (var o = 0; o < options.Count; o++)
            {
                values[o] += deal.Value(view, options[o]);
            }
        }

        var best = 0;
        for (var o = 1; o < options.Count; o++)
        {
            if (values[o] > values[best])
            {
                best = o;
            }
        }

        if (!options[best].IsFinish && !options[best].Card.Equals(expert.Card))
        {
            fallback.Threw(options[best].Card, expert.Card);
        }

        return Thrown(options[best]);
    }

    // For each card of the hand, the share of imagined rival hands that would take it from the pile, weighed.
    private static double[] Danger(SeatView view, Deal deal, ulong hand, ulong keep, int perCard)
    {
        var danger = new double[52];
        const int n = Samples / 2;
        for (var i = 0; i < n; i++)
        {
            deal.Imagine(i);
            var rival = deal.Rival;
            var now = -1;
            for (var m = hand & ~keep; m != 0; m &= m - 1)
            {
                var one = m & (0 - m);
                if ((DeadwoodSearch.Meldable(rival | one) & one) == 0)
                {
                    continue;
                }

                if (now < 0)
                {
                    now = HandMask.Deadwood(rival, perCard);
                }

                if (HandMask.BestDiscard(rival | one, one, perCard).Deadwood < now)
                {
                    danger[BitOperations.TrailingZeroCount(one)]++;
                }
            }
        }

        var weight = (view.GameMode == GameMode.GinRummy ? GinDanger : StraightDanger) / n;
        for (var b = 0; b < danger.Length; b++)
        {
            danger[b] *= weight;
        }

        return danger;
    }

    // The cards worth a look: the expert's choice, those leaving a hand near the best now, in Straight Gin the throw the
    // playouts themselves would make, and each finish allowed.
    private static List<DiscardDecision> Options(SeatView view, ulong hand, ulong keep, int perCard, DiscardDecision expert)
    {
        var options = new List<DiscardDecision>(12) { expert with { Action = DiscardAction.Discard } };
        Span<int> after = stackalloc int[52];
        var least = int.MaxValue;
        for (var m = hand & ~keep; m != 0; m &= m - 1)
        {
            var b = BitOperations.TrailingZeroCount(m);
            after[b] = HandMask.Deadwood(hand & ~(1UL << b), perCard);
            least = Math.Min(least, after[b]);
        }

        var slack = perCard > 0 ? StraightSlack : GinSlack;
        for (var m = hand & ~keep; m != 0; m &= m - 1)
        {
            var b = BitOperations.TrailingZeroCount(m);
            var card = HandMask.CardAt(b);
            if (after[b] <= least + slack && !card.Equals(expert.Card))
            {
                options.Add(new DiscardDecision(card, DiscardAction.Discard));
            }
        }

        // The loose card fewest live cards would meld: the least points alone would miss it.
        if (perCard > 0)
        {
            var quick = HandMask.CardAt(Playout.KeepOuts(hand, keep, HandMask.Deck & ~hand & ~HandMask.Of(view.DiscardPile)).Bit);
            if (!options.Exists(o => o.Card.Equals(quick)))
            {
                options.Add(new DiscardDecision(quick, DiscardAction.Discard));
            }
        }

        if (!view.IsOpening)
        {
            for (var m = hand & ~keep; m != 0; m &= m - 1)
            {
                var b = BitOperations.TrailingZeroCount(m);
                var d = HandMask.Deadwood(hand & ~(1UL << b));
                if (d == 0 || (view.GameMode == GameMode.GinRummy && d <= view.KnockLimit && after[b] == least))
                {
                    options.Add(new DiscardDecision(HandMask.CardAt(b), d == 0 ? DiscardAction.Gin : DiscardAction.Knock));
                    if (d == 0)
                    {
                        // Gin ends the round with the most a hand can make: nothing else needs a look.
                        return [options[^1]];
                    }
                }
            }
        }

        return options;
    }

    private DrawAction Left(SeatView view, DrawAction action)
    {
        if (action == DrawAction.TakeUpcard)
        {
            taken = view.Upcard;
        }
        else if (action == DrawAction.Pass)
        {
            memory.Leave(view.Upcard, thrown: false);
        }

        return action;
    }

    private DiscardDecision Thrown(DiscardDecision decision)
    {
        if (!decision.IsFinish)
        {
            memory.Leave(decision.Card, thrown: true);
        }

        return decision;
    }

    private ulong NextSeed() => SampleRandom.For(seed, (int)decisions++).NextULong();
}
