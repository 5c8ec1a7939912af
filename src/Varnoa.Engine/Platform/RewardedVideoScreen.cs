/*
 * Plays a countdown in place of a video and reports whether it was watched to the end. Open builds
 * the overlay and starts Run, which ticks once a second and finishes with Close(true), while the
 * skip button calls Close(false). Whichever comes first destroys the overlay and makes the only
 * callback.
 */
using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Engine.Platform;

/// <summary>The full-screen stand-in for a rewarded video: a countdown, a skip button, the reward when it runs out.</summary>
public sealed class RewardedVideoScreen : Component
{
    private Action<bool>? closed;
    private int seconds;

    public Label? CountdownLabel { get; private set; }

    public Button? SkipButton { get; private set; }

    public int SecondsLeft { get; private set; }

    public static RewardedVideoScreen Open(int seconds, Action<bool> onClosed)
    {
        var root = OverlayCanvas.Create("RewardedVideo", 1000);
        // the backdrop takes every tap, so nothing below reacts while the video runs
        root.AddComponent<Image>().Color = new Color(0.05f, 0.04f, 0.09f, 0.97f);
        var screen = root.AddComponent<RewardedVideoScreen>();
        // Zero or a negative length still gives a countdown of one second.
        screen.seconds = Math.Max(1, seconds);
        screen.closed = onClosed;
        OverlayCanvas.AddLabel(root, "Title", "ویدیوی تبلیغاتی", 72, new Vector2(0, 300), Color.White);
        screen.CountdownLabel = OverlayCanvas.AddLabel(root, "Countdown", "", 160, Vector2.Zero, Color.White);
        OverlayCanvas.AddLabel(root, "Hint", "تا پایان ویدیو صبر کنید تا جایزه را بگیرید", 44, new Vector2(0, -220), Color.White);
        screen.SkipButton = OverlayCanvas.AddButton(root, "Skip", "رد کردن", Vector2.Zero, new Vector2(520, 150), new Color(0.9f, 0.32f, 0.3f), () => screen.Close(false), positive: false);
        var skipRect = screen.SkipButton.Rect;
        // Re-anchored to the bottom centre after creation, so the offset of 260 is measured up
        // from the bottom edge.
        skipRect.AnchorMin = skipRect.AnchorMax = new Vector2(0.5f, 0);
        skipRect.AnchoredPosition = new Vector2(0, 260);
        screen.StartRoutine(screen.Run());
        return screen;
    }

    private IEnumerator<object?> Run()
    {
        // With 5 seconds the label shows 5, 4, 3, 2, 1 for a second each, then SecondsLeft reaches
        // 0 and the reward is earned.
        for (SecondsLeft = seconds; SecondsLeft > 0; SecondsLeft--)
        {
            CountdownLabel!.Text = SecondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return new WaitForSeconds(1);
        }
        Close(true);
    }

    /// <summary>Ends the video; earned is whether it ran to the end.</summary>
    public void Close(bool earned)
    {
        if (IsDestroyed)
            return;
        // Cleared before the overlay goes and the handler runs, so a nested Close cannot report
        // twice.
        var handler = closed;
        closed = null;
        Node.Root.Destroy();
        handler?.Invoke(earned);
    }
}
