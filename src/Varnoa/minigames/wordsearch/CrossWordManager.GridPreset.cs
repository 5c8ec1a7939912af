namespace Varnoa.MiniGames.WordSearch;

public sealed partial class CrossWordManager
{
    /// <summary>One level's grid: rows, columns and the edge of a square cell in canvas units.</summary>
    public sealed record GridPreset(int rows, int cols, float cellSize);
}
