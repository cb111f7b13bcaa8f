using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;

namespace GinRummy.Benchmarks.Rules;

/// <summary>Shows the ratio to the baseline as "N x faster", which stays readable at ratios of thousands.</summary>
public sealed class SpeedRatioConfig : ManualConfig
{
    public SpeedRatioConfig() => SummaryStyle = SummaryStyle.Default.WithRatioStyle(RatioStyle.Trend);
}
