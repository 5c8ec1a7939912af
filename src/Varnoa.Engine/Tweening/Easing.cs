/*
 * Turns linear progress into eased progress. Evaluate settles both ends itself, then picks a
 * formula by Ease; the power curves share In, Out and InOut, and the bounce curves are built from
 * BounceOut. No state is kept, so a result depends only on the arguments. Tween.Progress calls
 * Evaluate for every step it shows.
 */
namespace Varnoa.Engine.Tweening;

/// <summary>The easing curves: progress 0..1 in, eased progress out (back and elastic overshoot).</summary>
public static class Easing
{
    /// <summary>
    /// Sets the back overshoot: OutBack peaks near 1.1 at t of about 0.58, and InBack dips to about
    /// -0.1 at 0.42.
    /// </summary>
    private const float C1 = 1.70158f;
    private const float C2 = C1 * 1.525f;
    private const float C3 = C1 + 1f;
    /// <summary>
    /// Sets the elastic period: the sine argument grows by 10 * C4 per unit of t, so one swing
    /// lasts 0.3 of the progress.
    /// </summary>
    private const float C4 = 2f * MathF.PI / 3f;
    private const float C5 = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// Enum.TryParse also accepts numbers, so "99" would pass without the IsDefined check. A null
    /// name gives false; use ease only when the result is true.
    /// </summary>
    public static bool TryParse(string? name, out Ease ease) =>
        Enum.TryParse(name?.Trim(), ignoreCase: true, out ease) && Enum.IsDefined(ease);

    public static float Evaluate(Ease ease, float t)
    {
        // The formulas alone miss the exact ends: InExpo at 0 would give 2^-10, about 0.001.
        if (t <= 0f)
            return 0f;
        // Past 1, InCirc would take the root of a negative number and return NaN.
        if (t >= 1f)
            return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => In(t, 2),
            Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => In(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (-2f * t + 2f) * (-2f * t + 2f)) + 1f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * C4),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * C4) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * C5)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * C5) / 2f + 1f,
            Ease.InBack => C3 * t * t * t - C1 * t * t,
            Ease.OutBack => 1f + C3 * Cube(t - 1f) + C1 * (t - 1f) * (t - 1f),
            Ease.InOutBack => t < 0.5f
                ? 4f * t * t * ((C2 + 1f) * 2f * t - C2) / 2f
                : ((2f * t - 2f) * (2f * t - 2f) * ((C2 + 1f) * (t * 2f - 2f) + C2) + 2f) / 2f,
            Ease.InBounce => 1f - BounceOut(1f - t),
            Ease.OutBounce => BounceOut(t),
            Ease.InOutBounce => t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f,
            _ => t,
        };
    }

    private static float Cube(float x) => x * x * x;

    private static float In(float t, int n) => MathF.Pow(t, n);

    private static float Out(float t, int n) => 1f - MathF.Pow(1f - t, n);

    /// <summary>
    /// The halves meet at 0.5. For n = 2, t = 0.25 gives 2 * 0.0625 = 0.125 and t = 0.75 gives 1 -
    /// 0.25 / 2 = 0.875.
    /// </summary>
    private static float InOut(float t, int n) =>
        t < 0.5f ? MathF.Pow(2f, n - 1) * MathF.Pow(t, n) : 1f - MathF.Pow(-2f * t + 2f, n) / 2f;

    private static float BounceOut(float t)
    {
        // n1 is d1 squared, so the first arc reaches 1 just as t reaches 1 / d1.
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1)
            return n1 * t * t;
        if (t < 2f / d1)
        {
            // Centres t on this arc's low point; its edges, 0.5 / d1 away, are back at 1. For t =
            // 0.5 the result is 0.015625 + 0.75 = 0.765625.
            t -= 1.5f / d1;
            return n1 * t * t + 0.75f;
        }
        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return n1 * t * t + 0.9375f;
        }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
