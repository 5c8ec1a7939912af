using System.Runtime.CompilerServices;

namespace Varnoa.Events.Heart;

/// <summary>A word list's distinct words by length, made once per list: a new grid allocates nothing per word.</summary>
public static class Buckets
{
    public const int Longest = 7;

    private static readonly ConditionalWeakTable<IReadOnlyList<string>, List<string>[]> Made = new();

    public static List<string>[] Of(IReadOnlyList<string> words) => Made.GetValue(words, Split);

    private static List<string>[] Split(IReadOnlyList<string> words)
    {
        var byLength = new List<string>[Longest + 1];
        for (var n = 0; n <= Longest; n++)
            byLength[n] = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var w in words)
            if (w.Length is > 0 and <= Longest && seen.Add(w))
                byLength[w.Length].Add(w);
        return byLength;
    }
}
