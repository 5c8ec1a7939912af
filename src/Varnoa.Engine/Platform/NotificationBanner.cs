/*
 * Shows one reusable message panel above the game. Show builds the panel if there is none, fills
 * its two labels and restarts the hide timer. When the timer ends the node is only switched off,
 * so the next Show wakes the same panel with new text.
 */
using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Text;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Engine.Platform;

/// <summary>A notification shown inside the game: a panel at the top of the screen that hides itself after a few seconds.</summary>
public sealed class NotificationBanner : Component
{
    public const float ShowSeconds = 4f;

    /// <summary>
    /// The pending hide. Show restarts it, so each message gets its full time: shown at 0 s and
    /// again at 3 s, the panel hides at 7 s.
    /// </summary>
    private Routine? hide;

    public Label? Title { get; private set; }

    public Label? Body { get; private set; }

    public static NotificationBanner? Current { get; private set; }

    /// <summary>Shows (or reuses) the banner with this title and text.</summary>
    public static NotificationBanner Show(string title, string text)
    {
        // The static reference can outlive its panel, so a destroyed banner is rebuilt rather than
        // reused.
        if (Current is null || Current.IsDestroyed)
            Current = Build();
        Current.Node.SetActive(true);
        Current.Title!.Text = title;
        Current.Body!.Text = text;
        Routine.Restart(ref Current.hide, Current, Current.HideLater());
        return Current;
    }

    private IEnumerator<object?> HideLater()
    {
        yield return new WaitForSeconds(ShowSeconds);
        Node.SetActive(false);
    }

    private static NotificationBanner Build()
    {
        var root = OverlayCanvas.Create("NotificationOverlay", 900);
        var panel = new Node("NotificationBanner", root);
        // Anchored and pivoted at the top centre, so the panel hangs 60 units below the canvas's
        // top edge.
        panel.Rect.AnchorMin = panel.Rect.AnchorMax = new Vector2(0.5f, 1);
        panel.Rect.Pivot = new Vector2(0.5f, 1);
        panel.Rect.SizeDelta = new Vector2(1320, 240);
        panel.Rect.AnchoredPosition = new Vector2(0, -60);
        OverlayCanvas.AddPanelImage(panel, dark: true, new Color(0.13f, 0.11f, 0.2f, 0.94f));
        var banner = panel.AddComponent<NotificationBanner>();
        banner.Title = MakeLabel(panel, "Title", 56, bold: true, top: 30);
        banner.Body = MakeLabel(panel, "Text", 44, bold: false, top: 110);
        return banner;
    }

    private static Label MakeLabel(Node parent, string name, float size, bool bold, float top)
    {
        var n = new Node(name, parent);
        n.Rect.AnchorMin = new Vector2(0, 1);
        n.Rect.AnchorMax = new Vector2(1, 1);
        n.Rect.Pivot = new Vector2(0.5f, 1);
        // The anchors span the parent's width, so -80 is an inset: 1320 - 80 leaves 1240 units, 40
        // free on each side.
        n.Rect.SizeDelta = new Vector2(-80, size * 1.5f);
        n.Rect.AnchoredPosition = new Vector2(0, -top);
        var l = n.AddComponent<Label>();
        l.FontSize = size;
        l.Bold = bold;
        l.Color = Color.White;
        l.Alignment = TextAlign.Auto;
        l.Wrap = false;
        l.AutoSize = true;
        l.MinFontSize = size * 0.6f;
        return l;
    }
}
