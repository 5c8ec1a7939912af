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
        screen.seconds = Math.Max(1, seconds);
        screen.closed = onClosed;
        MakeLabel(root, "Title", "ویدیوی تبلیغاتی", 72, new Vector2(0, 300));
        screen.CountdownLabel = MakeLabel(root, "Countdown", "", 160, Vector2.Zero);
        MakeLabel(root, "Hint", "تا پایان ویدیو صبر کنید تا جایزه را بگیرید", 44, new Vector2(0, -220));
        var skip = new Node("Skip", root);
        skip.Rect.AnchorMin = skip.Rect.AnchorMax = new Vector2(0.5f, 0);
        skip.Rect.SizeDelta = new Vector2(520, 150);
        skip.Rect.AnchoredPosition = new Vector2(0, 260);
        skip.AddComponent<Image>().Color = new Color(0.9f, 0.32f, 0.3f);
        screen.SkipButton = skip.AddComponent<Button>();
        screen.SkipButton.OnClick.AddListener(() => screen.Close(false));
        MakeLabel(skip, "Label", "رد کردن", 56, Vector2.Zero).Node.Rect.Stretch();
        screen.StartRoutine(screen.Run());
        return screen;
    }

    private IEnumerator<object?> Run()
    {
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
        var handler = closed;
        closed = null;
        Node.Root.Destroy();
        handler?.Invoke(earned);
    }

    private static Label MakeLabel(Node parent, string name, string text, float size, Vector2 pos)
    {
        var n = new Node(name, parent);
        n.Rect.SizeDelta = new Vector2(1300, size * 1.6f);
        n.Rect.AnchoredPosition = pos;
        var l = n.AddComponent<Label>();
        l.Text = text;
        l.FontSize = size;
        l.Color = Color.White;
        l.Alignment = Text.TextAlign.Center;
        return l;
    }
}
