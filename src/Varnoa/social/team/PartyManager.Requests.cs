using Varnoa.Engine.Ui;
using Varnoa.Rewards.Cards;
using Varnoa.Social.Farm;

namespace Varnoa.Social.Team;

public partial class PartyManager
{
    /// <summary>The team farm; its part sets it.</summary>
    public FarmTeamManager? teamUpgradeManager;
    public CardManager? cardManager;
    public Button? farmButton;
    public Button? itemButton;
    public Label? buttonItemText;
    public Button? cardButton;
    public Label? buttonCardText;
}
