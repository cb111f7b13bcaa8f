/*
 * Times one draw choice and one discard choice for each registered opponent level, on 64 positions
 * that Setup prepares for it. Two classic players bring every round to the computer's draw,
 * whichever level is measured; the view there serves DrawStep, and a rebuilt round with one more
 * card in hand serves DiscardStep. Both benchmarks return a sum that depends on every answer.
 */
using BenchmarkDotNet.Attributes;
using GinRummy.Rules;

namespace GinRummy.Benchmarks.Cpu;

/// <summary>One decision of each level on seeded positions mid-round: the draw step and the discard step.</summary>
[MemoryDiagnoser]
public class OpponentBenchmarks
{
    private const int Positions = 64;
    private readonly List<SeatView> toDraw = [];
    private readonly List<SeatView> toDiscard = [];
    private ICpuOpponent opponent = null!;

    /// <summary>
    /// BenchmarkDotNet reads this by name through ParamsSource, so a level added to
    /// OpponentLevels.All is measured without a change here.
    /// </summary>
    public static IEnumerable<string> Levels => OpponentLevels.All.Select(l => l.Id);

    [ParamsSource(nameof(Levels))]
    public string Level { get; set; } = OpponentLevels.Classic.Id;

    [GlobalSetup]
    public void Setup()
    {
        opponent = OpponentLevels.Find(Level)!.Create(new Random(11));
        var rnd = new Random(7);
        for (var i = 0; i < Positions; i++)
        {
            // Six turns in, the computer to play: a stock of about thirty and a few discards.
            var round = GinRummy.Rules.Round.Deal(GameMode.GinRummy, rnd);
            var players = new ICpuOpponent[] { new ClassicOpponent(), new ClassicOpponent() };
            while (round.TurnCount < 6 || round.SeatToPlay != Seat.Cpu || round.Phase != RoundPhase.ToDraw)
            {
                var seat = round.SeatToPlay;
                var v = round.View(seat);
                if (round.Phase == RoundPhase.ToDraw)
                {
                    round.PlayDrawStep(seat, players[(int)seat].ChooseDraw(v));
                }
                else
                {
                    // Throws the chosen card even when the decision was to finish, which keeps the
                    // round going towards the wanted position.
                    round.Discard(seat, players[(int)seat].ChooseDiscard(v).Card);
                }

                // Bounds the loop: a round that misses the position stops the setup with an error
                // instead of hanging it.
                if (round.TurnCount > 40)
                {
                    throw new InvalidOperationException("the setup round went on too long: " + round);
                }
            }

            toDraw.Add(round.View(Seat.Cpu));
            // The last stock card becomes the eleventh card in hand and leaves the stock, as if
            // just drawn.
            var copy = GinRummy.Rules.Round.FromState(
                new RoundState(GameMode.GinRummy, [round.Hand(Seat.Human), [.. round.Hand(Seat.Cpu), round.Stock[^1]]], [.. round.Stock.Take(round.Stock.Count - 1)], round.DiscardPile, Seat.Cpu, round.TurnCount, RoundPhase.ToDiscard, false),
                new Random(1));
            toDiscard.Add(copy.View(Seat.Cpu));
        }
    }

    [Benchmark(OperationsPerInvoke = Positions)]
    public int DrawStep()
    {
        var n = 0;
        foreach (var v in toDraw)
        {
            n += (int)opponent.ChooseDraw(v);
        }

        return n;
    }

    [Benchmark(OperationsPerInvoke = Positions)]
    public int DiscardStep()
    {
        var n = 0;
        foreach (var v in toDiscard)
        {
            n += opponent.ChooseDiscard(v).Card.Rank;
        }

        return n;
    }
}
