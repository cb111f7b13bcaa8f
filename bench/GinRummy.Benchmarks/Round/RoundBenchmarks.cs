using BenchmarkDotNet.Attributes;
using GinRummy.Rules;
using GinRummy.Tests.Rules.RoundModel;

namespace GinRummy.Benchmarks.Round;

/// <summary>
/// Whole rounds on the model alone, one thread: the computer's real choices against the simple bot. Times are per
/// round, so rounds per second is one second over the mean.
/// </summary>
[MemoryDiagnoser]
public class RoundBenchmarks
{
    private const int Rounds = 1000;

    [Params(GameMode.GinRummy, GameMode.StraightGin)]
    public GameMode Mode { get; set; }

    [Benchmark(OperationsPerInvoke = Rounds)]
    public int PlayRounds()
    {
        // The same seeds on every call, so each call plays the same thousand rounds.
        var rnd = new Random(2024);
        var turns = 0;
        for (var i = 0; i < Rounds; i++)
        {
            var round = GinRummy.Rules.Round.Deal(Mode, rnd);
            turns += RoundRunner.Play(round, new RoundBot(Seat.Human, i));
        }

        return turns;
    }
}
