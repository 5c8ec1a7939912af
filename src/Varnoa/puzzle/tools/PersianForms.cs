namespace Varnoa.Puzzle.Tools;

/// <summary>
/// What the full-form Persian dump tells about a word. The dump carries no affix data: it lists every root together
/// with the forms made from it (its noun paradigm -ها, -ش, -م, ...; its adjective paradigm -تر, -ترین), while a form
/// made from a root gets no forms of its own. So a word that has forms of its own is a root, even when it ends like an
/// inflection of a shorter word (باران is not بار + ان, سلامت not سلام + ت), and a conjugated verb shows itself by
/// its siblings (بکاهد beside بکاهم, نکاهد and میکاهد).
/// </summary>
public sealed class PersianForms
{
    private const char Joiner = '\u200C';

    /// <summary>Endings that make a form of a root, each to be tried on a word that may be such a form.</summary>
    private static readonly string[] FormEndings =
    [
        .. PersianWords.Suffixes, "ی", "تری", "ترینی", "ترینم", "ترینت", "ترینش", "ترینمان", "ترینتان", "ترینشان",
    ];

    private static readonly HashSet<string> FormEndingSet = new(FormEndings, StringComparer.Ordinal);

    /// <summary>Endings whose forms show that a word heads a paradigm of its own.</summary>
    private static readonly string[] ParadigmEndings = ["ت", "ش", "م", "تان", "شان", "مان", "ها", "تر", "ترین", "ی"];

    private static readonly string[] VerbPrefixes = ["نمی", "می", "ب", "ن"];
    private static readonly string[] StemPrefixes = ["ب", "ن", "می"];
    private static readonly string[] PersonalEndings = ["یم", "ید", "ند", "م", "ی", "د"];

    private readonly HashSet<string> forms = new(StringComparer.Ordinal);

    /// <param name="raw">Every word of the dump as listed, joiners and Arabic letter forms included.</param>
    public PersianForms(IEnumerable<string> raw)
    {
        foreach (var word in raw)
        {
            forms.Add(Key(word));
        }
    }

    /// <summary>How many forms of its own the word has: forms that are not also forms of a shorter root it ends like.</summary>
    public int OwnForms(string word)
    {
        var count = 0;
        foreach (var ending in ParadigmEndings)
        {
            if (forms.Contains(word + ending) && !FormOfShorterRoot(word, ending))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>How many forms made from the word are listed: over an everyday list, a measure of how common it is.</summary>
    public int ListedForms(string word) => FormEndings.Count(e => forms.Contains(word + e));

    /// <summary>A noun or adjective root: it heads a paradigm of three forms or more.</summary>
    public bool IsRoot(string word) => OwnForms(word) >= 3;

    /// <summary>A word fit to be a level's base word: a noun or adjective root, never a verb's stem.</summary>
    public bool IsBaseWord(string word) => IsRoot(word) && !IsPastStem(word) && !IsPresentStem(word);

    /// <summary>An infinitive or past participle (کردن, کرده), or a word the dump gives that shape (کبدن).</summary>
    public bool IsVerbNoun(string word) => word.Length >= 3 && word[^1] is 'ن' or 'ه' && IsPastStem(word[..^1]);

    /// <summary>
    /// A present stem (خور, لرز): conjugated with two of the prefixes ب, ن and می, and no noun or adjective
    /// (it takes neither -ها nor -ترین).
    /// </summary>
    public bool IsPresentStem(string word) =>
        !forms.Contains(word + "ها") && !forms.Contains(word + "ترین")
        && StemPrefixes.Count(p => PersonalEndings.Any(e => forms.Contains(p + word + e))) >= 2;

    /// <summary>
    /// A conjugated verb: a present form with ب, ن, می or نمی before a stem whose other prefixes and personal endings
    /// are listed too, or a past stem with a personal ending. Nouns and adjectives (they take -ها or -ترین) are not.
    /// </summary>
    public bool IsVerbForm(string word)
    {
        if (forms.Contains(word + "ها") || forms.Contains(word + "ترین"))
        {
            return false;
        }

        foreach (var prefix in VerbPrefixes)
        {
            if (!word.StartsWith(prefix, StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var ending in PersonalEndings.Append(""))
            {
                var stemLength = word.Length - prefix.Length - ending.Length;
                if (stemLength < 2 || !word.EndsWith(ending, StringComparison.Ordinal))
                {
                    continue;
                }

                var stem = word.Substring(prefix.Length, stemLength);
                var otherPrefixes = VerbPrefixes.Where(p => p != prefix)
                    .Sum(p => PersonalEndings.Count(e => forms.Contains(p + stem + e)));
                var otherEndings = PersonalEndings.Count(e => e != ending && forms.Contains(prefix + stem + e));
                if (otherPrefixes >= 2 && otherEndings >= 2)
                {
                    return true;
                }
            }
        }

        foreach (var ending in PersonalEndings)
        {
            if (word.Length - ending.Length >= 2 && word.EndsWith(ending, StringComparison.Ordinal)
                && IsPastStem(word[..^ending.Length]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A past stem (رفت, خورد): it ends in ت or د and has its infinitive and its plural person.</summary>
    public bool IsPastStem(string word) =>
        word.Length >= 2 && word[^1] is 'ت' or 'د' && forms.Contains(word + "ن") && forms.Contains(word + "ند");

    /// <summary>
    /// An infinitive of five letters or more with an ending the dump's compounds carry (رنجیدننی, نیرودادنن,
    /// هدررفتنه), or, unless <paramref name="everyday"/>, its "-able" form (گدازیدنی). Shorter ones are often words of
    /// their own (گردنه, بدنه, دیدنی).
    /// </summary>
    public bool IsInfinitiveWithEnding(string word, bool everyday = false)
    {
        foreach (var ending in (ReadOnlySpan<string>)["ن", "نی", "نه", "ه", "ننی", "ی"])
        {
            if ((ending == "ی" && everyday) || word.Length - ending.Length < 5 || !word.EndsWith(ending, StringComparison.Ordinal))
            {
                continue;
            }

            var infinitive = word[..^ending.Length];
            if ((infinitive.EndsWith("تن", StringComparison.Ordinal) || infinitive.EndsWith("دن", StringComparison.Ordinal))
                && IsPastStem(infinitive[..^1]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A root with the stray ending "نی" that the dump's generated compounds carry (جنبهنی, معزولنی).</summary>
    public bool IsRootWithStrayEnding(string word) =>
        word.Length >= 5 && word.EndsWith("نی", StringComparison.Ordinal) && word[^3] != 'ن' && IsRoot(word[..^2]);

    // word + ending is also shorter root + (its ending + ending): that form belongs to the shorter root.
    private bool FormOfShorterRoot(string word, string ending)
    {
        foreach (var own in FormEndings)
        {
            if (word.Length > own.Length + 1 && word.EndsWith(own, StringComparison.Ordinal)
                && FormEndingSet.Contains(own + ending) && forms.Contains(word[..^own.Length]))
            {
                return true;
            }
        }

        return false;
    }

    private static string Key(string raw)
    {
        var chars = new List<char>(raw.Length);
        foreach (var c in raw.Trim())
        {
            if (c != Joiner)
            {
                chars.Add(c switch { 'ي' or 'ى' => 'ی', 'ك' => 'ک', _ => c });
            }
        }

        return new string([.. chars]);
    }
}
