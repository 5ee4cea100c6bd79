/*
 * Turns the medians of a finished run into a cost per added object. GetValue looks up the case
 * with the same method, job and other parameters but a Count of 0, subtracts its median and
 * divides by Count. Parameters are read by name, so a benchmark needs only an int parameter called
 * Count.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Leapblade.Bench.Scaling;

/// <summary>
/// (median − median of the same benchmark with <c>Count = 0</c>) / Count: what one more object costs. Flat from
/// row to row means the frame grows linearly; rising means something walks every object for every object.
/// </summary>
public sealed class PerAddedColumn : IColumn
{
    public string Id => nameof(PerAddedColumn);
    public string ColumnName => "Per added";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Time;
    public string Legend => "Median frame minus the frame with none added, divided by the number added";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
        GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        int count = Count(benchmarkCase);
        // Covers both the zero case itself and benchmarks without an int Count, which give -1.
        if (count <= 0) return "-";
        var none = summary.BenchmarksCases.FirstOrDefault(b =>
            b.Descriptor == benchmarkCase.Descriptor && b.Job == benchmarkCase.Job && Count(b) == 0 && SameOtherParameters(b, benchmarkCase));
        var median = summary[benchmarkCase]?.ResultStatistics?.Median;
        var baseline = none is null ? null : summary[none]?.ResultStatistics?.Median;
        // Either the zero case is absent or one of the two has no statistics.
        if (median is null || baseline is null) return "?";
        // Medians are in nanoseconds: 9,000 at Count 100 against 5,000 at 0 gives 40.0 ns.
        return $"{(median.Value - baseline.Value) / count:0.0} ns";
    }

    /// <summary>
    /// Keeps a case with DrawList true from being measured against the zero case with it false.
    /// </summary>
    private static bool SameOtherParameters(BenchmarkCase a, BenchmarkCase b) =>
        a.Parameters.Items.Where(p => p.Name != "Count").All(p => Equals(p.Value, b.Parameters[p.Name]));

    private static int Count(BenchmarkCase b) =>
        b.Parameters.Items.FirstOrDefault(p => p.Name == "Count")?.Value is int n ? n : -1;
}
