using Varnoa.Engine.Ui;

namespace Varnoa.Social.Team;

public partial class PartyManager
{
    public Button? farmButton;
    public Button? itemButton;
    public Label? buttonItemText;
    public Button? cardButton;
    public Label? buttonCardText;
}
