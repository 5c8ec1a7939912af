namespace Varnoa.Puzzle.Tools;

/// <summary>
/// Turns a raw Persian word dump into the game's dictionary: Persian letters only, Arabic letter forms made
/// Persian, inflected forms whose stem is itself a word dropped.
/// </summary>
public static class PersianWords
{
    /// <summary>The 32 letters of the Persian alphabet, آ included; no hamza forms, no diacritics, no joiner.</summary>
    public const string Letters = "آابپتثجچحخدذرزژسشصضطظعغفقکگلمنوهی";

    /// <summary>Plural, comparative and pronoun endings, longest first so the longest match is tried first.</summary>
    public static readonly string[] Suffixes =
    [
        "هایمان", "هایتان", "هایشان", "یمان", "یتان", "یشان", "ترین", "هایم", "هایت", "هایش", "هایی", "های",
        "مان", "تان", "شان", "ها", "ان", "ات", "تر", "یم", "یت", "یش", "م", "ت", "ش",
    ];

    /// <summary>The word with ي, ى as ی and ك as ک; null when it holds anything but Persian letters.</summary>
    public static string? Normalise(string raw)
    {
        var chars = raw.Trim().ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            chars[i] = chars[i] switch
            {
                'ي' or 'ى' => 'ی',
                'ك' => 'ک',
                var c => c,
            };
            if (!Letters.Contains(chars[i]))
            {
                return null;
            }
        }

        return chars.Length == 0 ? null : new string(chars);
    }

    /// <summary>
    /// The stem the word is an inflection of, when that stem is in <paramref name="words"/>. "ان" and "ات" need a stem
    /// of three letters (so "جو" does not make "جوان" a plural); a one-letter ending counts only when the stem
    /// also takes all three plural pronoun endings (so "آبش" goes, while "بام" is not "با" + "م"). A word with forms of
    /// its own in the dump is a root of its own and no inflection (باران, سلامت). With the dump's forms the
    /// indefinite "ی" counts too, except on an everyday word (آبی, اتفاقی are words of their own).
    /// </summary>
    public static string? InflectedStem(
        string word, IReadOnlySet<string> words, PersianForms? forms = null, IReadOnlySet<string>? everyday = null)
    {
        var indefinite = forms is not null && everyday?.Contains(word) != true;
        foreach (var suffix in indefinite ? Suffixes.Append("ی") : Suffixes)
        {
            var minStem = suffix is "ان" or "ات" ? 3 : 2;
            if (word.Length - suffix.Length < minStem || !word.EndsWith(suffix, StringComparison.Ordinal))
            {
                continue;
            }

            var stem = word[..^suffix.Length];
            if (words.Contains(stem) && (suffix.Length > 1 || TakesPluralPronouns(stem, words)))
            {
                return forms?.OwnForms(word) >= 2 ? null : stem;
            }
        }

        return null;
    }

    private static bool TakesPluralPronouns(string stem, IReadOnlySet<string> words) =>
        words.Contains(stem + "مان") && words.Contains(stem + "تان") && words.Contains(stem + "شان");

    /// <summary>The dictionary from raw words: normalised, two letters or more, not inflected, distinct, in Persian order.</summary>
    public static List<string> BuildDictionary(IEnumerable<string> raw) => BuildDictionary(raw, null);

    /// <summary>
    /// The dictionary from the dump, with the dump's own forms to judge by: besides the rules above, no conjugated
    /// verb and no stray infinitive compound; a word of three letters or more stays only when it is an everyday word
    /// (<paramref name="everyday"/>) or heads a paradigm of its own, since a form that does neither is made from a root;
    /// a rare verb's stem (لمید, گداز) only when it is an everyday word.
    /// </summary>
    public static List<string> BuildDictionary(IEnumerable<string> raw, IReadOnlySet<string>? everyday)
    {
        var all = raw as IReadOnlyCollection<string> ?? raw.ToList();
        var forms = everyday is null ? null : new PersianForms(all);
        var words = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in all)
        {
            var word = Normalise(line);
            if (word is { Length: >= 2 })
            {
                words.Add(word);
            }
        }

        return words.Where(w => InflectedStem(w, words, forms, everyday) is null)
            .Where(w => forms is null || Everyday(w, forms, everyday!))
            .OrderBy(w => w, WordCulture.Comparer)
            .ThenBy(w => w, StringComparer.Ordinal)
            .ToList();
    }

    private static bool Everyday(string word, PersianForms forms, IReadOnlySet<string> everyday) =>
        !forms.IsVerbForm(word) && !forms.IsInfinitiveWithEnding(word, everyday.Contains(word))
        && (everyday.Contains(word) || !forms.IsRootWithStrayEnding(word))
        && (word.Length == 2 || everyday.Contains(word)
            || (forms.OwnForms(word) >= 2 && !forms.IsPastStem(word) && !forms.IsPresentStem(word)));
}
