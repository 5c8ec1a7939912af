using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Social.Support;

/// <summary>One support row: the player's message, its time, and the staff's answer when there is one.</summary>
public class SupportMessageItem : Component
{
    public int index;
    public Node? adminMessageBox;
    public Label? messageText;
    public Label? messageTextAdmin;
    public Label? timeText;
    public LayoutElement? layout;
    public float heightAlone = 230;
    public float heightAnswered = 450;

    /// <summary>Shows the row; what the player and the staff wrote stays plain text.</summary>
    public void Fill(SupportMessage row, string time)
    {
        index = row.Id;
        Plain(messageText, row.UserMessage ?? "");
        Plain(messageTextAdmin, row.AdminReply ?? "");
        var answered = !string.IsNullOrEmpty(row.AdminReply);
        adminMessageBox?.SetActive(answered);
        if (timeText is not null)
            timeText.Text = time;
        if (layout is not null)
            layout.PreferredHeight = answered ? heightAnswered : heightAlone;
    }

    private static void Plain(Label? label, string text)
    {
        if (label is null)
            return;
        label.RichText = false;
        label.Text = text;
    }
}
