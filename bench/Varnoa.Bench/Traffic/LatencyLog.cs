namespace Varnoa.Bench.Traffic;

/// <summary>Latencies and errors per request kind, kept apart for the opening minute and the steady part of the run.</summary>
public sealed class LatencyLog
{
    public enum Phase { Opening, Steady }

    private readonly object gate = new();
    private readonly Dictionary<(string Kind, Phase Phase), List<double>> times = new();
    private readonly Dictionary<(string Kind, Phase Phase), int> errors = new();
    private readonly Dictionary<string, string> firstError = new(StringComparer.Ordinal);

    public void Add(string kind, Phase phase, double ms)
    {
        lock (gate)
        {
            if (!times.TryGetValue((kind, phase), out var list))
                times[(kind, phase)] = list = new List<double>();
            list.Add(ms);
        }
    }

    public void Fail(string kind, Phase phase, string message)
    {
        lock (gate)
        {
            errors[(kind, phase)] = errors.GetValueOrDefault((kind, phase)) + 1;
            firstError.TryAdd(kind, message);
        }
    }

    public IReadOnlyDictionary<string, string> FirstErrors
    {
        get { lock (gate) return new Dictionary<string, string>(firstError); }
    }

    /// <summary>The kinds in first-seen order of the beat, then any others.</summary>
    public IReadOnlyList<string> Kinds(IEnumerable<string> order)
    {
        lock (gate)
        {
            var seen = times.Keys.Select(k => k.Kind).Concat(errors.Keys.Select(k => k.Kind)).ToHashSet(StringComparer.Ordinal);
            return order.Distinct().Where(seen.Contains).Concat(seen.Except(order)).ToList();
        }
    }

    /// <summary>The figures of one kind (null: all kinds) in the given phases.</summary>
    public Figures Of(string? kind, params Phase[] phases)
    {
        lock (gate)
        {
            var all = times.Where(kv => (kind is null || kv.Key.Kind == kind) && phases.Contains(kv.Key.Phase)).SelectMany(kv => kv.Value).ToArray();
            var failed = errors.Where(kv => (kind is null || kv.Key.Kind == kind) && phases.Contains(kv.Key.Phase)).Sum(kv => kv.Value);
            Array.Sort(all);
            return new Figures(all.Length, failed, Pct(all, 50), Pct(all, 99), all.Length == 0 ? double.NaN : all[^1]);
        }
    }

    public static double Pct(double[] sorted, double p)
        => sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(p / 100 * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>Answered calls, failed calls, and the latencies of the answered ones in milliseconds.</summary>
    public readonly record struct Figures(int Count, int Errors, double P50, double P99, double Max);
}
