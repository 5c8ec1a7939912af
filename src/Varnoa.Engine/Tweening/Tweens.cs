using System.Numerics;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Tweening;

/// <summary>Makes tweens and sequences, and kills them by target.</summary>
public static class Tweens
{
    /// <summary>The ease of a tween that sets none.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Start(new Tweener<float>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b));

    public static Tweener<double> To(Func<double> getter, Action<double> setter, double end, float duration) =>
        Start(new Tweener<double>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Start(new Tweener<Vector2>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Start(new Tweener<Color>(getter, setter, end, duration, Color.LerpUnclamped, static (a, b) => a + b));

    /// <summary>A tween that only waits (a timer that kill-by-target can stop).</summary>
    public static Tween Delay(float seconds) => Start(new Tweener<float>(static () => 0f, static _ => { }, 0f, seconds, static (a, _, _) => a, null));

    public static Sequence Sequence()
    {
        var s = new Sequence();
        GameLoop.Current.Tweens.Add(s);
        return s;
    }

    /// <summary>Stops every tween of the target (a node also stops those of its rect and components).</summary>
    public static int Kill(object target, bool complete = false) => GameLoop.Current.Tweens.Kill(target, complete);

    public static bool IsTweening(object target) => GameLoop.Current.Tweens.IsTweening(target);

    public static void KillAll() => GameLoop.Current.Tweens.KillAll();

    /// <summary>Completes when every given tween has completed or been killed.</summary>
    public static Task WhenAll(IEnumerable<Tween> tweens)
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var left = 1;
        void One()
        {
            if (--left == 0)
                tcs.TrySetResult();
        }
        foreach (var t in tweens)
        {
            if (!t.IsActive)
                continue;
            left++;
            t.Ended += One;
        }
        One();
        return tcs.Task;
    }

    private static T Start<T>(T tween) where T : Tween
    {
        GameLoop.Current.Tweens.Add(tween);
        return tween;
    }
}
