namespace Varnoa.MiniGames;

/// <summary>What a tile drag tells its game: the press, each tile the held pointer enters, the release.</summary>
public interface ITileDragListener
{
    void TilePressed(DragTile tile);

    void TileEntered(DragTile tile);

    /// <summary>Delivered to the tile where the press began, wherever the pointer is let go.</summary>
    void TileReleased(DragTile pressed);
}
