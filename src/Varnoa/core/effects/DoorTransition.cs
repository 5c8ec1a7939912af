using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Tweening;

namespace Varnoa.Core.Effects;

/// <summary>
/// The door's own animation: whenever shown, the two halves close over the screen, stay shut while the canvases swap
/// (the menu swaps at 300 ms or 900 ms), then open and the door hides itself.
/// </summary>
public sealed class DoorTransition : Component
{
    public RectTransform? leftHalf;
    public RectTransform? rightHalf;
    public float closeSeconds = 0.25f;
    public float shutUntil = 1.0f;
    public float openSeconds = 0.3f;

    protected override void OnEnable()
    {
        if (leftHalf == null || rightHalf == null)
            return;
        StartRoutine(async r =>
        {
            var width = Rect.Width;
            Tweens.Kill(leftHalf);
            Tweens.Kill(rightHalf);
            leftHalf.AnchoredPosition = new Vector2(-width / 2, 0);
            rightHalf.AnchoredPosition = new Vector2(width / 2, 0);
            leftHalf.MoveAnchored(Vector2.Zero, closeSeconds).SetEase(Ease.OutCubic);
            rightHalf.MoveAnchored(Vector2.Zero, closeSeconds).SetEase(Ease.OutCubic);
            await r.Seconds(shutUntil);
            leftHalf.MoveAnchored(new Vector2(-width / 2, 0), openSeconds).SetEase(Ease.InCubic);
            rightHalf.MoveAnchored(new Vector2(width / 2, 0), openSeconds).SetEase(Ease.InCubic);
            await r.Seconds(openSeconds);
            Node.SetActive(false);
        });
    }
}
