namespace Varnoa.Core.Ui;

/// <summary>
/// A text of the game: its tag in the language files and the game's own (Persian) words. A text with no tag keeps
/// its words in every language (the texts fixed in Persian, or those the language files do not hold yet).
/// </summary>
public readonly record struct UiText(string? Tag, string Text)
{
    /// <summary>A text kept as written in every language.</summary>
    public static UiText Fixed(string text) => new(null, text);

    public static implicit operator UiText(string text) => Fixed(text);

    public override string ToString() => Text;
}
