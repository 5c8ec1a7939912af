namespace Varnoa.MiniGames.Keyboard;

/// <summary>
/// The keyboard games' view of Persian letters: Arabic forms and alef madda fold into the letter the keyboard
/// types, and the short-vowel marks drop out, so a word matches the keys whatever way the list wrote it.
/// </summary>
public static class PersianLetters
{
    public const char Alef = 'ا';
    public const char AlefMadda = 'آ';

    /// <summary>The 32 letters of the 33-key board, in its order.</summary>
    public const string Alphabet = "ضصثقفغعهخحجچپشسیبلاتنمکگظطزژرذدو";

    /// <summary>A character's keyboard letter; a mark, which has none, gives the character itself.</summary>
    public static char NormalizeChar(char c) => Fold(c) is var f && f == '\0' ? c : f;

    /// <summary>The text with every form folded and every mark removed; null or empty comes back as it is.</summary>
    public static string? NormalizeText(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return text;
        Span<char> buffer = text.Length <= 64 ? stackalloc char[text.Length] : new char[text.Length];
        var n = 0;
        foreach (var c in text)
        {
            var f = Fold(c);
            if (f != '\0')
                buffer[n++] = f;
        }
        return new string(buffer[..n]);
    }

    /// <summary>Whether the letter has a key on the 33-key board.</summary>
    public static bool IsKeyLetter(char c) => Alphabet.Contains(c);

    /// <summary>One letter for the colour games: the same, or alef and alef madda in either order.</summary>
    public static bool SameLetter(char a, char b) => a == b || (IsAlef(a) && IsAlef(b));

    private static bool IsAlef(char c) => c is Alef or AlefMadda;

    /// <summary>The folded letter, or the zero character for a mark that goes.</summary>
    private static char Fold(char c) => c switch
    {
        'آ' or 'أ' or 'إ' => 'ا',
        'ئ' or 'ي' => 'ی',
        'ة' => 'ت',
        'ك' => 'ک',
        '\u064B' or '\u064C' or '\u064D' or '\u064E' or '\u064F' or '\u0650' or '\u0651' or '\u0652' or '\u0670' => '\0',
        _ => c,
    };
}
