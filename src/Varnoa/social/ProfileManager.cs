using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;

namespace Varnoa.Social;

/// <summary>Another player's profile, read from the public profile rows. The profile panel comes with the social features.</summary>
public class ProfileManager : Component
{
    public Node? loadingPanel;
    public MessageManager? messageManager;
    public SortableUserData? shownProfile;

    /// <summary>Reads the one profile row of <paramref name="userId"/>.</summary>
    public async Task LoadUserData(string userId)
    {
        loadingPanel?.SetActive(true);
        try
        {
            shownProfile = await GameBackend.Client.From<SortableUserData>("SortableUserData")
                .Select("userid,username,village,vip,star,team_name").Eq("userid", userId).Single();
            loadingPanel?.SetActive(false);
            if (shownProfile is null)
                messageManager?.MessageSet("پروفایلی یافت نشد");
        }
        catch (Exception e)
        {
            HvUtility.Log("Profile Load Error : " + e.Message);
            loadingPanel?.SetActive(false);
        }
    }
}
