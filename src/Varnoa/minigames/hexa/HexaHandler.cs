using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.MiniGames.Hexa;

/// <summary>One hexagon on screen: its cell's letter and colour, its six neighbour links, and its bounce height.</summary>
public sealed class HexaHandler : Component
{
    public HexaMiniGameManager? manager;
    public HexCell cell = null!;
    public HexaHandler? neighborLeft;
    public HexaHandler? neighborRight;
    public HexaHandler? neighborUpLeft;
    public HexaHandler? neighborUpRight;
    public HexaHandler? neighborDownLeft;
    public HexaHandler? neighborDownRight;
    public Image? img;
    public Label? letterText;
    public Vector2 restPosition;
    public float heightScale = 1;

    public void InitializeImage()
    {
        img = GetComponent<Image>();
        if (img is not null)
            cell.originalColor = img.Color;
    }

    /// <summary>Paints the cell's colour and places it at its bounce height (only what changed).</summary>
    public void Show(double now)
    {
        if (img is not null && img.Color != cell.color)
            img.Color = cell.color;
        var position = restPosition + new Vector2(0, cell.Height(now) * heightScale);
        if (Rect.AnchoredPosition != position)
            Rect.AnchoredPosition = position;
    }

    public bool IsNeighbor(HexaHandler? other) => other is not null && cell.IsNeighbor(other.cell);
}
