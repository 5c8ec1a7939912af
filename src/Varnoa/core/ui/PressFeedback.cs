using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Input;
using Varnoa.Engine.Tweening;

namespace Varnoa.Core.Ui;

/// <summary>Every button of the game feels the same: it dips to 92 % while pressed and springs back on release.</summary>
public sealed class PressFeedback : Component, IPointerDownHandler, IPointerUpHandler
{
    public float pressedScale = 0.92f;
    private Vector2 restScale = Vector2.One;
    private bool pressed;

    public void OnPointerDown(PointerEventData e)
    {
        if (!pressed)
            restScale = Rect.LocalScale;
        pressed = true;
        Tweens.Kill(Rect);
        Rect.ScaleTo(restScale * pressedScale, 0.08f);
    }

    public void OnPointerUp(PointerEventData e)
    {
        pressed = false;
        Tweens.Kill(Rect);
        Rect.ScaleTo(restScale, 0.18f).SetEase(Ease.OutBack);
    }
}
