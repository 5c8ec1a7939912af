using Varnoa.Social.Gifts;

namespace Varnoa.Social.Team;

public partial class PartyManager
{
    /// <summary>A gift's kind; it travels as the name.</summary>
    public enum GiftType
    {
        Coin = 0,
        Item = 1,
        Card = 2,
    }

    /// <summary>The gift inbox and sends; its part sets it.</summary>
    public DonateManager? donateManager;
}
