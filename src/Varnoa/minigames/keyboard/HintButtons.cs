using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.MiniGames.Keyboard;

/// <summary>A hint button that is used up or not available now looks greyed as well as taking no press.</summary>
public static class HintButtons
{
    public static void SetAvailable(Button button, bool available, Theme theme)
    {
        button.Interactable = available;
        if (button.TargetGraphic is { } face)
            face.Color = available ? Color.White : theme.IconDimmed;
    }
}
