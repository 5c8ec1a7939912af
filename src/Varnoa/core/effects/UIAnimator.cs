/*
 * Plays one tween at a time on its own node, picked by animationType. Awake records the node's
 * scale and makes sure it has a CanvasGroup, so it must run before Play. Play, called by OnEnable
 * or from outside, kills the running tween, resets scale and alpha and starts afresh. A tween that
 * finishes goes on to RunEndAction; endless ones do not.
 */
using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Tweening;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Effects;

/// <summary>A generic tween on its own object: scale in or out, fade in or out, an endless turn or a pulse.</summary>
public sealed class UIAnimator : Component
{
    public enum UIAnimationType { ScaleIn = 0, ScaleOut = 1, FadeIn = 2, FadeOut = 3, RotateLoop = 4, PulseScale = 5 }

    public enum UIAnimationEndAction { None = 0, DisableObject = 1, DestroyObject = 2 }

    public UIAnimationType animationType = UIAnimationType.ScaleIn;
    public float duration = 0.5f;
    public Ease ease = Ease.OutBack;
    public bool playOnEnable = true;
    public bool loop;
    public LoopType loopType = LoopType.Yoyo;
    public float pulseAmount = 0.1f;
    public UIAnimationEndAction endAction = UIAnimationEndAction.None;

    private RectTransform? rectTransform;
    private CanvasGroup? canvasGroup;
    public Tween? currentTween;
    public Vector2 originalScale = Vector2.One;

    protected override void Awake()
    {
        rectTransform = Rect;
        originalScale = Rect.LocalScale;
        canvasGroup = Node.GetOrAddComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        if (playOnEnable)
            Play();
    }

    public void Play()
    {
        // Without the kill, two tweens could write the same scale or alpha. The reset then gives
        // each run the same start, even after one cut off halfway.
        currentTween?.Kill();
        rectTransform!.LocalScale = originalScale;
        canvasGroup!.Alpha = 1f;
        switch (animationType)
        {
            case UIAnimationType.ScaleIn:
                rectTransform.LocalScale = Vector2.Zero;
                currentTween = rectTransform.ScaleTo(originalScale, duration);
                break;
            case UIAnimationType.ScaleOut:
                currentTween = rectTransform.ScaleTo(Vector2.Zero, duration);
                break;
            case UIAnimationType.FadeIn:
                canvasGroup.Alpha = 0f;
                currentTween = canvasGroup.Fade(1f, duration);
                break;
            case UIAnimationType.FadeOut:
                currentTween = canvasGroup.Fade(0f, duration);
                break;
            case UIAnimationType.RotateLoop:
                // Returning here skips the shared tail, so ease, loop and endAction do not apply
                // to the turn.
                currentTween = rectTransform.RotateTo(-360f, duration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
                return;
            case UIAnimationType.PulseScale:
                // With originalScale (1, 1) and pulseAmount 0.1 the scale swings between 1 and
                // 1.1.
                currentTween = rectTransform.ScaleTo(originalScale * (1 + pulseAmount), duration).SetLoops(-1, LoopType.Yoyo);
                return;
        }
        currentTween!.SetEase(ease);
        if (loop)
        {
            // An endless tween never completes, so endAction is not hooked up.
            currentTween.SetLoops(-1, loopType);
            return;
        }
        currentTween.OnComplete(RunEndAction);
    }

    public void Stop()
    {
        currentTween?.Kill();
        // Null until Awake has run, so an early Stop does nothing. Alpha stays where the tween
        // left it.
        if (rectTransform != null)
            rectTransform.LocalScale = originalScale;
    }

    private void RunEndAction()
    {
        if (endAction == UIAnimationEndAction.DestroyObject)
            Destroy(Node);
        else if (endAction == UIAnimationEndAction.DisableObject)
            Node.SetActive(false);
    }
}
