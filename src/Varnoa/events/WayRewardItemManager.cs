using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Events;

/// <summary>The view of one track level: its box, prize, number badge and marks.</summary>
public class WayRewardItemManager : Component
{
    public WayLeagueManager? wayLeagueManager;
    public int index;
    public Image? boxIcon;
    public Image? rewardIcon;
    /// <summary>The level is not reached yet.</summary>
    public Node? lockBox;
    /// <summary>A golden level without the pack.</summary>
    public Node? lockIcon;
    public Node? tikIcon;
    public Label? rewardCountText;
    public Label? indexText;
    public string itemType = "free";
    public int rewardType;
    public Image? indexImage;

    protected override void Awake() => wayLeagueManager ??= FindObjectOfType<WayLeagueManager>(true);
}
