using System.Text;

namespace Varnoa.MiniGames;

/// <summary>
/// Reads a mini-game's word list: one word a line (LF, CR or CRLF), empty lines dropped, the game's own rule applied,
/// each word kept once, in file order. A word listed twice could be drawn twice and its second copy never count.
/// </summary>
public static class WordListReader
{
    public const char ZeroWidthNonJoiner = '\u200C';

    private static readonly char[] LineBreaks = ['\n', '\r'];

    public static List<string> Read(string? text, WordListRule rule)
    {
        var words = new List<string>();
        if (string.IsNullOrEmpty(text))
            return words;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var piece in text.Split(LineBreaks, StringSplitOptions.RemoveEmptyEntries))
        {
            var word = rule.Trim ? piece.Trim() : piece;
            if (rule.StripJoinersAndSpaces)
                word = StripJoinersAndSpaces(word);
            if (word.Length < rule.MinLength || word.Length > rule.MaxLength)
                continue;
            if (seen.Add(word))
                words.Add(word);
        }
        return words;
    }

    private static string StripJoinersAndSpaces(string word)
    {
        if (word.IndexOf(ZeroWidthNonJoiner) < 0 && word.IndexOf(' ') < 0)
            return word;
        var b = new StringBuilder(word.Length);
        foreach (var c in word)
            if (c != ZeroWidthNonJoiner && c != ' ')
                b.Append(c);
        return b.ToString();
    }
}
