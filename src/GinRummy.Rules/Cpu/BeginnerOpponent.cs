using System.Numerics;

namespace GinRummy.Rules;

/// <summary>
/// The beginner computer, for new players: the classic computer's plain moves with a learner's misses. Now and then
/// it throws another loose card than the best (a pair kept too long, a high card held), sometimes a card beside what
/// the player took from the pile, and it knocks only with very little deadwood. Its chances come from its own seed, so a seeded match
/// replays.
/// </summary>
public sealed class BeginnerOpponent : ICpuOpponent
{
    // Knocks only at this much deadwood or less: late, and often too late.
    private const int KnockLimit = 6;

    private readonly ulong seed;
    private ulong decisions;
    private ulong thrown;

    public BeginnerOpponent(Random random) => seed = (ulong)(random ?? throw new ArgumentNullException(nameof(random))).NextInt64();

    public void NewRound() => thrown = 0;

    public DrawAction ChooseDraw(SeatView view)
    {
        ArgumentNullException.ThrowIfNull(view);

        // Its own discard coming back is never taken: two seats passing the same cards round would never finish.
        var plain = CpuPlayer.ChooseDraw(view);
        if (plain == DrawAction.TakeUpcard && view.Upcard is { } up && (thrown & HandMask.Of(up)) != 0)
        {
            return view.IsPassOffered ? DrawAction.Pass : DrawAction.DrawFromStock;
        }

        return plain;
    }

    public DiscardDecision ChooseDiscard(SeatView view)
    {
        var decision = Choose(view);
        if (!decision.IsFinish)
        {
            thrown |= HandMask.Of(decision.Card);
        }

        return decision;
    }

    private DiscardDecision Choose(SeatView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var random = SampleRandom.For(seed, (int)decisions++);
        var plain = CpuPlayer.ChooseDiscard(view);
        var hand = HandMask.Of(view.Hand);
        if (plain.IsFinish)
        {
            var rest = HandMask.Deadwood(hand & ~HandMask.Of(plain.Card));
            return rest == 0 || rest <= KnockLimit ? plain : plain with { Action = DiscardAction.Discard };
        }

        var chance = random.NextDouble();
        var loose = hand & ~DeadwoodSearch.Meldable(hand);
        if (chance < 0.1 && Pick(HandMask.Of(view.OpponentKnownCards), loose, ref random) is { } feeds)
        {
            // A card the player collects, thrown without a thought.
            return new DiscardDecision(feeds, DiscardAction.Discard);
        }

        if (chance < 0.35 && Pick(loose, loose, ref random) is { } other)
        {
            // Any loose card, not the one that was best to throw: a pair kept too long, a high card held.
            return new DiscardDecision(other, DiscardAction.Discard);
        }

        return plain;
    }

    // A card of `from` drawn at random; with `near` given, only one of a rank of `near` or beside it in its suit.
    private static Card? Pick(ulong near, ulong from, ref SampleRandom random)
    {
        var candidates = 0UL;
        for (var m = from; m != 0; m &= m - 1)
        {
            var b = BitOperations.TrailingZeroCount(m);
            if (near == from || IsNear(near, b))
            {
                candidates |= 1UL << b;
            }
        }

        var count = BitOperations.PopCount(candidates);
        if (count == 0)
        {
            return null;
        }

        for (var k = random.Next(count); k > 0; k--)
        {
            candidates &= candidates - 1;
        }

        return HandMask.CardAt(BitOperations.TrailingZeroCount(candidates));
    }

    private static bool IsNear(ulong cards, int bit)
    {
        for (var m = cards; m != 0; m &= m - 1)
        {
            var c = BitOperations.TrailingZeroCount(m);
            if (c % 13 == bit % 13 || (c / 13 == bit / 13 && Math.Abs(c - bit) <= 2))
            {
                return true;
            }
        }

        return false;
    }
}
