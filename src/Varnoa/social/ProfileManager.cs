using Varnoa.Core.Backend;

namespace Varnoa.Social;

/// <summary>Another player's profile, read from the public profile rows. The profile panel comes with the social features.</summary>
public class ProfileManager : Component
{
    public Node? loadingPanel;
    public MessageManager? messageManager;
    public SortableUserData? shownProfile;

    /// <summary>Reads the one profile row of <paramref name="userId"/>.</summary>
    public async void LoadUserData(string userId)
    {
        loadingPanel?.SetActive(true);
        try
        {
            shownProfile = await SupabaseManager.Instance!.SupabaseClient!.From<SortableUserData>("SortableUserData")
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
