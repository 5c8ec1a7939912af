namespace Varnoa.MiniGames.Keyboard;

/// <summary>The two on-screen keyboards of the keyboard games, as rows of keys from the right-hand end.</summary>
public static class KeyboardLayouts
{
    public const string DeleteLabel = "حذف";
    public const string DeleteFace = "*";

    /// <summary>The letter games' 33 keys by index: the 32 letters, then delete.</summary>
    public static readonly IReadOnlyList<KeyboardKey> LetterKeys =
        [.. PersianLetters.Alphabet.Select(c => KeyboardKey.Of(c.ToString())), new KeyboardKey(DeleteLabel, DeleteFace, KeyKind.Delete)];

    /// <summary>The 33 keys in rows of 12, 12 and 9, each row read from the right.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<KeyboardKey>> LetterRows =
        [LetterKeys.Take(12).ToArray(), LetterKeys.Skip(12).Take(12).ToArray(), LetterKeys.Skip(24).ToArray()];

    /// <summary>The keyboard word game's rows as stored, ض first; on screen each row runs reversed, ض at the right.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<KeyboardKey>> WordGameRows =
    [
        Letters("ضصثقفغعهخحج"),
        Letters("شسیبلاتنمکگ"),
        [.. Letters("ظطزرذدپو"), new KeyboardKey("⌫", "⌫", KeyKind.Delete)],
        [new KeyboardKey("↲", "↲", KeyKind.Submit), new KeyboardKey(" ", " ", KeyKind.Space)],
    ];

    /// <summary>A stored row in left-to-right screen order: reversed, so its first key ends up at the right.</summary>
    public static IReadOnlyList<KeyboardKey> ScreenOrder(IReadOnlyList<KeyboardKey> row) => row.Reverse().ToArray();

    private static KeyboardKey[] Letters(string letters) => letters.Select(c => KeyboardKey.Of(c.ToString())).ToArray();
}
