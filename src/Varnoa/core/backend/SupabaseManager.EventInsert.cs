using Varnoa.Core.Save;

namespace Varnoa.Core.Backend;

public partial class SupabaseManager
{
    /// <summary>Inserts one play event under the signed-in account; a failure is logged and the event is lost.</summary>
    public async Task EventInsert(GameEvent eventData)
    {
        try
        {
            eventData.UserId = SignedInUser.Id();
            await GameBackend.Client.From<GameEvent>("GameEvent").Insert(eventData);
            HvUtility.Log("supabase event data Set Success");
        }
        catch (Exception e)
        {
            HvUtility.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "supabase event data Set Error : {0}", e));
        }
    }
}
