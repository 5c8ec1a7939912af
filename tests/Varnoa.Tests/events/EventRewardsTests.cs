/*
 * Checks how EventRewards.Grant turns a reward type and value into a change of the save record, a
 * queued festival or a chest view. The save, the festival manager and the rewards object are built
 * anew for each test and share one record, so a grant can be read back from save. The task Grant
 * returns tells when the prize is finished: at once for counted prizes, after OnChestClosed for a
 * chest that was shown.
 */
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Events;
using R = Varnoa.Core.Save.GameSaveData.RewardType;

namespace Varnoa.Tests.Events;

public sealed class EventRewardsTests : EventTest
{
    /// <summary>
    /// The four hint counts differ from each other, so a grant that lands on the wrong hint shows
    /// in the comparison.
    /// </summary>
    private readonly GameSaveData save = new() { coins = 100, hammer = 1, hintCount1 = 1, hintCount2 = 2, hintCount3 = 3, hintCount4 = 4 };
    private readonly ScoreFestivalManager festivals;
    private readonly EventRewards rewards;
    private readonly List<int> chestsShown = [];

    public EventRewardsTests()
    {
        var root = new Node("menu");
        // The manager is given its GameManager while the node is still inactive; activation and
        // the pump follow, so it starts with the record in reach.
        root.SetActive(false);
        var game = root.AddComponent<GameManager>();
        game.saveData = save;
        festivals = root.AddComponent<ScoreFestivalManager>();
        festivals.gameManager = game;
        root.SetActive(true);
        Loop.Pump();
        // Returning true tells the rewards that the view is on screen; the list keeps the chest
        // type asked for.
        rewards = new EventRewards(() => save) { festivals = festivals, chestView = t => { chestsShown.Add(t); return true; } };
    }

    /// <summary>
    /// Tickets change none of these six counts. The codes 22 and -3 fall through to coins: 100 + 7
    /// = 107.
    /// </summary>
    public static TheoryData<R, int, int[]> Grants => new()
    {
        // coins, hammer, hints 1-4 after the grant
        { R.Coin, 50, [150, 1, 1, 2, 3, 4] },
        { R.Hint1, 2, [100, 1, 3, 2, 3, 4] },
        { R.Hint2, 2, [100, 1, 1, 4, 3, 4] },
        { R.Hint3, 2, [100, 1, 1, 2, 5, 4] },
        { R.Hint4, 2, [100, 1, 1, 2, 3, 6] },
        { R.Hammer, 3, [100, 4, 1, 2, 3, 4] },
        { R.TicketGold, 5, [100, 1, 1, 2, 3, 4] },
        { R.TicketBronze, 5, [100, 1, 1, 2, 3, 4] },
        { (R)22, 7, [107, 1, 1, 2, 3, 4] },
        { (R)(-3), 7, [107, 1, 1, 2, 3, 4] },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void Counted_prizes_go_to_the_record_and_unknown_codes_pay_coins(R type, int value, int[] after)
    {
        var done = rewards.Grant(type, value);
        Assert.True(done.IsCompleted);
        Assert.Equal(after, new[] { save.coins, save.hammer, save.hintCount1, save.hintCount2, save.hintCount3, save.hintCount4 });
        Assert.Empty(festivals.activeFestivals);
        Assert.Empty(chestsShown);
    }

    [Theory]
    [InlineData(R.Festival2X, 2)]
    [InlineData(R.Festival3X, 3)]
    [InlineData(R.Festival5X, 5)]
    [InlineData(R.Festival7X, 7)]
    [InlineData(R.Festival9X, 9)]
    [InlineData(R.Festival11X, 11)]
    public void A_festival_prize_queues_its_multiplier_for_its_minutes(R type, int multiplier)
    {
        rewards.Grant(type, 30);
        var queued = Assert.Single(save.activeXFestivalList!);
        Assert.Equal(multiplier, queued.multiplier);
        // The end is stored as text, so it is parsed back before it is compared with Noon plus 30
        // minutes.
        Assert.Equal(Noon.AddMinutes(30), HvUtility.StrToDateTime(queued.endTime));
        Assert.Equal(multiplier, festivals.festivalValue);
        Assert.Equal(100, save.coins);
    }

    [Theory]
    [InlineData(R.ChestWooden, 0)]
    [InlineData(R.ChestRed, 3)]
    [InlineData(R.ChestStar, 5)]
    public void A_chest_opens_its_view_and_is_done_when_the_view_closes(R type, int chestType)
    {
        // The value 99 must not reach the coins, which stay at 100 after the chest closes.
        var done = rewards.Grant(type, 99);
        Assert.Equal([chestType], chestsShown);
        // Pumping first shows that no posted work completes the task on its own; only the closing
        // view does.
        Loop.Pump();
        Assert.False(done.IsCompleted);
        rewards.OnChestClosed();
        Loop.Pump();
        Assert.True(done.IsCompleted);
        Assert.Equal(100, save.coins);
    }

    [Fact]
    public void Two_chests_on_screen_finish_in_the_order_their_views_close()
    {
        var first = rewards.Grant(R.ChestBlue, 0);
        var second = rewards.Grant(R.ChestGreen, 0);
        // A close carries no chest identity, so it completes the chest that has waited longest.
        rewards.OnChestClosed();
        Loop.Pump();
        Assert.True(first.IsCompleted);
        Assert.False(second.IsCompleted);
        rewards.OnChestClosed();
        // One close more than there are chests: the count must stay at 0 and not go below it.
        rewards.OnChestClosed();
        Loop.Pump();
        Assert.True(second.IsCompleted);
        Assert.Equal(0, rewards.ChestsOpen);
    }

    [Fact]
    public void A_chest_whose_view_never_showed_is_done_at_once()
    {
        rewards.chestView = _ => false;
        Assert.True(rewards.Grant(R.ChestMagical, 0).IsCompleted);
        Assert.Equal(0, rewards.ChestsOpen);
        // With no chestView set there is nothing to wait for, so the grant also completes at once.
        var noAlbum = new EventRewards(() => save);
        Assert.True(noAlbum.Grant(R.ChestWooden, 0).IsCompleted);
    }
}
