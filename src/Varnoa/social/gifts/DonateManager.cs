using Varnoa.Engine.Core;

namespace Varnoa.Social.Gifts;

/// <summary>Gifts from team mates; the inbox comes with the social features.</summary>
public class DonateManager : Component
{
    /// <summary>Refills the inbox of gifts waiting for the player.</summary>
    public void GetDonateList()
    {
    }
}
