/*
 * Compares MeldSearch with LiteralMeldSearch on four kinds of input: random hands of ten and
 * eleven cards, one long suit, and a hand that is slow for the fast search. Each category pairs a
 * fast method with a literal baseline, so a ratio compares the two searches on equal hands. The
 * random pairs go through FastAll and LiteralAll, which sum the points of the best splits.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using GinRummy.Rules;
using GinRummy.Tests.Rules;

namespace GinRummy.Benchmarks.Rules;

/// <summary>The meld search against the literal search it must agree with; times are per hand.</summary>
[MemoryDiagnoser]
[Config(typeof(SpeedRatioConfig))]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class MeldSearchBenchmarks
{
    private const int Hands = 256;

    /// <summary>
    /// Built once from fixed seeds and handed to both searches on every call, so a search must
    /// leave its input list unchanged for the timings to stay comparable.
    /// </summary>
    private readonly List<Card>[] random10 = BenchHands.Random(Hands, 10, 10);
    private readonly List<Card>[] random11 = BenchHands.Random(Hands, 11, 11);
    private readonly LiteralMeldSearch literal = new();

    [Benchmark(OperationsPerInvoke = Hands)]
    [BenchmarkCategory("Random10")]
    public int Fast_Random10() => FastAll(random10);

    /// <summary>
    /// Every category needs exactly one baseline, since ratios are worked out within the category.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Hands)]
    [BenchmarkCategory("Random10")]
    public int Literal_Random10() => LiteralAll(random10);

    [Benchmark(OperationsPerInvoke = Hands)]
    [BenchmarkCategory("Random11")]
    public int Fast_Random11() => FastAll(random11);

    [Benchmark(Baseline = true, OperationsPerInvoke = Hands)]
    [BenchmarkCategory("Random11")]
    public int Literal_Random11() => LiteralAll(random11);

    /// <summary>
    /// Handles a single hand per call, so the time is already per hand and needs no
    /// OperationsPerInvoke.
    /// </summary>
    [Benchmark]
    [BenchmarkCategory("OneSuit")]
    public int Fast_OneSuit() => MeldSearch.GetBestSplit(BenchHands.OneSuit).Points();

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("OneSuit")]
    public int Literal_OneSuit() => literal.GetBestSplit(BenchHands.OneSuit).Points();

    [Benchmark]
    [BenchmarkCategory("Worst")]
    public int Fast_Worst() => MeldSearch.GetBestSplit(BenchHands.Worst).Points();

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Worst")]
    public int Literal_Worst() => literal.GetBestSplit(BenchHands.Worst).Points();

    private static int FastAll(List<Card>[] hands)
    {
        var total = 0;
        foreach (var hand in hands)
        {
            total += MeldSearch.GetBestSplit(hand).Points();
        }

        return total;
    }

    /// <summary>
    /// Mirrors FastAll step for step, so that the two timings differ by the search and not by the
    /// loop around it.
    /// </summary>
    private int LiteralAll(List<Card>[] hands)
    {
        var total = 0;
        foreach (var hand in hands)
        {
            total += literal.GetBestSplit(hand).Points();
        }

        return total;
    }
}
