namespace Varnoa.Bench;

/// <summary>Nearest-rank percentiles of measured times.</summary>
public static class Percentiles
{
    /// <summary>The value at fraction <paramref name="q"/> (0.5 the median, 0.99 the p99) of the sorted values.</summary>
    public static double Of(IEnumerable<double> values, double q)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, Math.Max(0, (int)Math.Ceiling(q * sorted.Count) - 1))];
    }
}
