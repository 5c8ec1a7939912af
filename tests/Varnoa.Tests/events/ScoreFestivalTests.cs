/*
 * Checks ScoreFestivalManager's queue of multipliers: how it is loaded, extended, run down and
 * written back to the save record. Start builds the manager with its badges and labels under an
 * inactive root and then activates it, so a test prepares clock and save before calling it. Time
 * moves through RunUntil and shifts of the server clock, and PumpUntil lets a waiting load finish
 * while game time stands still. Results are read from festivalValue, where 1 means no festival,
 * from the widgets and from activeXFestivalList.
 */
using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Events;

namespace Varnoa.Tests.Events;

public sealed class ScoreFestivalTests : EventTest
{
    private readonly GameManager game;
    private readonly Node root;
    /// <summary>
    /// One sprite for each icon index; the tests compare them by reference, so their pictures do
    /// not matter.
    /// </summary>
    private readonly List<Sprite> icons = Enumerable.Range(0, 6).Select(i => Sprite.Lazy("festival" + i, 4, 4, _ => { })).ToList();
    private ScoreFestivalManager festivals = null!;
    private Label time = null!;
    private Image icon = null!, next = null!;
    private Node badge = null!, badge2 = null!, nextObj = null!;

    public ScoreFestivalTests()
    {
        root = new Node("menu");
        root.SetActive(false);
        game = root.AddComponent<GameManager>();
    }

    /// <summary>
    /// Matches the culture-invariant text in which the manager saves an end, for example 03/01/2026
    /// 12:30:00.
    /// </summary>
    private static string At(DateTime t) => t.ToString(CultureInfo.InvariantCulture);

    private static GameSaveData.XFestivalSave Saved(int multiplier, string end) => new() { multiplier = multiplier, endTime = end };

    /// <summary>
    /// Takes the saved queue as it would lie in the record. A null argument leaves the list itself
    /// null, which differs from an empty list, and both must load.
    /// </summary>
    private ScoreFestivalManager Start(params GameSaveData.XFestivalSave[]? saved)
    {
        game.saveData = new GameSaveData { activeXFestivalList = saved?.ToList() };
        festivals = root.AddComponent<ScoreFestivalManager>();
        festivals.gameManager = game;
        festivals.spriteList = icons;
        badge = new Node("badge", root);
        badge2 = new Node("badge2", root);
        nextObj = new Node("next", root);
        festivals.festivalIcon = badge;
        festivals.festivalIcon2 = badge2;
        festivals.nextFestivalObj = nextObj;
        time = new Node("time", badge).AddComponent<Label>();
        festivals.festivalTimeText = time;
        festivals.festivalTimeText2 = new Node("time2", badge2).AddComponent<Label>();
        icon = new Node("icon", badge).AddComponent<Image>();
        festivals.festivalImageIcon = icon;
        next = new Node("nextIcon", nextObj).AddComponent<Image>();
        festivals.nextFestivalIcon = next;
        // Activated only after every field is set; the pump then runs what activation has posted,
        // so the queue is loaded on return if clock and record are ready.
        root.SetActive(true);
        Loop.Pump();
        return festivals;
    }

    // the running multiplier just after each of the next seconds, the server clock moving on with the game's
    private List<int> ValueEachSecond(int seconds)
    {
        var values = new List<int>();
        var start = Time.Now;
        for (var i = 0; i < seconds; i++)
        {
            SupabaseManager.ShiftServerClock(TimeSpan.FromSeconds(1));
            // The target is counted from the fixed start, so small overruns do not add up, and the
            // extra 0.05 s puts each reading just after the tick.
            RunUntil(start + i + 1.05);
            values.Add(festivals.festivalValue);
        }
        return values;
    }

    [Fact]
    public void A_festival_added_to_an_empty_queue_runs_at_once_for_its_minutes()
    {
        Start(null);
        festivals.AddFestival(30, 3);
        Assert.Equal(3, festivals.festivalValue);
        Assert.True(badge.ActiveSelf && badge2.ActiveSelf);
        Assert.False(nextObj.ActiveSelf);
        // Multiplier 3 has icon index 1.
        Assert.Same(icons[1], icon.Sprite);
        Assert.Equal("00:30:00", time.Text);
        var saved = Assert.Single(game.saveData.activeXFestivalList!);
        Assert.Equal((3, At(Noon.AddMinutes(30))), (saved.multiplier, saved.endTime));
    }

    [Fact]
    public void A_festival_won_while_another_runs_waits_its_turn_and_the_last_end_hides_the_badges()
    {
        Start(null);
        festivals.AddFestival(1, 2);
        SupabaseManager.ShiftServerClock(TimeSpan.FromSeconds(30));
        festivals.AddFestival(1, 3);
        // The second festival's minute is added to the first one's end, not to the present: Noon
        // plus 2 minutes, although it was won at Noon plus 30 seconds.
        Assert.Equal([At(Noon.AddMinutes(1)), At(Noon.AddMinutes(2))], game.saveData.activeXFestivalList!.Select(f => f.endTime));
        Assert.Equal(2, festivals.festivalValue);
        Assert.True(nextObj.ActiveSelf);
        Assert.Same(icons[1], next.Sprite);
        // The clock is already 30 s past Noon, so values[i] is read at 31 + i seconds: index 28 is
        // 59 s, 30 is 61 s, 88 is 119 s and 90 is 121 s. The readings at exactly 60 s and 120 s
        // are left out.
        var values = ValueEachSecond(95);
        Assert.Equal(2, values[28]);
        Assert.Equal(3, values[30]);
        Assert.False(nextObj.ActiveSelf);
        Assert.Same(icons[1], icon.Sprite);
        Assert.Equal(3, values[88]);
        Assert.Equal(1, values[90]);
        Assert.False(badge.ActiveSelf || badge2.ActiveSelf);
        Assert.Empty(game.saveData.activeXFestivalList!);
    }

    /// <summary>
    /// The year case needs real dates: compared as text, 01/01/2027 would sort before 12/31/2026,
    /// yet 9 ends first and must run first. An entry whose end cannot be parsed is dropped without
    /// losing the others.
    /// </summary>
    public static TheoryData<string, GameSaveData.XFestivalSave[]?, int[], int> Saves => new()
    {
        // what was saved, the multipliers kept in queue order, the running multiplier
        { "nothing saved", null, [], 1 },
        { "an empty list", [], [], 1 },
        { "the first ended while closed", [Saved(5, At(Noon.AddMinutes(-5))), Saved(7, At(Noon.AddMinutes(20)))], [7], 7 },
        { "across the turn of a year", [Saved(3, "01/01/2027 00:30:00"), Saved(9, "12/31/2026 23:30:00")], [9, 3], 9 },
        { "an unreadable end", [Saved(11, "soon"), Saved(2, At(Noon.AddHours(1)))], [2], 2 },
        { "only an unreadable end", [Saved(11, "31.12.2026 25:00")], [], 1 },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void The_saved_queue_loads_without_what_ended_or_cannot_be_read(string _, GameSaveData.XFestivalSave[]? saved, int[] kept, int running)
    {
        Start(saved);
        Assert.True(festivals.IsLoaded);
        Assert.Equal(kept, festivals.activeFestivals.Select(f => f.multiplierValue));
        // The record must agree with the manager's queue after loading; a list left null counts as
        // empty.
        Assert.Equal(kept, game.saveData.activeXFestivalList?.Select(f => f.multiplier) ?? []);
        Assert.Equal(running, festivals.festivalValue);
        Assert.Equal(kept.Length > 0, badge.ActiveSelf);
    }

    [Fact]
    public void The_second_saved_festival_runs_only_until_its_own_end()
    {
        Start(Saved(5, At(Noon.AddMinutes(-5))), Saved(7, At(Noon.AddSeconds(3))));
        Assert.Equal("00:00:03", time.Text);
        // The ended 5X entry gives none of its time to the next. The reading at exactly 3 s is
        // already 1, so a festival is over at its end time, not after it.
        Assert.Equal([7, 7, 1], ValueEachSecond(3));
    }

    [Fact]
    public void A_festival_won_before_the_clock_is_read_counts_from_the_first_read()
    {
        // MinValue marks a clock not yet read, which keeps the load waiting.
        Server.serverTime = DateTime.MinValue;
        SupabaseManager.Instance = Server;
        Start(null);
        festivals.AddFestival(30, 2);
        RunUntil(2);
        Assert.Equal(1, festivals.festivalValue);
        Assert.False(badge.ActiveSelf);
        Server.serverTime = Noon;
        PumpUntil(() => festivals.IsLoaded);
        Assert.Equal(2, festivals.festivalValue);
        // The 2 s of game time before the first reading are not taken off: the 30 minutes run from
        // Noon.
        Assert.Equal(At(Noon.AddMinutes(30)), Assert.Single(game.saveData.activeXFestivalList!).endTime);
    }

    [Fact]
    public void The_queue_is_the_one_of_the_record_the_choice_of_save_puts_in_place()
    {
        // An open choice of save holds the load back even though the clock is known, until
        // RecordInPlace is called.
        game.BeginSaveChoice();
        Start(Saved(3, At(Noon.AddHours(1))));
        Assert.False(festivals.IsLoaded);
        festivals.AddFestival(10, 2);
        // The new record replaces the one Start was given, so its 3X entry must not appear in the
        // queue, while the 2X prize won meanwhile is added behind the 5X.
        game.saveData = new GameSaveData { activeXFestivalList = [Saved(5, At(Noon.AddHours(2)))] };
        game.RecordInPlace();
        PumpUntil(() => festivals.IsLoaded);
        // the cloud's record, then the prize won while it was chosen
        Assert.Equal([5, 2], game.saveData.activeXFestivalList!.Select(f => f.multiplier));
        Assert.Equal(At(Noon.AddHours(2).AddMinutes(10)), game.saveData.activeXFestivalList![1].endTime);
        Assert.Equal(5, festivals.festivalValue);
        // a record read late from the cloud brings its own queue back
        game.ReplaceSaveData(new GameSaveData { activeXFestivalList = [Saved(9, At(Noon.AddMinutes(30)))] });
        // Replacing the record takes effect without a pump, and the 5X and 2X of the previous
        // record are gone.
        Assert.Equal([9], game.saveData.activeXFestivalList!.Select(f => f.multiplier));
        Assert.Equal(9, festivals.festivalValue);
        Assert.Equal("00:30:00", time.Text);
    }

    [Fact]
    public void The_badges_count_days_and_hours_above_48_hours()
    {
        Start(Saved(2, At(Noon.AddHours(49))));
        Assert.Equal("2 روز  و 1 ساعت ", time.Text);
        // One second less than 49 h drops the text from days and hours to the clock form, on both
        // badges.
        SupabaseManager.ShiftServerClock(TimeSpan.FromSeconds(1));
        RunUntil(1.05);
        Assert.Equal("48:59:59", time.Text);
        Assert.Equal("48:59:59", festivals.festivalTimeText2!.Text);
    }

    /// <summary>
    /// The six known multipliers map to indexes 0 to 5 in rising order; other values, even negative
    /// ones, get the first icon, so the index stays inside the sprite list.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 2)]
    [InlineData(7, 3)]
    [InlineData(9, 4)]
    [InlineData(11, 5)]
    [InlineData(4, 0)]
    [InlineData(12, 0)]
    [InlineData(1, 0)]
    [InlineData(-3, 0)]
    public void Each_multiplier_has_its_icon(int multiplier, int index) => Assert.Equal(index, ScoreFestivalManager.GetIconIndex(multiplier));
}
