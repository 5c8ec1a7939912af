using System.Reflection;

namespace Varnoa.Puzzle.Tools;

/// <summary>
/// Words a Persian reader struck from the dictionary, each with the reason: a level can only be won by finding
/// every answer, so a word the player does not know blocks the level, while a word left out costs nothing.
/// One "word tag" a line; lines starting with # are notes.
/// </summary>
public sealed class WordReview
{
    public const string ResourceName = "Varnoa.Puzzle.Tools.excluded_words.txt";

    /// <summary>Why a word is out: letter names, proper names, abbreviations, spoken or dialect forms, Arabic words
    /// not used alone in Persian, bare verb stems, strings that are not words, and words too rare to ask for.</summary>
    public static readonly IReadOnlyList<string> Tags =
        ["letter", "name", "abbreviation", "spoken", "arabic", "stem", "not-a-word", "rare"];

    private readonly Dictionary<string, string> reasons;

    private WordReview(Dictionary<string, string> reasons) => this.reasons = reasons;

    public static WordReview Empty { get; } = new(new Dictionary<string, string>(StringComparer.Ordinal));

    /// <summary>Excluded words and their tags.</summary>
    public IReadOnlyDictionary<string, string> Reasons => reasons;

    public int Count => reasons.Count;

    public bool Excludes(string word) => reasons.ContainsKey(word);

    /// <summary>Changes with any word or tag (not with the notes): lists built with another review are built again.</summary>
    public string Fingerprint()
    {
        var entries = string.Join('\n', reasons.OrderBy(r => r.Key, StringComparer.Ordinal).Select(r => r.Key + " " + r.Value));
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(ToolContext.Utf8.GetBytes(entries)))[..16].ToLowerInvariant();
    }

    /// <summary>The list committed with the content build.</summary>
    public static WordReview Load()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The word review list {ResourceName} is not in the build.");
        using var reader = new StreamReader(stream, ToolContext.Utf8);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>The list from its text; a malformed line stops the build with its number rather than letting a word through.</summary>
    public static WordReview Parse(string text)
    {
        var reasons = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var parts = line.Split(' ');
            if (parts.Length != 2)
            {
                throw new FormatException($"Word review line {i + 1}: \"{line}\" is not \"word tag\".");
            }

            var (word, tag) = (parts[0], parts[1]);
            if (word.Length < 2 || !word.All(PersianWords.Letters.Contains))
            {
                throw new FormatException($"Word review line {i + 1}: \"{word}\" is not a word of Persian letters.");
            }

            if (!Tags.Contains(tag))
            {
                throw new FormatException($"Word review line {i + 1}: \"{tag}\" is none of {string.Join(", ", Tags)}.");
            }

            if (!reasons.TryAdd(word, tag))
            {
                throw new FormatException($"Word review line {i + 1}: \"{word}\" is listed twice.");
            }
        }

        return new WordReview(reasons);
    }
}
