using System.Globalization;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Social.Team;

namespace Varnoa.Rewards.Cards;

/// <summary>A card of the request picker, also the card a team chat's request shows.</summary>
public class CardRequestItem : Component
{
    public const string RequestSet = "کارت درخواستی تنظیم شد";

    public PartyManager? partyManager;
    public Image? cardImage;
    public int setIndex;
    public int cardIndex;
    public int cardIndexTotal;
    public int starCount;
    public List<Node> starList = new();

    /// <summary>Shows the first star objects; the others stay as they are.</summary>
    public void SetupStarts()
    {
        for (var i = 0; i < starCount && i < starList.Count; i++)
            starList[i].SetActive(true);
    }

    /// <summary>The picker's button: this card becomes the one the team is asked for; the picker stays open.</summary>
    public void SetRequestItem()
    {
        partyManager ??= FindObjectOfType<PartyManager>(includeInactive: true);
        if (partyManager is null)
            return;
        partyManager.cardRequestIndex = cardIndexTotal;
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Set Card Request Index : {0}", cardIndexTotal));
        partyManager.messageManager?.MessageSet(RequestSet);
    }
}
