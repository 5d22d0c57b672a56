/*
 * Adds a percentile column to the benchmark summary table. The constructor's number sets the id,
 * the header and the legend, and GetValue computes the cell from the case's result statistics.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Triform.Bench.AI;

/// <summary>A percentile of the measured iterations, in microseconds (the 99th for the frame benchmarks).</summary>
internal sealed class PercentileColumn(int percentile) : IColumn
{
    public string Id => "P" + percentile;

    public string ColumnName => $"P{percentile} (us)";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Statistics;

    public int PriorityInCategory => 10;

    public bool IsNumeric => true;

    /// <summary>
    /// The header names the unit and GetValue does the conversion, so the value is presented as a
    /// plain number.
    /// </summary>
    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => $"{percentile}th percentile of the per-iteration times, in microseconds";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        // A case without results shows "-". Times are in nanoseconds, hence the division:
        // 16,500,000 becomes "16500.0", with a point in every culture.
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        return statistics is null ? "-" : (statistics.Percentiles.Percentile(percentile) / 1000.0).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
