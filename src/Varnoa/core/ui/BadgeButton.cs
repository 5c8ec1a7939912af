using System.Globalization;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Ui;

/// <summary>
/// An icon button that carries a count badge (hints in stock, unread gifts), a short mark ("+" to buy more) or a lock.
/// A locked button still takes taps, so its feature can say when it opens.
/// </summary>
public sealed class BadgeButton : Component
{
    public Button? button;
    public Image? icon;
    public Sprite? iconSprite;
    public Sprite? lockSprite;
    public Node? badge;
    public Label? countText;
    public Color dimmedTint = Color.Gray;

    public bool IsLocked { get; private set; }

    public bool IsDimmed { get; private set; }

    /// <summary>The count shown; zero while the badge is hidden or shows a mark.</summary>
    public int Count { get; private set; }

    public bool BadgeShown => badge is { ActiveSelf: true };

    /// <summary>Shows the count on the badge; nothing to count hides the badge.</summary>
    public void ShowCount(int count)
    {
        Count = Math.Max(0, count);
        Unlock();
        SetBadge(Count > 0 ? Count.ToString(CultureInfo.InvariantCulture) : null);
    }

    /// <summary>A mark in place of the count; dimmed greys the icon (nothing left, tap to buy).</summary>
    public void ShowMark(string mark, bool dimmed = false)
    {
        Count = 0;
        Unlock();
        SetDimmed(dimmed);
        SetBadge(mark);
    }

    /// <summary>The lock in place of the icon, and no badge.</summary>
    public void Lock()
    {
        IsLocked = true;
        Count = 0;
        SetDimmed(false);
        if (icon != null)
            icon.Sprite = lockSprite;
        SetBadge(null);
    }

    private void Unlock()
    {
        IsLocked = false;
        SetDimmed(false);
        if (icon != null)
            icon.Sprite = iconSprite;
    }

    private void SetDimmed(bool dimmed)
    {
        IsDimmed = dimmed;
        if (icon != null)
            icon.Color = dimmed ? dimmedTint : Color.White;
    }

    private void SetBadge(string? text)
    {
        if (countText != null && text != null)
            countText.Text = text;
        badge?.SetActive(text != null);
    }
}
