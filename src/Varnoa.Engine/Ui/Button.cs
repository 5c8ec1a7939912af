using Varnoa.Engine.Input;

namespace Varnoa.Engine.Ui;

/// <summary>Clicks when pressed and released over it; a press that leaves it or turns into a drag does not click.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable() || e.Button != PointerButton.Left)
            return;
        OnClick.Invoke();
    }
}
