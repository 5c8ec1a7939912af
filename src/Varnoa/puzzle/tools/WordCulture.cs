using System.Globalization;

namespace Varnoa.Puzzle.Tools;

/// <summary>
/// The text order of the word-list tools. Pinned to Persian (Iran), "fa-IR", so a list sorts the same on every
/// machine whatever the user's locale: the tools' outputs feed the level list and must be reproducible.
/// </summary>
public static class WordCulture
{
    public static readonly CultureInfo Culture = CultureInfo.GetCultureInfo("fa-IR");

    public static readonly StringComparer Comparer = StringComparer.Create(Culture, CompareOptions.None);
}
