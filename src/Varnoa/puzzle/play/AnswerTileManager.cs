using System.Numerics;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;

namespace Varnoa.Puzzle.Play;

/// <summary>Builds the answer grid for a level: its size, its cells, then the paths of the answers.</summary>
public class AnswerTileManager : Component
{
    public LevelData? levelData;
    public Node? answerTileTemplate;
    public Node? gridParent;
    public int rows;
    public int columns;
    public int sizeX = 1300;
    public List<AnswerItemManager> answerList = new();
    public Sprite? tileSpriteOff;
    public Sprite? tileSpriteGreen;
    public Sprite? tileSpriteWhite;
    public SortTileManager? sortTileManager;
    public float scaleOffset = 1f;

    /// <summary>The tallest the grid may be, in canvas units; a tall grid gets smaller cells.</summary>
    public float maxHeight = 1080f;

    /// <summary>Cell size of the grid now on the board.</summary>
    public float CellSize { get; private set; }

    /// <summary>Builds the grid and lays the paths; false when no layout could be found for the level.</summary>
    public bool GenerateAnswerTiles()
    {
        foreach (var cell in answerList)
            if (cell is not null && !cell.IsDestroyed)
                Destroy(cell.Node);
        answerList.Clear();
        var level = levelData ?? throw new InvalidOperationException("No level to lay out.");
        var answers = level.answers ?? throw new InvalidOperationException("The level has no answers.");
        Log.Info("GenerateAnswerTiles call, levelData: " + level.answersLength);
        (rows, columns) = GridSize.For(level.answersLength, answers.Count);
        Log.Info("GenerateAnswerTiles , requiredTiles: " + rows * columns + ", rows: " + rows + ", columns: " + columns);
        // Without a cell template (a screen with no pictures) the paths are still laid and the guesses checked.
        for (var i = 0; answerTileTemplate is not null && gridParent is not null && i < rows * columns; i++)
        {
            var node = Instantiate(answerTileTemplate, gridParent);
            node.Name = "tile_" + i;
            node.SetActive(true);
            answerList.Add(node.GetComponent<AnswerItemManager>() ?? node.AddComponent<AnswerItemManager>());
        }
        try
        {
            if (answerList.Count > 0)
                PlaceCells();
        }
        catch (Exception e)
        {
            Log.Error("GenerateAnswerTiles , error: " + e.Message);
        }
        return sortTileManager is null || sortTileManager.SetupNeighborsData();
    }

    // Row by row from the top-left; a grid taller than the space gets smaller cells.
    private void PlaceCells()
    {
        var s = (float)sizeX / columns * scaleOffset;
        if (rows * s > maxHeight)
            s = maxHeight / rows;
        CellSize = s;
        Log.Info("GenerateAnswerTiles , ts : " + s);
        gridParent!.Rect.SetSize(columns * s, rows * s);
        var originX = -columns * s / 2f + s / 2f;
        var originY = rows * s / 2f - s / 2f;
        for (var i = 0; i < answerList.Count; i++)
        {
            var cell = answerList[i];
            cell.answerIndex = i;
            cell.Rect.SetSize(s, s);
            cell.Rect.AnchoredPosition = new Vector2(originX + i % columns * s, originY - i / columns * s);
            cell.Rect.SetScale(TileScale);
            PlaceConnector(cell.neighbourUp, 0, s / 2f, s);
            PlaceConnector(cell.neighbourDown, 0, -s / 2f, s);
            PlaceConnector(cell.neighbourLeft, -s / 2f, 0, s);
            PlaceConnector(cell.neighbourRight, s / 2f, 0, s);
            if (cell.letterImage is not null)
                cell.letterImage.Rect.SetSize(s, s);
            if (cell.answerLetterText is not null)
            {
                cell.answerLetterText.Rect.SetSize(s, s);
                cell.answerLetterText.FontSize = s * 0.56f;
            }
        }
    }

    /// <summary>The resting scale of a cell (revealed cells pop up to it).</summary>
    public const float TileScale = 0.9f;

    private static void PlaceConnector(Node? connector, float x, float y, float s)
    {
        if (connector is null)
            return;
        connector.Rect.SetSize(s / 3f, s / 3f);
        connector.Rect.AnchoredPosition = new Vector2(x, y);
    }
}
