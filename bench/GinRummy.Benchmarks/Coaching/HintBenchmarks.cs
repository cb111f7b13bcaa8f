using BenchmarkDotNet.Attributes;
using GinRummy.Rules;

namespace GinRummy.Benchmarks.Coaching;

/// <summary>
/// The coach's answer for an eleven-card hand to discard from, late in a round: a full discard pile, a stock of a
/// few cards, three cards the computer took. Times are per hint (one frame is 16 ms; the aim is under 1 ms).
/// </summary>
[MemoryDiagnoser]
public class HintBenchmarks
{
    private const int Positions = 64;

    private readonly SeatView[] discard = new SeatView[Positions];
    private readonly SeatView[] draw = new SeatView[Positions];

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(11);
        for (var i = 0; i < Positions; i++)
        {
            var deck = GinRummy.Rules.Round.NewDeck();
            GinRummy.Rules.Round.Shuffle(deck, rng);
            var mine = deck.Take(11).ToList();
            var cpu = deck.Skip(11).Take(10).ToList();
            var pile = deck.Skip(21).Take(28).ToList();
            var stock = deck.Skip(49).ToList();
            discard[i] = GinRummy.Rules.Round.FromState(
                new RoundState(GameMode.GinRummy, [mine, cpu], stock, pile, Seat.Human, 40, RoundPhase.ToDiscard, false, KnownCards: [[], cpu.Take(3).ToList()]),
                new Random(1)).View(Seat.Human);

            var ten = mine.Take(10).ToList();
            var stockDraw = stock.Append(mine[10]).ToList();
            draw[i] = GinRummy.Rules.Round.FromState(
                new RoundState(GameMode.GinRummy, [ten, cpu], stockDraw, pile, Seat.Human, 40, RoundPhase.ToDraw, false, KnownCards: [[], cpu.Take(3).ToList()]),
                new Random(1)).View(Seat.Human);
        }
    }

    [Benchmark(OperationsPerInvoke = Positions)]
    public int HintToDiscard()
    {
        var sum = 0;
        foreach (var v in discard)
        {
            sum += GinRummy.Rules.Coach.Advise(v).DeadwoodAfter;
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = Positions)]
    public int HintToDraw()
    {
        var sum = 0;
        foreach (var v in draw)
        {
            sum += GinRummy.Rules.Coach.Advise(v).DeadwoodAfter;
        }

        return sum;
    }
}
