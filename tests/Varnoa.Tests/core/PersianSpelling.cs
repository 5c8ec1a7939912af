using System.Text.RegularExpressions;

namespace Varnoa.Tests.Core;

/// <summary>Where a Persian text spaces or glues what Persian writes with a zero-width non-joiner.</summary>
internal static partial class PersianSpelling
{
    // "کارت ها": the plural suffix standing apart; "میخوای": the verb prefix glued on
    [GeneratedRegex(@"\p{L} ها(?!\p{L})|(?<![\p{L}\u200C])ن?می(?=خوا|شه|شود|کن|تون|دون|گیر|ده|ری|رم)")]
    private static partial Regex Miswritten();

    public static string? Problem(string text) => Miswritten().Match(text) is { Success: true } m ? $"\"{m.Value}\" in \"{text}\"" : null;
}
