/*
 * Asks the player to confirm a purchase and hands the answer to a callback. Open builds a dimmed
 * overlay with the panel on it and wires both buttons to Answer, which destroys the whole overlay
 * and then reports true for buy or false for cancel.
 */
using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Engine.Platform;

/// <summary>The simulated store's panel: product, price, buy and cancel.</summary>
public sealed class PurchaseConfirmScreen : Component
{
    /// <summary>
    /// Held until the first answer, then cleared, so it runs at most once.
    /// </summary>
    private Action<bool>? answered;

    public Button? BuyButton { get; private set; }

    public Button? CancelButton { get; private set; }

    public static PurchaseConfirmScreen Open(string title, string priceText, Action<bool> onAnswer)
    {
        var root = OverlayCanvas.Create("PurchaseConfirm", 950);
        root.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        var panel = new Node("Panel", root);
        panel.Rect.SizeDelta = new Vector2(1200, 900);
        OverlayCanvas.AddPanelImage(panel, dark: false, new Color(0.98f, 0.95f, 0.9f));
        var screen = root.AddComponent<PurchaseConfirmScreen>();
        screen.answered = onAnswer;
        OverlayCanvas.AddLabel(panel, "Title", "خرید آزمایشی", 64, new Vector2(0, 320), new Color(0.3f, 0.2f, 0.15f));
        OverlayCanvas.AddLabel(panel, "Product", title, 56, new Vector2(0, 140), new Color(0.2f, 0.15f, 0.1f));
        OverlayCanvas.AddLabel(panel, "Price", priceText, 52, new Vector2(0, 20), new Color(0.75f, 0.35f, 0.1f));
        screen.BuyButton = OverlayCanvas.AddButton(panel, "Buy", "خرید", new Vector2(260, -280), new Vector2(440, 150), new Color(0.25f, 0.7f, 0.35f), () => screen.Answer(true));
        screen.CancelButton = OverlayCanvas.AddButton(panel, "Cancel", "انصراف", new Vector2(-260, -280), new Vector2(440, 150), new Color(0.85f, 0.3f, 0.3f), () => screen.Answer(false), positive: false);
        return screen;
    }

    public void Answer(bool buy)
    {
        // A second tap after the overlay is gone does nothing.
        if (IsDestroyed)
            return;
        // The callback is taken and cleared first and called last, so a handler that answers again
        // finds nothing left to run, and one that opens another panel does so after this one was
        // told to go.
        var a = answered;
        answered = null;
        Node.Root.Destroy();
        a?.Invoke(buy);
    }
}
