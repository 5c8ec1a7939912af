using Varnoa.Core.Save;
using Varnoa.Core;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Social.Gifts;

/// <summary>Gifts from team mates; the inbox comes with the social features.</summary>
public class DonateManager : Component
{
    /// <summary>Refills the inbox of gifts waiting for the player.</summary>
    public void GetDonateList()
    {
    }
}
