/*
 * Times the draw and discard choices of one shared MasterOpponent on sixteen prepared positions
 * per game mode. Setup lets two expert players play seeded rounds until the computer is to draw,
 * keeps that view, then builds a second round one card further on for the discard view. The
 * benchmarks walk these lists and return a sum of the answers, so the calls can't be optimised
 * away.
 */
using BenchmarkDotNet.Attributes;
using GinRummy.Rules;

namespace GinRummy.Benchmarks.Cpu;

/// <summary>
/// One master decision, in both modes: the draw step and the discard step on seeded positions a few turns in, each
/// from a fresh round memory. Its imagined deals are what the time goes to.
/// </summary>
[MemoryDiagnoser]
public class MasterBenchmarks
{
    private const int Positions = 16;
    private readonly List<SeatView> toDraw = [];
    private readonly List<SeatView> toDiscard = [];
    private MasterOpponent master = null!;

    [Params(GameMode.GinRummy, GameMode.StraightGin)]
    public GameMode Mode { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        master = new MasterOpponent(11UL);
        var rnd = new Random(7);
        while (toDraw.Count < Positions)
        {
            // Six turns in, the computer to play, played by two experts.
            var round = GinRummy.Rules.Round.Deal(Mode, rnd);
            var players = new ICpuOpponent[] { new ExpertOpponent(), new ExpertOpponent() };
            // Also stops once the round leaves both play phases. At turn 6 with the human to draw,
            // play goes on to the computer's next draw.
            while (round.Phase is RoundPhase.ToDraw or RoundPhase.ToDiscard && (round.TurnCount < 6 || round.SeatToPlay != Seat.Cpu || round.Phase != RoundPhase.ToDraw))
            {
                var seat = round.SeatToPlay;
                var v = round.View(seat);
                if (round.Phase == RoundPhase.ToDraw)
                {
                    round.PlayDrawStep(seat, players[(int)seat].ChooseDraw(v));
                }
                else
                {
                    var choice = players[(int)seat].ChooseDiscard(v);
                    // A choice to finish leaves the round in its discard phase, so the check below
                    // rejects it and another round is dealt.
                    if (choice.Action != DiscardAction.Discard)
                    {
                        break;
                    }

                    round.Discard(seat, choice.Card);
                }
            }

            if (round.Phase != RoundPhase.ToDraw || round.SeatToPlay != Seat.Cpu || round.TurnCount < 6)
            {
                continue;
            }

            toDraw.Add(round.View(Seat.Cpu));
            // Moves the last stock card into the computer's hand, giving eleven cards with none
            // duplicated, while the round behind the draw view stays at its draw step.
            var copy = GinRummy.Rules.Round.FromState(
                new RoundState(Mode, [round.Hand(Seat.Human), [.. round.Hand(Seat.Cpu), round.Stock[^1]]], [.. round.Stock.Take(round.Stock.Count - 1)], round.DiscardPile, Seat.Cpu, round.TurnCount, RoundPhase.ToDiscard, false),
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
            // The positions come from unrelated rounds, so what the master remembers of one must
            // not reach the next.
            master.NewRound();
            n += (int)master.ChooseDraw(v);
        }

        return n;
    }

    [Benchmark(OperationsPerInvoke = Positions)]
    public int DiscardStep()
    {
        var n = 0;
        foreach (var v in toDiscard)
        {
            master.NewRound();
            n += master.ChooseDiscard(v).Card.Rank;
        }

        return n;
    }
}
