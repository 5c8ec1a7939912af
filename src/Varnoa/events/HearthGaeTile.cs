using Varnoa.Engine.Core;
using Varnoa.Engine.Input;
using Varnoa.Engine.Ui;

namespace Varnoa.Events;

/// <summary>One letter tile of the heart grid: it paints its state and hands its pointer events to its grid.</summary>
public class HearthGaeTile : Component, IPointerDownHandler, IPointerEnterHandler, IPointerUpHandler
{
    public enum TileState
    {
        Normal = 0,
        Selected = 1,
        Correct = 2,
        Incorrect = 3,
    }

    public string letter = "";
    public Label? letterText;
    public List<HearthGaeTile> neighborList = new();
    public TileState currentState = TileState.Normal;
    public Color normalColor = Color.White;
    public Color selectedColor = Color.White;
    public Color correctColor = Color.White;
    public Color incorrectColor = Color.White;
    public Image? background;
    public HearthMiniGame? miniGame;

    /// <summary>Filler tiles take no part: they answer no press.</summary>
    public bool interactable = true;

    /// <summary>Row and column in the grid.</summary>
    public int row, column;

    public bool IsFiller => letter == HearthMiniGame.FillerText;

    protected override void Awake()
    {
        letterText ??= GetComponentInChildren<Label>(true);
        background ??= GetComponent<Image>() ?? AddComponent<Image>();
        // a tile restored under a hidden screen wakes only when shown: it keeps the state given meanwhile
        SetState(currentState);
    }

    public void SetState(TileState state)
    {
        currentState = state;
        if (background is not null)
            background.Color = state switch
            {
                TileState.Selected => selectedColor,
                TileState.Correct => correctColor,
                TileState.Incorrect => incorrectColor,
                _ => normalColor,
            };
    }

    /// <summary>Shows a letter in a colour of the grid's choosing.</summary>
    public void SetLetter(string text, Color colour)
    {
        letter = text;
        if (letterText is null)
            return;
        letterText.Text = text;
        letterText.Color = colour;
    }

    public void OnPointerDown(PointerEventData e) => miniGame?.TilePressed(this);

    public void OnPointerEnter(PointerEventData e) => miniGame?.TileEntered(this);

    public void OnPointerUp(PointerEventData e) => miniGame?.TileReleased(this);
}
