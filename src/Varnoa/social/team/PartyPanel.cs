using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Social.Team;

/// <summary>The own team's header: what the team screens last wrote about the team.</summary>
public class PartyPanel : Component
{
    public PartyManager? partyManager;
    public Image? partyLogo;
    public int partyLevel;
    public Label? partyLevelText;
    public string partyName = "";
    public string partyId = "";
    public Label? partyNameText;
    public long partyScore;
    public Label? partyScoreText;
    public int memberCount;
    public int memberCountMax;
    public Label? memberCountText;

    /// <summary>"اعضا " with the capacity before the count.</summary>
    public void WriteMemberCount()
    {
        if (memberCountText is not null)
            memberCountText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1} / {2}", "اعضا ", memberCountMax, memberCount);
    }
}
