using Varnoa.Engine.Core;
using Varnoa.Social.Gifts;

namespace Varnoa.Core.Menu;

/// <summary>The home panel's button to the inbox of gifts from team mates.</summary>
public sealed class MenuUiManager : Component
{
    public Node? donatePanel;
    public Node? menuPanel;
    public DonateManager? donateManager;

    public void OpenDonatePanel()
    {
        menuPanel?.SetActive(false);
        donatePanel?.SetActive(true);
        if (donateManager is not null)
            _ = donateManager.GetDonateList();
    }
}
