using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Effects;

/// <summary>Sizes a grid's cells so that a given number of tiles fills its parent.</summary>
public sealed class GridManager : Component
{
    public RectTransform? gridParent;
    public GridLayoutGroup? gridLayoutGroup;

    public void SetupGrid(int totalTiles)
    {
        var (columns, rows) = Shape(totalTiles);
        var spacing = gridLayoutGroup!.Spacing;
        var size = gridParent!.Size;
        gridLayoutGroup.CellSize = new Vector2(
            (size.X - spacing.X * (columns - 1)) / columns,
            (size.Y - spacing.Y * (rows - 1)) / rows);
    }

    /// <summary>Columns are the ceiling of the square root; rows what the tiles then need.</summary>
    public static (int Columns, int Rows) Shape(int totalTiles)
    {
        var columns = (int)Math.Ceiling(Math.Sqrt(totalTiles));
        return (columns, (int)Math.Ceiling(totalTiles / (double)columns));
    }

    public void AddTile(Node template, string content)
    {
        var tile = Instantiate(template, gridParent!.Node);
        var text = tile.GetComponentInChildren<Label>(true);
        if (text != null)
            text.Text = content;
    }
}
