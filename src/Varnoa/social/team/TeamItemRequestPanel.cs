using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Social.Farm;

namespace Varnoa.Social.Team;

/// <summary>The item picker: the nine farm items, of which only those the player lacks can be asked for, and the send.</summary>
public class TeamItemRequestPanel : Component
{
    public PartyManager? partyManager;
    public FarmTeamManager? farmTeamManager;
    public GameManager? gameManager;
    /// <summary>1 once an item was picked.</summary>
    public int selectState;
    /// <summary>Button i asks for farm item i.</summary>
    public List<Button> buttonList = new();
    public int itemType;
    public Image? requestIcon;
    /// <summary>The items' pictures when the farm has none of its own.</summary>
    public List<Sprite> itemSprites = new();

    protected override void OnEnable() => SetupButtons();

    /// <summary>Each showing: a button is on exactly when the player has none of its item.</summary>
    public void SetupButtons()
    {
        var counts = Counts();
        for (var i = 0; i < buttonList.Count; i++)
            buttonList[i].Interactable = i >= counts.Count || counts[i] <= 0;
        // A pick the player has since come to own is no longer one to ask for.
        if (selectState == 1 && itemType < buttonList.Count && !buttonList[itemType].Interactable)
        {
            selectState = 0;
            requestIcon?.Node.SetActive(false);
        }
    }

    public void SetItemForRequest(int type)
    {
        itemType = type;
        var sprites = Farm()?.farmSpriteList is { Count: > 0 } farmSprites ? farmSprites : itemSprites;
        if (requestIcon is not null)
        {
            requestIcon.Sprite = type >= 0 && type < sprites.Count ? sprites[type] : null;
            requestIcon.Node.SetActive(true);
        }
        selectState = 1;
    }

    public void RequestSend()
    {
        partyManager ??= FindObjectOfType<PartyManager>(includeInactive: true);
        if (partyManager is null)
            return;
        if (selectState == 1)
            _ = partyManager.SendItemRequest(itemType);
        else
            partyManager.messageManager?.MessageSet(TeamRequestRules.PickFirst);
    }

    private FarmTeamManager? Farm() => farmTeamManager ??= partyManager?.teamUpgradeManager ?? FindObjectOfType<FarmTeamManager>(includeInactive: true);

    private IReadOnlyList<int> Counts()
    {
        if (Farm() is { } farm)
            return farm.farmItemList;
        gameManager ??= FindObjectOfType<GameManager>();
        return gameManager is null ? [] : FarmRules.Counters(gameManager.saveData);
    }
}
