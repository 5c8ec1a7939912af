/*
 * Tests the heart event in two layers. The rule tests call HeartEventRules directly on plain save
 * and configuration objects. The component tests wire a HearthMiniGame through HeartHarness, let
 * the loop run so that it starts, trace words on its tiles, then compare the save record, labels
 * and tile states. RunUntil takes a point on the virtual clock, not a duration, so later waits are
 * written as Time() plus seconds. The server clock sits behind the static
 * SupabaseManager.Instance, which the harness sets and Dispose clears again.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Events;
using Varnoa.Events.Heart;
using Varnoa.Tests.Core;
using static Varnoa.Events.HearthGaeTile;
using RewardType = Varnoa.Core.Save.GameSaveData.RewardType;

namespace Varnoa.Tests.Events.Heart;

/// <summary>
/// xUnit doesn't run classes of one collection in parallel, which these tests need because they
/// share static state such as SupabaseManager.Instance.
/// </summary>
[Collection(CoreGlobalState.Name)]
public sealed class HeartEventTests : MenuTest
{
    public override void Dispose()
    {
        SupabaseManager.Instance = null;
        base.Dispose();
    }

    private static List<ConfigSaveData.MiniHeartGameScoreType> Table(params (int Length, int Points)[] rows) =>
        rows.Select(r => new ConfigSaveData.MiniHeartGameScoreType { ScoreType = r.Length, ScoreMount = r.Points }).ToList();

    /// <summary>
    /// With rows for 2 and 4 letters, length 3 falls back to row 2 (5 points) and length 6 to row 4
    /// (20 points). Length 1 has no equal or shorter row, so ten a letter applies and gives 10.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 5)]
    [InlineData(3, 5)]
    [InlineData(4, 20)]
    [InlineData(6, 20)]
    public void Points_come_from_the_equal_or_nearest_shorter_row(int length, int points) =>
        Assert.Equal(points, HeartEventRules.GetScoreForLength(Table((2, 5), (4, 20)), length));

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void Without_a_table_a_word_earns_ten_a_letter(int length)
    {
        Assert.Equal(length * 10, HeartEventRules.GetScoreForLength(null, length));
        Assert.Equal(length * 10, HeartEventRules.GetScoreForLength(Table(), length));
    }

    /// <summary>
    /// Two checkpoints: 50 points pay 200 coins, then 100 points pay 3 hearts. The save starts with
    /// a grid and an answer in it, so that their clearing can be seen.
    /// </summary>
    private static (GameSaveData Save, ConfigSaveData Config) Track(int level, int score)
    {
        var c = new ConfigSaveData
        {
            miniGameHeartCheckPointList = [50, 100],
            miniGameHeartCheckPointListRewardType = [RewardType.ChestGreen, RewardType.ChestBlue],
            miniGameHeartCheckPointListRewardAmount = [200, 3],
        };
        return (new GameSaveData { heartGameLevel = level, heartGameScore = score, heartGameCurrentAnswers = ["اب"], heartGameIsLevelSetup = true, heartGameCurrentGridLevel = level }, c);
    }

    /// <summary>
    /// A passed value of -1 means no checkpoint was passed. 40 + 10 reaches 50 exactly and passes
    /// with nothing left. 40 + 500 leaves 540 - 50 = 490, more than the next need of 100, yet the
    /// level rises by one only. Level 2 lies past the two-entry list, so 90 points are dropped and
    /// the score stays 7.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, int> Steps => new()
    {
        // level, score, points -> passed, level, score, coins
        { 0, 30, 10, -1, 0, 40, 0 },
        { 0, 40, 10, 0, 1, 0, 200 },
        { 0, 40, 30, 0, 1, 20, 200 },
        { 0, 40, 500, 0, 1, 490, 200 },
        { 2, 7, 90, -1, 2, 7, 0 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_word_passes_at_most_one_checkpoint_and_carries_its_surplus(int level, int score, int points, int passed, int newLevel, int newScore, int coins)
    {
        var (s, c) = Track(level, score);
        Assert.Equal(passed, HeartEventRules.ProcessCheckpoint(s, c, points, out _));
        Assert.Equal((newLevel, newScore, coins), (s.heartGameLevel, s.heartGameScore, s.coins));
        if (passed >= 0)
            Assert.Equal((false, -1, 0), (s.heartGameIsLevelSetup, s.heartGameCurrentGridLevel, s.heartGameCurrentAnswers.Count));
    }

    [Fact]
    public void A_surplus_past_the_next_need_passes_it_at_the_next_word()
    {
        var (s, c) = Track(0, 40);
        // Leaves level 1 with 490 points. The next call adds 0 and still passes, because the
        // carried 490 covers the need of 100; 390 remain and 3 hearts are paid.
        HeartEventRules.ProcessCheckpoint(s, c, 500, out _);
        Assert.Equal(1, HeartEventRules.ProcessCheckpoint(s, c, 0, out var field));
        Assert.Equal((2, 390, 3, HeartEventRules.PrizeField.Hearts), (s.heartGameLevel, s.heartGameScore, s.heartCount, field));
    }

    public static TheoryData<RewardType, HeartEventRules.PrizeField> Codes => new()
    {
        { RewardType.ChestWooden, HeartEventRules.PrizeField.Hint4 },
        { RewardType.ChestBlue, HeartEventRules.PrizeField.Hearts },
        { RewardType.ChestGreen, HeartEventRules.PrizeField.Coins },
        { RewardType.ChestRed, HeartEventRules.PrizeField.Hint2 },
        { RewardType.ChestMagical, HeartEventRules.PrizeField.Hint1 },
        { RewardType.ChestStar, HeartEventRules.PrizeField.Hint3 },
        { RewardType.Coin, HeartEventRules.PrizeField.None },
        { RewardType.Hint1, HeartEventRules.PrizeField.None },
        { RewardType.Hint4, HeartEventRules.PrizeField.None },
        { RewardType.Festival2X, HeartEventRules.PrizeField.None },
        { RewardType.TicketBronze, HeartEventRules.PrizeField.None },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void The_chest_codes_stand_for_the_events_own_prizes(RewardType code, HeartEventRules.PrizeField field)
    {
        var s = new GameSaveData();
        Assert.Equal(field, HeartEventRules.Grant(s, code, 7));
        // The order must follow the numbers of PrizeField, since field - 1 is the index: Coins at
        // 0, Hearts at 1, then hints 1 to 4. Comparing all six also shows that no other field was
        // paid.
        var after = new[] { s.coins, s.heartCount, s.hintCount1, s.hintCount2, s.hintCount3, s.hintCount4 };
        var expected = new int[6];
        if (field != HeartEventRules.PrizeField.None)
            expected[(int)field - 1] = 7;
        Assert.Equal(expected, after);
    }

    /// <summary>
    /// Builds the harness and runs the first 0.05 seconds, in which the component starts and, if
    /// the window and level allow it, lays its grid and starts the heart timer.
    /// </summary>
    private HeartHarness Started(GameSaveData? save = null, bool open = true)
    {
        var h = new HeartHarness(save, open);
        RunUntil(0.05);
        return h;
    }

    [Theory]
    [InlineData(3, 2, true)]
    [InlineData(1, 0, false)]
    public void A_heart_lasts_180_seconds_and_the_next_starts_only_while_hearts_are_left(int hearts, int left, bool running)
    {
        var h = Started(new GameSaveData { currentLevel = 5, heartCount = hearts });
        Assert.True(h.Heart.isHeartTimerActive);
        Assert.Equal("03:00", h.TimerText.Text);
        RunUntil(90.06);
        Assert.Equal("01:30", h.TimerText.Text);
        RunUntil(180.1);
        Assert.Equal(left, h.Save.heartCount);
        Assert.Equal(left.ToString(), h.HeartText.Text);
        Assert.Equal(running, h.Heart.isHeartTimerActive);
        Assert.Equal(running ? 180f : 0f, h.Heart.heartTimerRemaining, 1);
        // Only about 20 seconds into the next heart, so a second one must not be spent yet; with
        // none left, the count must stay at 0.
        RunUntil(200);
        Assert.Equal(left, h.Save.heartCount);
    }

    [Fact]
    public void Without_hearts_the_timer_shows_its_time_and_stands_still()
    {
        var h = Started(new GameSaveData { currentLevel = 5, heartCount = 0, heartGameTimerRemaining = 75 });
        RunUntil(30);
        Assert.Equal("01:15", h.TimerText.Text);
        Assert.False(h.Heart.isHeartTimerActive);
    }

    /// <summary>
    /// A stored time counts if it lies above 0 and not beyond 180 seconds, so 42.5 is taken up as
    /// it is, while 0, -1 and 181 become a full 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 180f)]
    [InlineData(-1f, 180f)]
    [InlineData(181f, 180f)]
    [InlineData(42.5f, 42.5f)]
    public void A_stored_heart_time_outside_one_heart_starts_a_fresh_one(float stored, float start)
    {
        var h = Started(new GameSaveData { currentLevel = 5, heartCount = 2, heartGameTimerRemaining = stored });
        Assert.Equal(start, h.Heart.heartTimerRemaining, 1);
    }

    [Fact]
    public void Closing_the_grid_stores_the_time_left_and_opening_it_goes_on_from_there()
    {
        var h = Started();
        RunUntil(20.05);
        // About 20 seconds are used when the grid closes, so 160 is saved. The clock then runs to
        // 60 with the grid closed, which costs nothing; 10 seconds after reopening, 150 remain.
        h.Heart.CloseHeartMiniGameManually();
        Assert.Equal(160f, h.Save.heartGameTimerRemaining, 1);
        RunUntil(60);
        h.Heart.OpenHeartMiniGameManually();
        RunUntil(70.05);
        Assert.Equal(150f, h.Heart.heartTimerRemaining, 1);
    }

    [Fact]
    public void A_start_before_the_configuration_keeps_the_saved_heart_time()
    {
        // the component wakes before the rows are read: its window is unset, so the event does not run yet
        var h = Started(new GameSaveData { currentLevel = 5, heartCount = 2, heartGameTimerRemaining = 64 }, open: false);
        Assert.False(h.SliderBox.ActiveSelf);
        Assert.Equal(64f, h.Save.heartGameTimerRemaining);
        h.Conf.miniHeartGameTimeStart = HeartHarness.Noon.AddHours(-1);
        h.Conf.miniHeartGameTimeEnd = HeartHarness.Noon.AddHours(1);
        // Called by hand once the window is known, this check starts the event, which must take up
        // the saved 64 seconds instead of a fresh 180.
        h.Heart.CheckHeartMiniGameState();
        Assert.Equal(64f, h.Heart.heartTimerRemaining, 1);
    }

    /// <summary>
    /// The harness window lasts 31 hours, from one before noon to 30 after, and needs level 2. Hour
    /// 1 is inside, -2 is before the start, 40 is past the end, and level 1 is refused even inside.
    /// </summary>
    public static TheoryData<int, int, bool, bool> Gates => new()
    {
        // level, hours from the start, box shown, entry button on
        { 5, 1, true, true },
        { 1, 1, false, false },
        { 5, -2, false, false },
        { 5, 40, false, false },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void The_event_runs_inside_its_window_from_its_level(int level, int hoursIn, bool shown, bool _)
    {
        var h = new HeartHarness(new GameSaveData { currentLevel = level, heartCount = 1 });
        // Set before the loop first runs, so that the component starts with this server time;
        // Started would run the loop too early.
        h.Server.serverTime = h.Conf.miniHeartGameTimeStart.AddHours(hoursIn);
        RunUntil(0.05);
        Assert.Equal(shown, h.SliderBox.ActiveSelf);
        Assert.Equal(shown, h.Heart.tileList.Count > 0);
    }

    [Fact]
    public void The_countdown_shows_the_time_below_a_day_and_ends_the_event()
    {
        var h = Started();
        // After 1.5 seconds 29:59:58.5 remain, shown as 05:59:58 without the whole day. The check
        // stops at the tens of seconds, so a frame more or less doesn't matter.
        RunUntil(1.5);
        // 30 hours left: only the part below a day
        Assert.StartsWith("05:59:5", h.Countdown.Text);
        // Jumps to about 1.5 seconds before the end, the 3 seconds less the 1.5 already run, so
        // the window has closed well before 6.
        SupabaseManager.ShiftServerClock(TimeSpan.FromHours(30) - TimeSpan.FromSeconds(3));
        RunUntil(6);
        Assert.False(h.SliderBox.ActiveSelf);
    }

    [Fact]
    public void A_new_window_resets_score_and_level_but_keeps_hearts_heart_time_and_grid()
    {
        var h = Started(new GameSaveData { currentLevel = 5, heartCount = 4, heartGameTimerRemaining = 99 });
        var letters = h.Save.heartGameGridLetters.ToList();
        h.Save.heartGameScore = 30;
        h.Heart.PauseHeartTimer();
        // Moving the start from an hour to five minutes before noon makes this a new window: the
        // check resets the score of 30 and stores the new start's text in the save.
        h.Conf.miniHeartGameTimeStart = HeartHarness.Noon.AddMinutes(-5);
        h.Heart.CheckHeartMiniGameState();
        Assert.Equal((0, 0, 4), (h.Save.heartGameScore, h.Save.heartGameLevel, h.Save.heartCount));
        Assert.Equal(99f, h.Heart.heartTimerRemaining, 1);
        Assert.Equal(letters, h.Save.heartGameGridLetters);
        Assert.Equal(HeartEventRules.StartText(HeartHarness.Noon.AddMinutes(-5)), h.Save.heartGameLastStartTimeString);
    }

    [Fact]
    public void A_correct_word_turns_green_scores_once_and_a_wrong_one_flashes_red()
    {
        var h = Started();
        var word = h.Heart.answers[0];
        var tiles = h.TilesOf(word);
        h.Trace(tiles);
        Assert.All(tiles, t => Assert.Equal(TileState.Correct, t.currentState));
        var points = h.Heart.GetScoreForLength(word.Length);
        Assert.Equal(points, h.Save.heartGameScore);
        Assert.Contains(word, h.Save.guessedWordsInCurrentMiniHeartGameLevel!);
        Assert.Equal(word, h.Preview.Text);
        RunUntil(Time() + 1.6);
        Assert.Equal("", h.Preview.Text);

        // a wrong word: reversed, unless that is an answer too
        var other = h.Heart.answers.First(a => a != word && !h.Heart.answers.Contains(new string(a.Reverse().ToArray())));
        var reversed = h.TilesOf(other);
        reversed.Reverse();
        h.Trace(reversed);
        Assert.All(reversed, t => Assert.Equal(TileState.Incorrect, t.currentState));
        Assert.Equal(points, h.Save.heartGameScore);
        // No time has passed, so the tiles are still Incorrect; in that state they refuse a press
        // and the selection stays empty.
        h.Trace(reversed);
        Assert.Empty(h.Heart.currentSelection);
        RunUntil(Time() + 1.6);
        Assert.All(reversed, t => Assert.Equal(TileState.Normal, t.currentState));
    }

    [Fact]
    public void An_answer_traced_again_scores_nothing_more()
    {
        var h = Started();
        var word = h.Heart.answers.First(w => w.Length == 2);
        // write the answer's letters a second time elsewhere, as another word's tiles might spell it
        var first = h.TilesOf(word);
        h.Trace(first);
        var score = h.Save.heartGameScore;
        // The found tiles are green and refuse a drag, so the repeat is spelled on two other
        // tiles; only this reaches the rule that a found word scores once.
        var spare = FreePair(h);
        spare.a.SetLetter(word[0].ToString(), default);
        spare.b.SetLetter(word[1].ToString(), default);
        h.Trace([spare.a, spare.b]);
        Assert.Equal(score, h.Save.heartGameScore);
        Assert.Single(h.Save.guessedWordsInCurrentMiniHeartGameLevel!, w => w == word);
    }

    /// <summary>
    /// Finds two neighbouring Normal tiles and makes both accept input, whatever they held before.
    /// They may belong to an answer not yet found, which the caller then overwrites.
    /// </summary>
    private static (HearthGaeTile a, HearthGaeTile b) FreePair(HeartHarness h)
    {
        foreach (var t in h.Heart.tileList.Where(t => t.currentState == TileState.Normal))
            foreach (var n in t.neighborList.Where(n => n.currentState == TileState.Normal))
            {
                t.interactable = n.interactable = true;
                return (t, n);
            }
        throw new InvalidOperationException("no free pair");
    }

    [Fact]
    public void After_a_restart_found_tiles_stay_green_and_score_nothing()
    {
        var h = Started();
        var word = h.Heart.answers[0];
        h.Trace(h.TilesOf(word));
        var saved = h.Save;
        var score = saved.heartGameScore;
        // a new run: the same record (found words and tile states as saved), a new component
        Loop.Dispose();
        // The old loop is disposed first, so its component no longer works on the shared save.
        // RethrowErrors makes an exception in the new component fail the test.
        var loop = new Engine.Core.GameLoop(new Engine.Timing.VirtualClock()) { RethrowErrors = true };
        try
        {
            var again = new HeartHarness(saved);
            loop.RunFor(0.05, 0.01);
            var green = again.Heart.tileList.Where(t => t.currentState == TileState.Correct).ToList();
            Assert.Equal(word.Length, green.Count);
            Assert.Equal(word.Order(), green.SelectMany(t => t.letter).Order());
            // its tiles refuse a new drag; the same word spelled elsewhere is already found
            again.Trace(green);
            Assert.Equal(score, saved.heartGameScore);
        }
        finally
        {
            loop.Dispose();
        }
    }

    [Fact]
    public void A_complete_grid_notifies_and_a_new_grid_of_the_same_level_follows()
    {
        var h = Started(new GameSaveData { currentLevel = 5, heartCount = 3 });
        // A need of 100000 is out of reach, so finishing the grid can't raise the level and the
        // next grid is again for level 0.
        h.Conf.miniGameHeartCheckPointList = [100000];
        var firstLetters = h.Save.heartGameGridLetters.ToList();
        foreach (var word in h.Heart.answers.ToList())
            h.Trace(h.TilesOf(word));
        Assert.True(h.Heart.stageScoreRewarded);
        Assert.False(h.Heart.isHeartTimerActive);
        Assert.True(h.Notification.ActiveSelf);
        // Counted from the last word, the new grid is there by 2.1 seconds, the timer runs again
        // on a full heart by 2.7, and the notification is gone by 4.2.
        RunUntil(Time() + 2.1);
        Assert.NotEqual(firstLetters, h.Save.heartGameGridLetters);
        Assert.Empty(h.Save.guessedWordsInCurrentMiniHeartGameLevel!);
        Assert.All(h.Heart.tileList, t => Assert.Equal(TileState.Normal, t.currentState));
        Assert.Equal(0, h.Save.heartGameLevel);
        RunUntil(Time() + 0.6);
        Assert.True(h.Heart.isHeartTimerActive);
        Assert.Equal(180f, h.Heart.heartTimerRemaining, 0);
        RunUntil(Time() + 1.5);
        Assert.False(h.Notification.ActiveSelf);
    }

    [Fact]
    public void A_checkpoint_mid_grid_pays_its_coins_and_the_grid_can_still_be_completed()
    {
        var h = Started();
        h.Conf.miniGameHeartCheckPointList = [1, 100000];
        var coins = h.Save.coins;
        var words = h.Heart.answers.ToList();
        h.Trace(h.TilesOf(words[0]));
        Assert.Equal(coins + 200, h.Save.coins);
        Assert.True(h.PrizePanel.ActiveSelf);
        Assert.Equal(1, h.Save.heartGameLevel);
        // ProcessCheckpoint by itself leaves the grid level at -1; the component sets it to the
        // new level, so the grid in play is kept and can be finished.
        Assert.Equal(1, h.Save.heartGameCurrentGridLevel);
        // The coins were paid when the checkpoint was passed. Confirming the panel only closes it;
        // a second payment would show here as 400.
        h.Heart.HeartGamePrizeAchievement();
        Assert.False(h.PrizePanel.ActiveSelf);
        Assert.Equal(coins + 200, h.Save.coins);
        foreach (var word in words.Skip(1))
            h.Trace(h.TilesOf(word));
        Assert.True(h.Heart.stageScoreRewarded);
    }

    [Fact]
    public void An_old_preview_clear_never_empties_a_newer_word()
    {
        var h = Started();
        var words = h.Heart.answers;
        h.Trace(h.TilesOf(words[0]));
        // The first word's preview clears within 1.6 seconds of its release. The new drag starts
        // at 1.0 and the check comes at 1.8, so a leftover clear would already have emptied the
        // new text.
        RunUntil(Time() + 1.0);
        var tiles = h.TilesOf(words[1]);
        h.Heart.TilePressed(tiles[0]);
        h.Heart.TileEntered(tiles[1]);
        RunUntil(Time() + 0.8);
        Assert.Equal(words[1][..2], h.Preview.Text);
    }

    [Fact]
    public void A_grid_whose_missing_answer_lost_its_letters_counts_as_complete()
    {
        var h = Started();
        h.Conf.miniGameHeartCheckPointList = [100000];
        var words = h.Heart.answers.ToList();
        foreach (var word in words.Skip(1))
            h.Trace(h.TilesOf(word));
        Assert.False(h.Heart.stageScoreRewarded);
        // Turns the last answer's tiles green without finding the word. It can't be traced any
        // more, so the completion check must accept the grid or it could never be finished.
        foreach (var t in h.TilesOf(words[0]))
            t.SetState(TileState.Correct);
        h.Heart.CheckLevelCompletion();
        Assert.True(h.Heart.stageScoreRewarded);
    }

    [Fact]
    public void Without_any_word_no_grid_is_offered()
    {
        // One word is too short and the other too long for every grid type, since they take 2 to 6
        // letters between them.
        var h = new HeartHarness(words: "ا\nابپتثجچخد");
        RunUntil(0.05);
        Assert.Empty(h.Heart.tileList);
        Assert.False(h.Save.heartGameIsLevelSetup);
    }

    private static double Time() => Engine.Timing.Time.Now;
}
