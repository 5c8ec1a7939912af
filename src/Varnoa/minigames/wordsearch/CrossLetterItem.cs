/*
 * Holds one grid tile's letter, position and background, and changes label or image when the new
 * value differs from the shown one.
 */
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.MiniGames.WordSearch;

/// <summary>One tile of the grid: its letter, its place, and its background painted from the game's state.</summary>
public sealed class CrossLetterItem : Component
{
    public string letter = "";
    public Label? letterText;
    public int row;
    public int col;
    public int index;
    public CrossWordManager? manager;
    public Image? bgImage;
    public Color originalColor;
    public bool isWordTile;

    public void InitTile()
    {
        // Call after the node has its Image and before any Paint: the colour found here is what
        // SetHighlight returns to when switched off.
        bgImage = GetComponent<Image>();
        if (bgImage is not null)
            originalColor = bgImage.Color;
    }

    public void SetLetter(string value)
    {
        letter = value;
        if (letterText is not null && letterText.Text != value)
            letterText.Text = value;
    }

    public void Paint(Color color)
    {
        if (bgImage is not null && bgImage.Color != color)
            bgImage.Color = color;
    }

    public void SetHighlight(bool on, Color highlight) => Paint(on ? highlight : originalColor);
}
