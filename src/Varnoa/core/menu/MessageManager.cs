using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Menu;

/// <summary>The one toast for short messages: each stays 2.5 s from its own showing; a newer one replaces it.</summary>
public sealed class MessageManager : Component
{
    public const double ShowSeconds = 2.5;
    public const double ReplaceGapSeconds = 0.25;

    public Node? messageBox;
    public Label? messageText;

    private TimerHandle? pendingHide;
    private int lastAsked;

    /// <summary>Shows the message in the toast; returns at once.</summary>
    public void MessageSet(string message)
    {
        if (messageBox == null || !IsActiveAndEnabled)
            return;
        var ticket = ++lastAsked;
        StartRoutine(r => ShowToast(r, message, ticket));
    }

    private async Task ShowToast(Routine r, string message, int ticket)
    {
        if (messageBox!.ActiveSelf)
        {
            pendingHide?.Cancel();
            messageBox.SetActive(false);
            await r.Seconds(ReplaceGapSeconds);
            // A toast asked for during the gap has already taken the box.
            if (ticket != lastAsked)
                return;
        }
        // Only the hide of the toast shown last may take the box away.
        pendingHide?.Cancel();
        if (messageText != null)
            messageText.Text = message;
        messageBox.SetActive(true);
        var box = messageBox;
        pendingHide = Time.After(ShowSeconds, () => box.SetActive(false));
    }
}
