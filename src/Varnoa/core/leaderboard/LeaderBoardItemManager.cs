using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Social;
using Varnoa.Core.Backend;

namespace Varnoa.Core.Leaderboard;

/// <summary>One row of a leaderboard: rank, avatar in its VIP frame, name and score.</summary>
public class LeaderBoardItemManager : Component
{
    public AvatarBoxManager? avatarBox;
    public string? leadId;
    public string? leadName;
    public Label? leadNameText;
    public int avatarIndex;
    public int vipLevel;
    public long leadScore;
    public Label? leadScoreText;
    public Node? rewardBox;
    public long rewardAmount;
    public Label? rewardAmountText;
    public Image? rewardIcon;
    public int leadRank;
    public Label? leadRankText;
    public Node? setDataButton;
    public ProfileManager? profileManager;

    protected override void Awake()
    {
        profileManager ??= FindObjectOfType<ProfileManager>();
    }

    // A panel shown again lists only the rows of its new load.
    protected override void OnDisable()
    {
        Node.SetActive(false);
    }

    /// <summary>Fills the row from a ranked entry; <paramref name="rankText"/> is the rank shown.</summary>
    public void Fill(MainLeaderBoardManager.LeaderboardScoreWithRank row, string rankText)
    {
        leadName = row.Username;
        if (leadNameText is not null)
            leadNameText.Text = row.Username ?? "";
        leadId = row.user_id.ToString("D");
        leadRank = row.ranking;
        if (leadRankText is not null)
            leadRankText.Text = rankText;
        leadScore = row.score;
        if (leadScoreText is not null)
            leadScoreText.Text = HvUtility.DigitNumber(row.score);
        avatarIndex = row.AvatarIndex;
        vipLevel = row.VipLevel;
        avatarBox?.SetupUi(avatarIndex, vipLevel);
    }

    /// <summary>Button of the row: opens that player's profile.</summary>
    public void ProfileLoader()
    {
        if (!string.IsNullOrEmpty(leadId))
            _ = profileManager?.LoadUserData(leadId);
    }
}
