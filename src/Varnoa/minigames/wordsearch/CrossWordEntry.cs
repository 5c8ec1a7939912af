using Varnoa.Engine.Core;

namespace Varnoa.MiniGames.WordSearch;

/// <summary>One entry of the list beside the grid: the word, what it shows (the word, or its first letter and "?"s) and its colour.</summary>
public sealed class CrossWordEntry(string word, string text, Color color)
{
    public string Word { get; } = word;

    public string Text { get; set; } = text;

    public Color Color { get; set; } = color;
}
