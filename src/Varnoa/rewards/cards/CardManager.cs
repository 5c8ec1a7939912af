using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;

namespace Varnoa.Rewards.Cards;

/// <summary>The card album and its league: what the configuration and the card pack hand it. The album comes with the rewards.</summary>
public class CardManager : Component
{
    public List<GameSaveData.RewardType> endRewardTypeList = new();
    public List<int> endRewardAmountList = new();
    public DateTime endTime;
    /// <summary>1 once a running league was configured.</summary>
    public int cardLeagueState;
    public List<CardSetManager> cardSetList = new();
    public List<Sprite> rewardSpriteList = new();

    /// <summary>Shows the first four final rewards; a list of fewer ends the configuration pass.</summary>
    public void SetupEndReward()
    {
        if (endRewardTypeList.Count < 4 || endRewardAmountList.Count < 4)
            throw new InvalidDataException("The card league's final reward needs four entries.");
    }

    /// <summary>Starts the league countdown to <see cref="endTime"/>.</summary>
    public void StartTime()
    {
    }

    /// <summary>Called once the card sets of the pack are in <see cref="cardSetList"/>.</summary>
    public void SetupCardSets()
    {
        HvUtility.Log("Card Sets Ready : " + cardSetList.Count);
    }

    /// <summary>Whether a chest view is on screen; the chest view closing calls the events' OnChestClosed.</summary>
    public bool ChestViewOpen => false;

    /// <summary>Opens a chest of type 0 to 5 without a price.</summary>
    public void OpenChest(int chestType)
    {
    }

    /// <summary>Adds minutes of card festival.</summary>
    public void AddNewFestival(int minutes)
    {
    }

    /// <summary>Opens the card league's leaderboard (the bottom bar's card button while the league shows its results).</summary>
    public void GetLeaderBoard()
    {
    }
}
