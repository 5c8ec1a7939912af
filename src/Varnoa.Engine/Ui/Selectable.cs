using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Input;

namespace Varnoa.Engine.Ui;

/// <summary>A widget the player presses: interactable flag and the normal / pressed / disabled looks.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private bool pressed;
    private bool hovered;
    private Sprite? normalSprite;
    private bool normalSpriteKnown;

    /// <summary>Off: takes no input and shows the disabled look.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
                return;
            interactable = value;
            if (!value)
                pressed = false;
            ApplyLook();
        }
    }

    /// <summary>The graphic the looks apply to (usually the node's own image).</summary>
    public Graphic? TargetGraphic { get; set; }

    public ButtonTransition Transition { get; set; } = ButtonTransition.ColorTint;

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public Sprite? HighlightedSprite { get; set; }

    public Sprite? PressedSprite { get; set; }

    public Sprite? DisabledSprite { get; set; }

    public SelectionState State => !IsInteractable() ? SelectionState.Disabled
        : pressed ? SelectionState.Pressed
        : hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Its own flag and every canvas group above.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.IsInteractable(Node);

    protected override void Awake()
    {
        TargetGraphic ??= Node.GetComponent<Graphic>();
        ApplyLook();
    }

    // Hiding gave it the disabled look; showing it again must bring back the look of its state.
    protected override void OnEnable() => ApplyLook();

    protected override void OnDisable()
    {
        pressed = false;
        hovered = false;
        ApplyLook();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable() || e.Button != PointerButton.Left)
            return;
        pressed = true;
        ApplyLook();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        pressed = false;
        ApplyLook();
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        hovered = true;
        ApplyLook();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        hovered = false;
        ApplyLook();
    }

    /// <summary>Shows the look of the current state; call after changing the looks' settings.</summary>
    public void ApplyLook()
    {
        // the image may have been added after the button
        var g = TargetGraphic ??= Node?.GetComponent<Graphic>();
        if (g is null)
            return;
        var state = State;
        switch (Transition)
        {
            case ButtonTransition.ColorTint:
                g.Tint = state switch
                {
                    SelectionState.Pressed => PressedColor,
                    SelectionState.Highlighted => HighlightedColor,
                    SelectionState.Disabled => DisabledColor,
                    _ => NormalColor,
                };
                break;
            case ButtonTransition.SpriteSwap when g is Image image:
                if (!normalSpriteKnown)
                {
                    normalSprite = image.Sprite;
                    normalSpriteKnown = true;
                }
                image.Sprite = state switch
                {
                    SelectionState.Pressed => PressedSprite ?? normalSprite,
                    SelectionState.Highlighted => HighlightedSprite ?? normalSprite,
                    SelectionState.Disabled => DisabledSprite ?? normalSprite,
                    _ => normalSprite,
                };
                break;
        }
    }

    /// <summary>Call after replacing the target image's normal sprite by code while a sprite swap is used.</summary>
    public void SetNormalSprite(Sprite? sprite)
    {
        normalSprite = sprite;
        normalSpriteKnown = true;
        ApplyLook();
    }
}
