using System.Globalization;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Rewards.Cards;

namespace Varnoa.Events;

/// <summary>
/// The events' grant of one prize code onto the player record. A chest opens the chest view and its grant is done when
/// the view closes (<see cref="OnChestClosed"/>); when no view showed it is done at once, and logged, so nothing waits forever.
/// </summary>
public sealed class EventRewards(Func<GameSaveData?> record)
{
    public MenuManager? menu;
    public ScoreFestivalManager? festivals;
    public CardManager? cards;

    /// <summary>Opens the view of a chest type (0 wooden to 5 star) and tells whether it showed; the card album's when not set.</summary>
    public Func<int, bool>? chestView;

    // chests still on screen, oldest first: each view's close completes the oldest
    private readonly Queue<TaskCompletionSource> chestWaiters = new();

    /// <summary>Chests granted whose view has not closed yet.</summary>
    public int ChestsOpen => chestWaiters.Count;

    /// <summary>The festival multiplier of a festival code, 0 for any other code.</summary>
    public static int FestivalMultiplier(GameSaveData.RewardType type) => type switch
    {
        GameSaveData.RewardType.Festival2X => 2,
        GameSaveData.RewardType.Festival3X => 3,
        GameSaveData.RewardType.Festival5X => 5,
        GameSaveData.RewardType.Festival7X => 7,
        GameSaveData.RewardType.Festival9X => 9,
        GameSaveData.RewardType.Festival11X => 11,
        _ => 0,
    };

    public static bool IsChest(GameSaveData.RewardType type) =>
        type is >= GameSaveData.RewardType.ChestWooden and <= GameSaveData.RewardType.ChestStar;

    /// <summary>A code the game knows; any other is paid and shown as coins, logged.</summary>
    public static GameSaveData.RewardType Known(GameSaveData.RewardType type)
    {
        if (Enum.IsDefined(type))
            return type;
        HvUtility.Log("Event reward code " + ((int)type).ToString(CultureInfo.InvariantCulture) + " is unknown: paid as coins");
        return GameSaveData.RewardType.Coin;
    }

    /// <summary>The icon of a prize code in a list by code; null when the list lacks it.</summary>
    public static Sprite? Icon(IReadOnlyList<Sprite> icons, GameSaveData.RewardType type)
    {
        var i = (int)Known(type);
        return i < icons.Count ? icons[i] : null;
    }

    /// <summary>Grants <paramref name="value"/> of <paramref name="type"/>; the task ends once a chest's view has closed, at once for the rest.</summary>
    public Task Grant(GameSaveData.RewardType type, int value)
    {
        type = Known(type);
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Event Reward {0} , amount : {1}", type, value));
        var save = record();
        if (save is null)
            return Task.CompletedTask;
        switch (type)
        {
            case GameSaveData.RewardType.Coin:
                save.coins += value;
                menu?.UpdateCoinDisplay();
                break;
            case GameSaveData.RewardType.Hint1:
                save.hintCount1 += value;
                break;
            case GameSaveData.RewardType.Hint2:
                save.hintCount2 += value;
                break;
            case GameSaveData.RewardType.Hint3:
                save.hintCount3 += value;
                break;
            case GameSaveData.RewardType.Hint4:
                save.hintCount4 += value;
                break;
            case GameSaveData.RewardType.Hammer:
                save.hammer += value;
                menu?.UpdateHammerDisplay();
                break;
            case GameSaveData.RewardType.CardFestival:
                cards?.AddNewFestival(value);
                break;
            case var chest when IsChest(chest):
                return OpenChest((int)chest - (int)GameSaveData.RewardType.ChestWooden);
            case var festival when FestivalMultiplier(festival) > 0:
                festivals?.AddFestival(value, FestivalMultiplier(festival));
                break;
        }
        return Task.CompletedTask;
    }

    /// <summary>A chest view closed: the oldest chest still waiting is done.</summary>
    public void OnChestClosed()
    {
        if (chestWaiters.TryDequeue(out var waiter))
            waiter.TrySetResult();
    }

    private Task OpenChest(int chestType)
    {
        var view = chestView ?? (cards is null ? null : AlbumChest);
        if (view is null)
        {
            HvUtility.Log("Event chest " + chestType.ToString(CultureInfo.InvariantCulture) + " has no chest view: granted without one");
            return Task.CompletedTask;
        }
        var waiter = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        chestWaiters.Enqueue(waiter);
        if (view(chestType))
            return waiter.Task;
        // the view did not come up: nothing will close it
        chestWaiters.TryDequeue(out _);
        HvUtility.Log("Event chest " + chestType.ToString(CultureInfo.InvariantCulture) + " showed no chest view: done at once");
        return Task.CompletedTask;
    }

    private bool AlbumChest(int chestType)
    {
        cards!.OpenChest(chestType);
        return cards.ChestViewOpen;
    }
}
