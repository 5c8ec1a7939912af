using Varnoa.Engine.Core;

namespace Varnoa.MiniGames.ColorSearch;

/// <summary>One entry of the word list: the word, what it shows (the word or "...") and its colour.</summary>
public sealed class ColorSearchEntry(string word, string text, Color color)
{
    public string Word { get; } = word;

    public string Text { get; set; } = text;

    public Color Color { get; set; } = color;
}
