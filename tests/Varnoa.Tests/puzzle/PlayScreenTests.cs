/*
 * Plays the game screen through PlayFixture and checks what swipes, hints, saved state and
 * settings do to the board, the wheel and the save. Each test builds its own fixture and calls
 * Show before it touches the wheel, because the level is laid out when the screen shows. Swipes
 * enter through the input router and advance the virtual clock, and RunFor adds the time that
 * labels and pops need. With a default save the wheel holds four letters, the answers are من, ما
 * and امن, and ت is a decoy.
 */
using System.Numerics;
using Varnoa.Core.Save;
using Varnoa.Puzzle.Play;

namespace Varnoa.Tests.Puzzle;

public class PlayScreenTests
{
    [Fact]
    public void A_swipe_through_the_router_spells_and_checks_the_word()
    {
        using var f = new PlayFixture();
        f.Show();
        Assert.Equal(4, f.Wheel.letterItemList.Count);
        Assert.Equal((3, 5), (f.Screen.answerTileManager!.rows, f.Screen.answerTileManager.columns));

        // The finger stays down so that the word and its line can be read in mid-swipe; the line
        // has one point per letter taken.
        f.SwipeWord("من", release: false);
        var control = f.Screen.controlManager!;
        Assert.Equal("من", control.currentWord);
        Assert.Equal(2, control.lineRenderer!.PointCount);
        f.Loop.RunFor(0.05);
        Assert.Equal("من", control.currentWordText!.Text);

        // The word is judged on release, so the save and the cells are checked only after this.
        // The half second lets the pop and the line's removal finish.
        f.Loop.Input.PointerUp(f.LetterPixel(f.PlacesOf("من")[1]));
        f.Loop.RunFor(0.5);
        Assert.Equal(0, control.lineRenderer.PointCount);
        Assert.Equal(["من"], f.Save.guessedWordsInCurrentLevel);
        Assert.All(f.Shown("من"), c => Assert.Equal(SortTileManager.FoundColor, c.color));
        Assert.Equal("من", string.Concat(f.Shown("من").Select(c => c.text)));
        Assert.Equal("word_true", f.Sort.LastSound);
    }

    /// <summary>
    /// Both swipes follow a first, correct من. تن can be spelt on the wheel but is no answer, so it
    /// raises guessFalse to 1; a second من is only a repeat and leaves both counters as they were.
    /// </summary>
    [Theory]
    [InlineData("تن", SortTileManager.WrongWordMessage, "word_wrong", 1)]
    [InlineData("من", SortTileManager.RepeatWordMessage, "word_repeat", 0)]
    public void Wrong_and_repeated_words_show_their_message(string word, string message, string sound, int guessFalse)
    {
        using var f = new PlayFixture();
        f.Show();
        f.SwipeWord("من");
        f.SwipeWord(word);
        Assert.Equal(message, f.Sort.letterMessage!.Text);
        Assert.Equal(sound, f.Sort.LastSound);
        Assert.Equal(guessFalse, f.Save.guessFalse);
        Assert.Equal(1, f.Save.guessTrue);
    }

    [Fact]
    public void The_last_answer_opens_the_win_panel_and_later_swipes_are_ignored()
    {
        using var f = new PlayFixture();
        f.Show();
        foreach (var w in new[] { "من", "ما", "امن" })
            f.SwipeWord(w);
        // Finding the third answer moves the save on at once: currentLevel goes from 1 to 2, and
        // the level data and found words are cleared while the panel is still up.
        Assert.True(f.Screen.winPanel!.Node.ActiveSelf);
        Assert.Equal(2, f.Save.currentLevel);
        Assert.Equal(1, f.Save.levelCompleteState);
        Assert.Null(f.Save.levelData);
        // If this swipe were judged, guessTrue would rise to 4 or من would enter the emptied list.
        f.SwipeWord("من");
        Assert.Empty(f.Save.guessedWordsInCurrentLevel);
        Assert.Equal(3, f.Save.guessTrue);
    }

    [Fact]
    public void A_letter_marked_by_the_wrong_letter_hint_is_not_taken_and_stays_red()
    {
        using var f = new PlayFixture(new GameSaveData { currentLevel = 6, hintCount1 = 2, levelData = LevelData.Starter() });
        f.Show();
        f.Hints.HintClick1();
        var decoy = f.Wheel.letterItemList.Single(l => l.letter == "ت");
        Assert.Equal(1, decoy.letterType);
        Assert.Equal(1, f.Save.hintCount1);
        Assert.Equal(1, f.Save.hintUse1);
        // The only decoy is already marked, so the second click finds nothing to do and costs no
        // hint: the count goes from 2 to 1 and stays there.
        f.Hints.HintClick1();
        Assert.Equal(1, f.Save.hintCount1);

        var t = f.Wheel.letterItemList.IndexOf(decoy);
        // The finger passes over the marked ت between م and ن. The word is read after the release,
        // so currentWord has to keep its value once the swipe is over.
        f.Swipe([f.PlacesOf("م")[0], t, f.PlacesOf("ن")[0]]);
        Assert.Equal("من", f.Screen.controlManager!.currentWord);
        Assert.Equal(ArrangeLetters.WrongLetterColor, decoy.letterText!.Color);
    }

    [Fact]
    public void A_release_without_a_press_sends_nothing_and_a_press_on_no_letter_sends_the_empty_word()
    {
        using var f = new PlayFixture();
        f.Show();
        // Called on the control directly, with no press before it. Neither this nor the later
        // press away from the letters may count as a wrong guess or show a message.
        f.Screen.controlManager!.PointerUp();
        var centre = f.Loop.Canvas.ScreenPosition(f.Wheel.letterContainer!);
        f.Loop.Input.PointerDown(centre + new System.Numerics.Vector2(0, 60));
        f.Loop.Tick(1 / 60.0);
        f.Loop.Input.PointerUp(centre + new System.Numerics.Vector2(0, 60));
        f.Loop.Tick(1 / 60.0);
        Assert.Equal(0, f.Save.guessFalse);
        Assert.Equal("", f.Sort.letterMessage!.Text);
    }

    [Fact]
    public void A_level_that_cannot_be_laid_out_retries_in_place_then_gives_up_keeping_the_level()
    {
        // The recorded letter count is too small for its answers: no grid of that size holds them.
        var level = new LevelData { correctLetters = "کتابخانه", incorrectLetters = "ز", answers = ["کتابخانه", "کتاب", "خانه"], answersLength = 3 };
        using var f = new PlayFixture(new GameSaveData { currentLevel = 30, levelData = level });
        f.Show();
        Assert.Null(f.Sort.Board);
        // The layout has used up its whole allowance of fresh starts before giving up, and the
        // board stays null.
        Assert.Equal(PathLayout.DefaultFreshStarts, f.Sort.Layout!.FreshStartsUsed);
        Assert.Same(level, f.Save.levelData);
        // The guess is a real answer of the level, but without a board it must not be recorded as
        // found.
        f.Sort.CheckUserGuess("کتاب");
        Assert.Empty(f.Save.guessedWordsInCurrentLevel);

        // The next play of the same level, with a sound record, lays it out.
        level.answersLength = 17;
        // The fixture's save holds this same LevelData object, so the new answersLength is seen by
        // the next build. The answers have 8 + 4 + 4 = 16 letters, which 17 can hold and 3 could
        // not. CloseLevel clears the old attempt, so Show builds again.
        f.CloseLevel();
        f.Show();
        Assert.NotNull(f.Sort.Board);
        f.SwipeWord("کتاب");
        Assert.Equal(["کتاب"], f.Save.guessedWordsInCurrentLevel);
    }

    [Fact]
    public void On_a_crowded_wheel_a_press_on_a_letter_s_disc_takes_that_letter_alone()
    {
        // ten letters on the default window stand about 73 px apart, closer than twice the 50 px pick-up radius
        var level = new LevelData { correctLetters = "کتابخان", incorrectLetters = "زدس", answers = ["کتاب", "تاب"], answersLength = 7 };
        using var f = new PlayFixture(new GameSaveData { currentLevel = 3000, levelData = level });
        f.Show();
        var swipe = f.Wheel.controlManager!;
        // Seven correct letters and three decoys make ten places; the ا that occurs twice gets a
        // place for each occurrence.
        Assert.Equal(10, swipe.letterItemList.Count);
        for (var i = 0; i + 1 < 10; i++)
        {
            // Each neighbouring pair is tried from both sides, so a pass cannot come from the
            // order of the letters in the list.
            foreach (var (own, other) in new[] { (i, i + 1), (i + 1, i) })
            {
                // At 0.4 of a 73 px gap the press is about 29 px from its own letter and 44 px
                // from the neighbour. Both are within 50 px, so the full radius would take two
                // letters; half the gap, about 36 px, takes one.
                var at = Vector2.Lerp(f.LetterPixel(own), f.LetterPixel(other), 0.4f);
                f.Loop.Input.PointerDown(at);
                f.Loop.Tick(1 / 60.0);
                Assert.Equal(swipe.letterItemList[own].letter, swipe.currentWord);
                f.Loop.Input.PointerUp(at);
                f.Loop.Tick(1 / 60.0);
            }
        }
    }

    [Fact]
    public void The_wheel_has_no_shuffle_the_order_drawn_at_the_build_stays()
    {
        using var f = new PlayFixture(new GameSaveData { currentLevel = 6, levelData = LevelData.Starter() });
        f.Show();
        var order = f.Wheel.letterItemList.Select(l => l.letter).ToList();
        Assert.Null(f.Screen.Node.FindDeep("Shuffle"));
        // A tap in the middle of the wheel, followed by a second of running time, must leave the
        // letters in the order they had after the build.
        f.Tap(f.Wheel.letterContainer!);
        f.Loop.RunFor(1.0);
        Assert.Equal(order, f.Wheel.letterItemList.Select(l => l.letter));
    }

    [Fact]
    public void The_cheer_of_a_new_answer_hides_itself_and_gives_way_to_a_message()
    {
        using var f = new PlayFixture();
        f.Show();
        f.SwipeWord("من");
        Assert.True(f.Sort.popBox!.ActiveSelf);
        // No input comes in during this second, so the cheer has to go away on its own timer.
        f.Loop.RunFor(1.0);
        Assert.False(f.Sort.popBox.ActiveSelf);
        // The tip that follows the first correct word is closed here, before the next swipe.
        f.DismissHelp();
        f.SwipeWord("ما");
        Assert.True(f.Sort.popBox.ActiveSelf);
        // No waiting time is added after the cheer for ما, so it is the wrong-word message that
        // takes the box down, not the timer.
        f.SwipeWord("تن");
        Assert.False(f.Sort.popBox.ActiveSelf);
        Assert.Equal(SortTileManager.WrongWordMessage, f.Sort.letterMessage!.Text);
    }

    [Fact]
    public void A_saved_found_word_without_a_path_is_dropped_when_the_grid_shows_again()
    {
        // من is an answer of the level and تام is not, so only من has a path on the grid and can
        // be shown again.
        var save = new GameSaveData { guessedWordsInCurrentLevel = ["من", "تام"] };
        using var f = new PlayFixture(save);
        f.Show();
        Assert.Equal(["من"], f.Save.guessedWordsInCurrentLevel);
        Assert.Equal("من", string.Concat(f.Shown("من").Select(c => c.text)));
        Assert.Equal(0, f.Save.levelCompleteState);
        // The coins count every answer of the level, found or not: 3 answers at the fixture's base
        // of 5 give 15.
        Assert.Equal(15, f.Save.levelCoin);
    }

    /// <summary>
    /// With three answers a base of 7 gives 21. A base of 0 gives 0, so zero is taken as a real
    /// setting and not replaced by a default.
    /// </summary>
    [Theory]
    [InlineData(7, 21)]
    [InlineData(0, 0)]
    public void Showing_the_grid_again_takes_the_coins_per_answer_from_the_configuration(int coinBase, int levelCoin)
    {
        var save = new GameSaveData { guessedWordsInCurrentLevel = ["من"] };
        using var f = new PlayFixture(save);
        // This must stand between the constructor, which writes 5, and Show, which reads the
        // value.
        f.Config.levelCoinBase = coinBase;
        f.Show();
        Assert.Equal(coinBase, f.Sort.coinBase);
        Assert.Equal(levelCoin, f.Save.levelCoin);
    }

    [Theory]
    [InlineData(Varnoa.Core.Localize.LanguageNames.Persian, true)]
    [InlineData(Varnoa.Core.Localize.LanguageNames.Arabic, true)]
    [InlineData(Varnoa.Core.Localize.LanguageNames.English, false)]
    [InlineData(Varnoa.Core.Localize.LanguageNames.Turkish, false)]
    public void The_back_arrow_points_the_way_back_of_the_language_s_writing(int language, bool rightToLeft)
    {
        // The language has to be stored before the fixture builds the screen. The setting outlives
        // the fixture, so the finally block puts it back to 0 for the tests that follow.
        Varnoa.Engine.Storage.PlayerPrefs.SetInt(Varnoa.Core.Localize.LocalizeManager.LanguageKey, language);
        try
        {
            using var f = new PlayFixture();
            f.Show();
            // the picture's arrow head is at its left edge: where that edge lands on screen is where the arrow points
            var back = f.Screen.backButton!.Node.Rect;
            // TransformPoint applies the node's own turn or mirroring, so the left edge of a
            // turned picture comes out to the right of its middle.
            var head = f.Loop.Canvas.CanvasToScreen(back.TransformPoint(new Vector2(-back.Width / 2, 0)));
            var middle = f.Loop.Canvas.ScreenPosition(back.Node);
            Assert.Equal(rightToLeft, head.X > middle.X);
            // turned or not, it takes a tap
            var taps = 0;
            f.Screen.backButton.OnClick.AddListener(() => taps++);
            f.Tap(back.Node);
            Assert.Equal(1, taps);
        }
        finally
        {
            Varnoa.Engine.Storage.PlayerPrefs.SetInt(Varnoa.Core.Localize.LocalizeManager.LanguageKey, 0);
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(2000, 1)]
    [InlineData(5999, 1)]
    [InlineData(5999, 2)]
    public void Found_words_read_right_to_left_on_screen(int levelNumber, int seed)
    {
        // With no level data in the save, the level is built from the generated word lists; the
        // seed changes the random draw for the same level number.
        using var f = new PlayFixture(new GameSaveData { currentLevel = levelNumber, levelData = null }, seed, lists: true);
        f.Show();
        var answers = f.Save.levelData!.answers!;
        var cells = f.Screen.answerTileManager!.answerList;
        // The last answer is left out because finding it would end the level, clear its data and
        // open the win panel.
        foreach (var answer in answers.Take(answers.Count - 1))
        {
            f.SwipeWord(answer);
            f.Loop.RunFor(0.5);
            // Does nothing when the tip is not up, so it can be called after each word.
            f.DismissHelp();
            Assert.Equal(answer, string.Concat(f.Shown(answer).Select(c => c.text)));
            var path = f.Sort.answerToTileIndices[answer];
            for (var i = 1; i < path.Count; i++)
            {
                var from = f.Loop.Canvas.ScreenPosition(cells[path[i - 1]].Node);
                var to = f.Loop.Canvas.ScreenPosition(cells[path[i]].Node);
                // Cells less than 1 px apart in height count as one row, where the next letter
                // must be further left. Otherwise the path has turned up or down, and both cells
                // must share a column.
                if (MathF.Abs(from.Y - to.Y) < 1)
                    Assert.True(to.X < from.X, $"{answer}: letter {i + 1} stands right of letter {i}");
                else
                    Assert.True(MathF.Abs(from.X - to.X) < 1, $"{answer}: letter {i + 1} is not beside letter {i}");
            }
        }
        // The file name holds only the level number, so a shot for the second seed would overwrite
        // the first.
        if (seed == 1)
            ShotCamera.Shoot(f.Loop, $"12-level-{levelNumber}-words-read-right-to-left");
    }
}
