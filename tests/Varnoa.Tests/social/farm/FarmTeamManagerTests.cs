/*
 * Tests the farm's rules without a menu: the constructor hangs a FarmTeamManager and the few
 * controls it needs on bare nodes, and the fixture supplies the save record, the server time and a
 * loop to await on. The tests set the record, call the manager directly and read the record, the
 * controls and the pending notifications back. Notifications.Current is shared by the whole
 * process, so the constructor replaces it and Dispose puts the former one back.
 */
using System.Globalization;
using Varnoa.Engine.Core;
using Varnoa.Engine.Platform;
using Varnoa.Engine.Randomness;
using Varnoa.Engine.Ui;
using Varnoa.Social.Farm;
using Varnoa.Social.Team;
using Varnoa.Tests.Core.Backend;

namespace Varnoa.Tests.Social.Farm;

public sealed class FarmTeamManagerTests : IDisposable
{
    private readonly ConfigPassFixture f = new();
    private readonly FarmTeamManager farm;
    private readonly DesktopNotifications notifications = new() { ShowBanner = false };
    /// <summary>
    /// Field initializers run before the constructor body, so this still holds the service that was
    /// current before the test's own is set.
    /// </summary>
    private readonly ILocalNotifications before = Notifications.Current;

    public FarmTeamManagerTests()
    {
        Notifications.Current = notifications;
        var node = new Node("farm");
        farm = node.AddComponent<FarmTeamManager>();
        farm.gameManager = f.Game;
        // A fixed seed makes the chest draw the same in each run.
        farm.random = new SeededRandom(7);
        farm.chestButton = new Node("chest", node).AddComponent<Button>();
        farm.rubyGetButton = new Node("ruby", node).AddComponent<Button>();
        farm.timeText = new Node("time", node).AddComponent<Label>();
        farm.timeTitleBox = new Node("timeBox", node);
        farm.handToucheBox = new Node("hand", node);
        farm.farmChestPanel = new Node("chestPanel", node);
        farm.farmChestPanel.SetActive(false);
    }

    public void Dispose()
    {
        Notifications.Current = before;
        f.Dispose();
    }

    /// <summary>
    /// The chest is timed against this server time, which a test can set, and not against the
    /// machine's clock.
    /// </summary>
    private DateTime Now => f.Supabase.serverTime;

    [Fact]
    public void A_craft_makes_one_ruby_for_each_full_set_and_tells_the_team()
    {
        // The smallest counter is 2, so two sets are used up and two rubies made.
        f.Save.farmItemList = [3, 5, 2, 9, 4, 7, 6, 8, 2];
        f.Save.partyId = "team";
        var team = new Node("team").AddComponent<PartyManager>();
        team.gameManager = f.Game;
        farm.partyManager = team;
        f.Await(farm.ClaimRubiesAsync);
        Assert.Equal([1, 3, 0, 7, 2, 5, 4, 6, 0], f.Save.farmItemList);
        Assert.Equal(2, f.Save.rubyCount);
        // The chat type switching to news is the visible sign that the team was told.
        Assert.Equal(ChatRows.TypeNews, team.chatType);
        // The news text follows the number directly, so the constant has to start with its own
        // space.
        Assert.Equal("2" + FarmTeamManager.RubyNews, "2 یاقوت دریافت کرد ");

        // Nothing left to craft: only the log; without a team the rubies still count and no news is posted.
        f.Save.partyId = "";
        // Set back to an ordinary message, so that a news post from the calls below would show at
        // the end.
        team.chatType = ChatRows.TypeMessage;
        f.Await(farm.ClaimRubiesAsync);
        Assert.Equal(2, f.Save.rubyCount);
        // Twelve full sets: 2 + 12 makes 14 rubies, and the 13 leaves one item over.
        f.Save.farmItemList = [12, 12, 12, 12, 12, 12, 12, 12, 13];
        f.Await(farm.ClaimRubiesAsync);
        Assert.Equal(14, f.Save.rubyCount);
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 1], f.Save.farmItemList);
        Assert.Equal(ChatRows.TypeMessage, team.chatType);
    }

    [Fact]
    public void Add_reduce_and_check_work_on_the_record_even_before_the_panel_opened()
    {
        // With an empty list, index 4 exists only if the add first fills the list up.
        f.Save.farmItemList = [];
        farm.FarmItemAdd(4, 1);
        Assert.Equal(1, f.Save.farmItemList[4]);
        Assert.True(farm.CheckMineItem(4));
        // Taking 5 from 1 stops at 0 and does not go negative.
        farm.FarmItemReduce(4, 5);
        Assert.Equal(0, f.Save.farmItemList[4]);
        Assert.False(farm.CheckMineItem(4));
        // The kinds run from 0 to 8, so 9 is out of range and answers false without throwing.
        Assert.False(farm.CheckMineItem(9));
    }

    /// <summary>
    /// The rows sit on both sides of the boundary: one second past is ready, the exact second is
    /// not. 93784 s is 26 × 3600 + 3 × 60 + 4, which shows that hours run on past 24 without
    /// turning into days.
    /// </summary>
    public static TheoryData<string?, bool, string> Chests => new()
    {
        // saved open time (seconds from now, null for a fresh record), ready, countdown
        { null, true, "" },
        { "-1", true, "" },
        { "0", false, "00:00:00" },
        { "1", false, "00:00:01" },
        { "93784", false, "26:03:04" },
    };

    [Theory]
    [MemberData(nameof(Chests))]
    public void The_chest_is_ready_once_its_time_has_passed(string? secondsFromNow, bool ready, string countdown)
    {
        f.Save.farmChestOpenTime = secondsFromNow is null ? null
            : Now.AddSeconds(int.Parse(secondsFromNow, CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture);
        farm.TimeProcess();
        Assert.Equal(ready, farm.chestButton!.Interactable);
        Assert.Equal(ready, farm.handToucheBox!.ActiveSelf);
        // A ready chest has no countdown to compare, which is why those rows carry an empty text.
        if (!ready)
            Assert.Equal(countdown, farm.timeText!.Text);
        // A chest ready now, or within the minute, leaves no notification pending; a later one is pending once.
        var pending = notifications.Pending.Where(n => n.Id == FarmTeamManager.ChestNotificationId).ToList();
        if (countdown == "26:03:04")
            Assert.Equal(FarmTeamManager.ChestText, Assert.Single(pending).Text);
        else
            Assert.Empty(pending);
    }

    [Fact]
    public void A_chest_gives_three_kinds_once_and_the_next_eight_hours_on()
    {
        f.Save.farmChestOpenTime = null;
        farm.TimeProcess();
        Task? first = null, second = null;
        // Both calls start in one callback, so the second begins before the loop can run anything
        // else, like a double press. Only one of them may draw.
        f.Post(() =>
        {
            first = farm.FarmChestOpen();
            second = farm.FarmChestOpen();
        });
        f.RunUntil(() => first is { IsCompleted: true } && second is { IsCompleted: true });
        Assert.Equal(3, f.Save.farmItemList.Sum());
        // Three counters of exactly one, with a sum of three, mean three different kinds.
        Assert.Equal(3, f.Save.farmItemList.Count(c => c == 1));
        Assert.Equal((Now + FarmRules.ChestEvery).ToString(CultureInfo.InvariantCulture), f.Save.farmChestOpenTime);
        Assert.False(farm.chestButton!.Interactable);
        Assert.Equal(1, farm.chestCloseState);
        // A later call, after the first has finished, is turned away too because the next open
        // time is still ahead.
        Task? again = null;
        f.Post(() => again = farm.FarmChestOpen());
        f.RunUntil(() => again is { IsCompleted: true });
        Assert.Equal(3, f.Save.farmItemList.Sum());
    }

    [Fact]
    public void Before_the_clock_is_read_the_chest_has_no_state()
    {
        // The minimum date stands for a clock that has not been read. The button starts disabled,
        // so treating the missing open time as a ready chest would show as a change.
        f.Supabase.serverTime = DateTime.MinValue;
        farm.chestButton!.Interactable = false;
        farm.TimeProcess();
        Assert.Null(f.Save.farmChestOpenTime);
        Assert.False(farm.chestButton.Interactable);
        Assert.DoesNotContain(notifications.Pending, n => n.Id == FarmTeamManager.ChestNotificationId);
    }
}
