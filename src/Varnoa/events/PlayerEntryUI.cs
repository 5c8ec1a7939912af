/*
 * Shows one player in a ranking row. OpenLeaderBoard calls Setup for each player it has a row for,
 * and may do so again on the same row, so Setup sets every rank marker on or off. Each reference
 * is optional and skipped when null.
 */
using System.Globalization;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Social;

namespace Varnoa.Events;

/// <summary>One row of the mini event's ranking: place badge or number, name, words, avatar in its frame.</summary>
public class PlayerEntryUI : Component
{
    public Label? rankText, nameText, countText;
    public Image? background, userAvatarImage, userFrameImage;
    public UserManager? avatarSelectionManager;
    public Image? firstPlaceIcon, secondPlaceIcon, thirdPlaceIcon;
    public Node? normalRankObject;
    /// <summary>
    /// Both tints are mostly transparent; the blue one marks the row of a real player.
    /// </summary>
    public Color realPlayerColor = new(0.2f, 0.6f, 1f, 0.3f);
    public Color defaultColor = new(1f, 1f, 1f, 0.1f);

    protected override void Awake() => avatarSelectionManager ??= FindObjectOfType<UserManager>(true);

    public void Setup(int rank, string name, int count, bool isRealPlayer)
    {
        firstPlaceIcon?.Node.SetActive(rank == 1);
        secondPlaceIcon?.Node.SetActive(rank == 2);
        thirdPlaceIcon?.Node.SetActive(rank == 3);
        // The exact opposite of the three tests above, so one marker shows: rank 2 gives the
        // second trophy, while 4, and also 0, give the numbered badge.
        normalRankObject?.SetActive(rank is < 1 or > 3);
        if (rank is < 1 or > 3 && rankText is not null)
            rankText.Text = rank.ToString(CultureInfo.InvariantCulture);
        if (nameText is not null)
            nameText.Text = name;
        if (countText is not null)
            countText.Text = count.ToString(CultureInfo.InvariantCulture);
        if (background is not null)
        {
            background.Color = isRealPlayer ? realPlayerColor : defaultColor;
            background.Enabled = true;
        }
    }
}
