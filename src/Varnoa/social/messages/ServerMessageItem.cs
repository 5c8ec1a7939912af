using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Social.Store;

namespace Varnoa.Social.Messages;

/// <summary>One server message: its text, its picture frame and its link button.</summary>
public class ServerMessageItem : Component
{
    public string message = "";
    public string buttonMessage = "";
    public Label? messageText;
    public Label? buttonText;
    public Node? button;
    public string messageLink = "";
    public Node? imageBox;
    public Image? messageImage;
    public LayoutElement? layout;

    /// <summary>The row as tall as what it shows: the text, then the picture, then the button.</summary>
    public void Fit()
    {
        if (layout is null)
            return;
        var height = 250f;
        if (imageBox is { ActiveSelf: true })
            height += 420;
        if (button is { ActiveSelf: true })
            height += 170;
        layout.PreferredHeight = height;
        layout.Node.Rect.SizeDelta = new System.Numerics.Vector2(layout.Node.Rect.SizeDelta.X, height);
    }

    /// <summary>The operators' text as written, never as markup.</summary>
    public void ShowMessage()
    {
        if (messageText is null)
            return;
        messageText.RichText = false;
        messageText.Text = message;
    }

    public void ButtonClick()
    {
        messageLink = messageLink.Trim();
        HvUtility.Log("Message Server , Click to link : " + messageLink);
        OpenUrls(messageLink);
    }

    public void OpenUrls(string url)
    {
        url = url.Trim();
        HvUtility.Log("Open Url : " + url);
        StoreLinks.Open(url);
    }
}
