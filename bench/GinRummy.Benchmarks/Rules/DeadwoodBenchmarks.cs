/*
 * Compares plain and bounded deadwood searches on the same 256 hands per hand class. Setup makes
 * the hands as card lists and converts them once into two mask layouts, so conversion stays out of
 * the timings. Each benchmark adds up the deadwood over one array and returns the total, which
 * keeps the searches from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using GinRummy.Rules;
using GinRummy.Tests.Rules.Melds;

namespace GinRummy.Benchmarks.Rules;

/// <summary>
/// The score-only deadwood searches, bounded against plain, in both card orders (suit by suit for the expert, rank by
/// rank for the coach); times are per hand.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SpeedRatioConfig))]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class DeadwoodBenchmarks
{
    private const int Hands = 256;

    /// <summary>
    /// The same hands in the same order, but in different bit layouts: a mask from one array must
    /// not go to a search for the other.
    /// </summary>
    private ulong[] bySuit = [];
    private ulong[] byRank = [];

    [Params("random 10", "random 11", "one suit A-J", "A-6 and A-5", "nine and two sevens", "A-2-3 less one")]
    public string Class { get; set; } = "random 10";

    [GlobalSetup]
    public void Setup()
    {
        // The random classes give 256 seeded hands; a fixed class repeats one hand 256 times, so
        // the division by Hands still yields a time per hand.
        var hands = Class switch
        {
            "random 10" => BenchHands.Random(Hands, 10, 10),
            "random 11" => BenchHands.Random(Hands, 11, 11),
            _ => Enumerable.Repeat(BenchHands.Parse(Class switch
            {
                "one suit A-J" => "1#1 1#2 1#3 1#4 1#5 1#6 1#7 1#8 1#9 1#10 1#11",
                "A-6 and A-5" => "1#1 1#2 1#3 1#4 1#5 1#6 2#1 2#2 2#3 2#4 2#5",
                "nine and two sevens" => "1#1 1#2 1#3 1#4 1#5 1#6 1#7 1#8 1#9 2#7 3#7",
                _ => "1#1 1#2 1#3 2#1 2#2 2#3 3#1 3#2 3#3 4#1 4#2",
            }), Hands).ToArray(),
        };
        bySuit = [.. hands.Select(HandMask.Of)];
        byRank = [.. hands.Select(DeadwoodCount.Mask)];
    }

    /// <summary>
    /// The single baseline, so the ratios of the by-rank searches are also taken against this
    /// by-suit one.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Hands)]
    public int PlainBySuit()
    {
        var total = 0;
        foreach (var h in bySuit)
        {
            total += PlainDeadwood.BySuit(h);
        }

        return total;
    }

    [Benchmark(OperationsPerInvoke = Hands)]
    public int BoundedBySuit()
    {
        var total = 0;
        foreach (var h in bySuit)
        {
            total += HandMask.Deadwood(h);
        }

        return total;
    }

    [Benchmark(OperationsPerInvoke = Hands)]
    public int PlainByRank()
    {
        var total = 0;
        foreach (var h in byRank)
        {
            total += PlainDeadwood.ByRank(h);
        }

        return total;
    }

    [Benchmark(OperationsPerInvoke = Hands)]
    public int BoundedByRank()
    {
        var total = 0;
        foreach (var h in byRank)
        {
            total += DeadwoodCount.Min(h);
        }

        return total;
    }
}
