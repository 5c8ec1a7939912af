using Varnoa.Engine.Core;
using Varnoa.Engine.Input;

namespace Varnoa.Engine.Ui;

/// <summary>An on/off switch: a click flips it, shows OnGraphic or OffGraphic and reports the new state.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>Shown while on (a check mark).</summary>
    public Node? OnGraphic { get; set; }

    /// <summary>Shown while off.</summary>
    public Node? OffGraphic { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
                return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowGraphics();
    }

    protected override void Awake()
    {
        base.Awake();
        ShowGraphics();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable() || e.Button != PointerButton.Left)
            return;
        IsOn = !IsOn;
    }

    private void ShowGraphics()
    {
        OnGraphic?.SetActive(isOn);
        OffGraphic?.SetActive(!isOn);
    }
}
