using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Effects;

/// <summary>Dissolves an image once: its burn threshold runs from the start value to the target over the duration.</summary>
public sealed class BurnEffectController : Component
{
    public Image? image;
    public float startValue = 1f;
    public float targetValue;
    public float duration = 5f;
    public float delayStart = 0.5f;

    private bool ran;

    protected override void Start()
    {
        if (ran || image == null)
            return;
        ran = true;
        // The image's own burn value stands for its own copy of the material.
        StartRoutine(async r =>
        {
            await r.Seconds(delayStart);
            var elapsed = 0f;
            while (elapsed < duration)
            {
                image.BurnThreshold = BurnValue(elapsed);
                await r.NextFrame();
                elapsed += Time.DeltaTime;
            }
            image.BurnThreshold = targetValue;
        });
    }

    public float BurnValue(float elapsed) => startValue + Math.Clamp(elapsed / duration, 0f, 1f) * (targetValue - startValue);
}
