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
            var round = GinRummy.Rules.Round.Deal(GameModes.GIN_RUMMY, rnd);
            var players = new ICpuOpponent[] { new ClassicOpponent(), new ClassicOpponent() };
            while (round.NJugades < 6 || round.Torn != Seats.CPU || round.Fase != RoundPhase.ToDraw)
            {
                var seat = round.Torn;
                var v = round.Vista(seat);
                if (round.Fase == RoundPhase.ToDraw)
                {
                    round.Agafar(seat, players[seat].DecidirAgafar(v));
                }
                else
                {
                    round.Discard(seat, players[seat].DecidirTirar(v).Carta);
                }

                if (round.NJugades > 40)
                {
                    throw new InvalidOperationException("the setup round went on too long: " + round);
                }
            }

            toDraw.Add(round.Vista(Seats.CPU));
            var copy = GinRummy.Rules.Round.FromState(
                new RoundState(GameModes.GIN_RUMMY, [round.Ma(0), [.. round.Ma(1), round.Baralla[^1]]], [.. round.Baralla.Take(round.Baralla.Count - 1)], round.Descartades, Seats.CPU, round.NJugades, RoundPhase.ToDiscard, false),
                new Random(1));
            toDiscard.Add(copy.Vista(Seats.CPU));
        }
    }

    [Benchmark(OperationsPerInvoke = Positions)]
    public int DrawStep()
    {
        var n = 0;
        foreach (var v in toDraw)
        {
            n += (int)opponent.DecidirAgafar(v);
        }

        return n;
    }

    [Benchmark(OperationsPerInvoke = Positions)]
    public int DiscardStep()
    {
        var n = 0;
        foreach (var v in toDiscard)
        {
            n += opponent.DecidirTirar(v).Carta.Numero;
        }

        return n;
    }
}
