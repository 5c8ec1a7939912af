/*
 * Tests the mini event, in which found words earn points by length, points pass checkpoints and
 * each passed checkpoint gives a prize to claim. The constructor builds the server clock, save
 * data, config and a MiniEventManager with its panels, all set to an event that is open and
 * unlocked. Tests usually call CheckState first to start it, add words through Score, and claim
 * with MiniEventPrizeAchievement. Progress lives in the save data: miniEventLevel counts
 * checkpoints passed and miniEventNumber counts prizes claimed, so a prize is due while the first
 * is ahead of the second. The last tests cover the prize preview and the ranking rows.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Events;
using Varnoa.Events.Mini;
using Varnoa.Tests.Core;
using RewardType = Varnoa.Core.Save.GameSaveData.RewardType;

namespace Varnoa.Tests.Events.Mini;

[Collection(CoreGlobalState.Name)]
public sealed class MiniEventTests : MenuTest
{
    private static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly SupabaseManager server;
    private readonly GameManager game;
    private readonly ConfigDataManager config;
    private readonly MiniEventManager mini;
    private readonly Node prizePanel, suggest, box;
    private readonly Label sliderText, prizeAmount;

    public MiniEventTests()
    {
        var holder = new Node("Supabase");
        holder.SetActive(false);
        server = holder.AddComponent<SupabaseManager>();
        // Set by hand, as code that reads the server time may go through this static. Dispose has
        // to clear it again.
        SupabaseManager.Instance = server;
        server.serverTime = Noon;
        var persistent = new Node("persistent");
        game = persistent.AddComponent<GameManager>();
        game.saveData = new GameSaveData { currentLevel = 10 };
        config = persistent.AddComponent<ConfigDataManager>();
        // The last four lists are read by the same index: checkpoint 1 needs 100 points, pays one
        // Hint1 and shows icon 2. The lists must keep equal lengths when a checkpoint is added.
        var c = config.configSaveData;
        c.miniEventRequiredLevel = 10;
        c.miniEventTimeStart = Noon.AddHours(-2);
        c.miniEventTimeEnd = Noon.AddHours(22);
        c.MiniEventScoreList = Table((3, 10), (4, 20), (5, 30));
        c.miniEventCheckPointList = [50, 100, 150];
        c.miniEventCheckPointListRewardType = [RewardType.Coin, RewardType.Hint1, RewardType.ChestWooden];
        c.miniEventCheckPointListRewardAmount = [100, 1, 5];
        c.miniEventPrizeIconIndex = [0, 2, 0];
        var root = new Node("mini");
        root.SetActive(false);
        mini = root.AddComponent<MiniEventManager>();
        mini.miniEventPrizePanel = prizePanel = new Node("prize", root);
        mini.miniEventSuggestPanel = suggest = new Node("suggest", root);
        mini.sliderBox = box = new Node("box", root);
        mini.sliderText = sliderText = new Node("sliderText", root).AddComponent<Label>();
        mini.miniEventPrizeTextAmount = prizeAmount = new Node("amount", root).AddComponent<Label>();
        prizePanel.SetActive(false);
        suggest.SetActive(false);
        box.SetActive(false);
        root.SetActive(true);
    }

    public override void Dispose()
    {
        // The static outlives the test object, so leaving it set would hand this test's server to
        // the next test.
        SupabaseManager.Instance = null;
        base.Dispose();
    }

    private GameSaveData S => game.saveData;

    private ConfigSaveData C => config.configSaveData;

    private static List<ConfigSaveData.MiniEventScoreType> Table(params (int Length, int Points)[] rows) =>
        rows.Select(r => new ConfigSaveData.MiniEventScoreType { ScoreType = r.Length, ScoreAmount = r.Points }).ToList();

    /// <summary>
    /// Length counts after trimming. Words shorter than the first row or longer than the last take
    /// that row's points, so 2 letters earn 10 and 7 earn 30. A length missing between two rows
    /// earns 0, while an empty table gives null, which lets the caller tell no points from no
    /// table.
    /// </summary>
    public static TheoryData<string, string, int?> Points => new()
    {
        { "3:10,4:20,5:30", "اب", 10 },
        { "3:10,4:20,5:30", "ابپت", 20 },
        { "3:10,4:20,5:30", " ابپتثجچ ", 30 },
        { "3:10,5:30", "ابپت", 0 },
        { "3:10,5:30", "ابپتث", 30 },
        { "", "ابپ", null },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_word_earns_points_by_its_length(string table, string word, int? points)
    {
        // Turns "3:10,4:20" into the pairs (3, 10) and (4, 20). Empty text is handled apart
        // because Split would return one empty piece, which int.Parse rejects.
        var rows = table.Length == 0 ? [] : table.Split(',').Select(p => p.Split(':')).Select(p => (int.Parse(p[0]), int.Parse(p[1]))).ToArray();
        Assert.Equal(points, MiniEventRules.PointsFor(Table(rows), word));
    }

    /// <summary>
    /// Starts the event and checks that it is running, so that a later zero score cannot come from
    /// an event that was never on.
    /// </summary>
    private void Running()
    {
        mini.CheckState();
        Assert.Equal(1, mini.miniEventState);
        Assert.True(box.ActiveSelf);
    }

    /// <summary>
    /// Puts the words in the waiting list and has the manager score them in one go. Checkpoints are
    /// tested once per call, so how words are split between calls matters.
    /// </summary>
    private void Score(params string[] words)
    {
        mini.answerList.AddRange(words);
        mini.ScoreProcessCall();
    }

    [Fact]
    public void A_scoring_passes_one_checkpoint_and_keeps_its_surplus_for_the_next()
    {
        Running();
        // 10 for three letters and 20 for four make 30, still under the 50 of checkpoint 0.
        Score("ابپ", "ابپت");
        Assert.Equal((0, 30, 30), (S.miniEventLevel, S.miniEventScoreCurrent, S.miniEventScoreTotal));
        Assert.Equal("30/50", sliderText.Text);
        // 30 + 150: past checkpoint 0 (need 50) with 130 left, which is past checkpoint 1 (need 100) too
        Score("ابپتث", "ابپتث", "ابپتث", "ابپتث", "ابپتث");
        Assert.Equal((1, 130), (S.miniEventLevel, S.miniEventScoreCurrent));
        Assert.Equal("130/100", sliderText.Text);
        Assert.True(prizePanel.ActiveSelf);
        Assert.Empty(mini.answerList);
        // Ten more points make 140, which passes the 100 of checkpoint 1 and leaves 40. The pass
        // is made by this call, not by the surplus alone.
        Score("ابپ");
        Assert.Equal((2, 40), (S.miniEventLevel, S.miniEventScoreCurrent));
        Assert.Equal("40/150", sliderText.Text);
    }

    [Fact]
    public void Two_passes_before_a_claim_pay_both_in_order()
    {
        Running();
        // 60 points pass the need of 50 and leave 10; the next call adds 120 and passes the need
        // of 100 with 30 left. Two prizes are now due.
        Score("ابپتث", "ابپتث");
        Score("ابپتث", "ابپتث", "ابپتث", "ابپتث");
        Assert.Equal(2, S.miniEventLevel);
        // The panel stays on the oldest unclaimed prize, 100 coins, even though a second
        // checkpoint has been passed since.
        Assert.Equal("100", prizeAmount.Text);
        mini.MiniEventPrizeAchievement();
        Assert.Equal(100, S.coins);
        Assert.True(prizePanel.ActiveSelf);
        Assert.Equal("1", prizeAmount.Text);
        mini.MiniEventPrizeAchievement();
        Assert.Equal(1, S.hintCount1);
        Assert.False(prizePanel.ActiveSelf);
        // A third claim with nothing due must not pay or count: claims stay at 2, level with the
        // checkpoints passed.
        mini.MiniEventPrizeAchievement();
        Assert.Equal((100, 1, 2), (S.coins, S.hintCount1, S.miniEventNumber));
    }

    [Fact]
    public void An_unclaimed_prize_is_offered_again_at_the_next_start()
    {
        Running();
        Score("ابپتث", "ابپتث");
        // Hides the panel without a claim, so level 1 stays ahead of 0 claims and CheckState has
        // to offer the prize again.
        prizePanel.SetActive(false);
        mini.CheckState();
        Assert.True(prizePanel.ActiveSelf);
    }

    [Fact]
    public void A_claim_at_level_zero_grants_nothing_and_keeps_the_panel()
    {
        Running();
        // Shown by force, since with no checkpoint passed the event would not open it. The claim
        // must then find nothing due and leave the panel as it is.
        prizePanel.SetActive(true);
        mini.MiniEventPrizeAchievement();
        Assert.Equal((0, 0), (S.coins, S.miniEventNumber));
        Assert.True(prizePanel.ActiveSelf);
    }

    [Fact]
    public void Past_the_last_checkpoint_points_stop_and_the_bar_is_full()
    {
        Running();
        S.miniEventLevel = 2;
        S.miniEventScoreCurrent = 140;
        // 140 and 60 make 200, past the last need of 150. The surplus of 50 is dropped because
        // there is no further checkpoint to carry it to.
        Score("ابپتث", "ابپتث");
        Assert.Equal((3, 0), (S.miniEventLevel, S.miniEventScoreCurrent));
        Score("ابپتث");
        Assert.Equal(3, S.miniEventLevel);
        // With the track finished, the bar repeats the last need on both sides instead of reading
        // a need that does not exist.
        Assert.Equal("150/150", sliderText.Text);
        Assert.Equal(1f, mini.sliderImage?.FillAmount ?? 1f);
    }

    /// <summary>
    /// The first row is one level short inside the window. The others have the level, but the clock
    /// stands at five hours before noon, ahead of the start, or thirty hours after it, past the
    /// end.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, -5)]
    [InlineData(10, 30)]
    public void Words_found_while_locked_or_outside_the_window_are_dropped(int level, int hours)
    {
        S.currentLevel = level;
        server.serverTime = Noon.AddHours(hours);
        mini.CheckState();
        Score("ابپتث", "ابپتث", "ابپتث");
        Assert.Equal((0, 0), (S.miniEventScoreTotal, S.miniEventLevel));
        // Dropped words must leave the list as well, or they would score once the event opens.
        Assert.Empty(mini.answerList);
        Assert.False(prizePanel.ActiveSelf);
    }

    [Fact]
    public void An_empty_points_table_keeps_the_words_for_later()
    {
        Running();
        // Emptied only after the event is running, so the missing table is the one reason not to
        // score. The word waits in the list instead of being dropped or counted as 0.
        C.MiniEventScoreList = [];
        Score("ابپ");
        Assert.Single(mini.answerList);
        Assert.Equal(0, S.miniEventScoreTotal);
    }

    [Fact]
    public void The_suggestion_shows_once_from_the_unlock_level()
    {
        S.currentLevel = 9;
        mini.CheckState();
        Assert.False(suggest.ActiveSelf);
        Assert.Equal(0, mini.miniEventState);
        S.currentLevel = 10;
        mini.CheckState();
        Assert.True(suggest.ActiveSelf);
        // Closes the panel as a player would. The next check runs under the same conditions, so
        // only a remembered showing can keep it shut.
        suggest.SetActive(false);
        mini.CheckState();
        Assert.False(suggest.ActiveSelf);
    }

    [Fact]
    public void A_new_window_starts_a_new_track()
    {
        Running();
        // 60 points and a claim leave the four counters at 1, 10, 60 and 1, so the zeros below
        // show a real reset.
        Score("ابپتث", "ابپتث");
        mini.MiniEventPrizeAchievement();
        // Noon still lies inside the moved window, so the event keeps running and the changed
        // start alone has to mark it as a new one.
        C.miniEventTimeStart = Noon.AddMinutes(-1);
        mini.CheckState();
        Assert.Equal((0, 0, 0, 0), (S.miniEventLevel, S.miniEventScoreCurrent, S.miniEventScoreTotal, S.miniEventNumber));
        Assert.Equal("0/50", sliderText.Text);
    }

    [Fact]
    public void The_countdown_ends_the_event_with_its_end_panel()
    {
        var end = new Node("end");
        end.SetActive(false);
        mini.miniEventEndPanel = end;
        Running();
        // Leaves two seconds before the end, and the loop then runs to second 4, so the countdown
        // itself has to reach the end without another CheckState.
        SupabaseManager.ShiftServerClock(TimeSpan.FromHours(22) - TimeSpan.FromSeconds(2));
        RunUntil(4);
        Assert.Equal(2, mini.miniEventState);
        Assert.True(end.ActiveSelf);
        Assert.False(box.ActiveSelf);
    }

    [Fact]
    public void The_preview_always_shows_twenty_rows_with_a_dash_past_the_prizes()
    {
        var container = new Node("previewRows");
        mini.miniEventPrizePreviewContainer = container;
        mini.prizeIconSpriteList = [Engine.Art.Sprite.Lazy("coinTest", 4, 4, _ => { }), Engine.Art.Sprite.Lazy("heartTest", 4, 4, _ => { }), Engine.Art.Sprite.Lazy("hintTest", 4, 4, _ => { })];
        // Builds a row with just the three parts the preview fills in: rank, amount and icon.
        mini.prizeItemFactory = parent =>
        {
            var row = new Node("row", parent);
            var item = row.AddComponent<PrizeItemUI>();
            item.rankText = new Node("rank", row).AddComponent<Label>();
            item.prizeAmountText = new Node("amount", row).AddComponent<Label>();
            item.prizeIconImage = new Node("icon", row).AddComponent<Image>();
            return item;
        };
        mini.PrizePreviewPanel();
        // Called twice because opening the preview again must not add rows: the count stays 20,
        // not 40.
        mini.PrizePreviewPanel();
        Assert.Equal(20, mini.instantiatedPrizeItems.Count);
        var items = mini.instantiatedPrizeItems.Select(n => n.GetComponent<PrizeItemUI>()!).ToList();
        Assert.Equal(["100", "1", "5"], items.Take(3).Select(i => i.prizeAmountText!.Text));
        Assert.All(items.Skip(3), i => Assert.Equal("-", i.prizeAmountText!.Text));
        Assert.Equal(Enumerable.Range(1, 20).Select(n => n.ToString()), items.Select(i => i.rankText!.Text));
        // Row 2 is checked since its icon index is 2 while its position is 1, which shows that the
        // sprite is picked through miniEventPrizeIconIndex.
        Assert.Same(mini.prizeIconSpriteList[2], items[1].prizeIconImage!.Sprite);
    }

    [Fact]
    public void The_ranking_makes_its_hundred_rows_once_each_with_an_avatar_and_a_frame()
    {
        var parent = new Node("rows");
        // The single row that exists at first. The other 99 are made from it, and it counts as the
        // first of the hundred.
        var template = new Node("LeadRow_1", parent);
        var entry = template.AddComponent<PlayerEntryUI>();
        entry.userAvatarImage = new Node("avatar", template).AddComponent<Image>();
        entry.userFrameImage = new Node("frame", template).AddComponent<Image>();
        mini.leadItemList = [entry];
        mini.leadParent = parent;
        mini.OpenLeaderBoard();
        // The second opening must find the hundred rows already there and make no more.
        mini.OpenLeaderBoard();
        Assert.Equal(100, mini.leadItemList.Count);
        Assert.Equal(100, parent.ChildCount);
        Assert.All(mini.leadItemList, row => Assert.NotNull(row.userAvatarImage!.Sprite));
        Assert.All(mini.leadItemList, row => Assert.NotNull(row.userFrameImage!.Sprite));
        // the copies' images are their own, not the template's
        Assert.Equal(100, mini.leadItemList.Select(r => r.userAvatarImage).Distinct().Count());
        // Rows do not all get the same avatar, though some may share one.
        Assert.True(mini.leadItemList.Select(r => r.userAvatarImage!.Sprite).Distinct().Count() > 1);
        // The rows are filled for show only, so the list of players stays empty.
        Assert.Empty(mini.allPlayers);
    }
}
