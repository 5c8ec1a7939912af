using Varnoa.Engine.Core;

namespace Varnoa.MiniGames.ColorSearch;

/// <summary>One cell of the second word search as the rules see it: its neighbours, its colours and whether a found word runs through it.</summary>
public sealed class FrameCellState(int gridIndex, char letter, Color defaultColor)
{
    public int gridIndex = gridIndex;
    public char letter = letter;
    public readonly List<FrameCellState> neighbors = [];
    public Color defaultColor = defaultColor;
    public Color color = defaultColor;
    public bool isFound;
    public readonly List<Color> ownerColors = [];

    /// <summary>A found cell keeps its colour; otherwise true paints the colour and false the default.</summary>
    public void SetSelected(bool selected, Color selection)
    {
        if (isFound)
            return;
        color = selected ? selection : defaultColor;
    }

    public void AddFoundColor(Color owner)
    {
        isFound = true;
        if (!ownerColors.Contains(owner))
            ownerColors.Add(owner);
        UpdateBlendedColor();
    }

    /// <summary>One owner shows its colour; two or more the average of their red, green and blue, opaque.</summary>
    public void UpdateBlendedColor()
    {
        if (ownerColors.Count == 0)
            return;
        if (ownerColors.Count == 1)
        {
            color = ownerColors[0];
            return;
        }
        color = Color.Average(ownerColors).WithAlpha(1f);
    }
}
