using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.MiniGames.ColorSearch;

/// <summary>One cell of the grid on screen; its index, neighbours, owner colours and found mark are in its state.</summary>
public sealed class WordFrameCell : Component
{
    public FrameCellState state = null!;
    public Image? imageComponent;
    public Label? letterText;

    public void SetSelected(bool selected, Color color) => state.SetSelected(selected, color);

    public void AddFoundColor(Color color) => state.AddFoundColor(color);

    /// <summary>Paints the state's colour (only when it changed).</summary>
    public void Show()
    {
        if (imageComponent is not null && imageComponent.Color != state.color)
            imageComponent.Color = state.color;
    }
}
