/*
 * Plays the word search from launcher to win panel with taps and drags, then checks that the
 * screen survives a level that cannot be built. Both tests open the game through OpenByTaps and
 * read its rules object for the answers and the level number. The screen's own tiles, texts and
 * panels are then compared with those rules after each step.
 */
using Varnoa.MiniGames;
using Varnoa.MiniGames.WordSearch;

namespace Varnoa.Tests.MiniGames.WordSearch;

/// <summary>The word search opened from the launcher and played through the input router.</summary>
public sealed class CrossWordScreenTests() : MiniMenuTest(id => id == CrossWordManager.GameId ? CrossWordRulesTests.Words : null)
{
    [Fact]
    public void Drags_win_levels_one_and_two_and_the_win_panel_leads_to_level_three()
    {
        var screen = OpenByTaps(CrossWordManager.GameId);
        var game = screen.content.GetComponent<CrossWordManager>()!;
        for (var level = 1; level <= 2; level++)
        {
            Assert.Equal(level, game.rules.crossLevelNumber);
            Assert.Equal("مرحله " + level, game.levelText.Text);
            // Copied before play, so the loop keeps its answers whatever the rules do to their
            // list on a win.
            var answers = game.rules.answerDataList.ToList();
            Assert.Equal(game.rules.TileCount, game.letterItemList.Count);
            foreach (var answer in answers)
            {
                Assert.False(game.winPanel.ActiveSelf);
                // Tile indices of an answer are positions in letterItemList, which the count check
                // above relies on.
                DragOver(answer.tileIndexList.Select(i => game.letterItemList[i].Node).ToList());
                Assert.Contains(answer.word, game.rules.foundWords);
                Assert.Equal(answer.word, game.wordTextObjects[answer.word].Text);
            }
            Assert.True(game.winPanel.ActiveSelf);
            Tap(game.winPanel.Find("NextButton")!);
        }
        Assert.Equal(3, game.rules.crossLevelNumber);
        Assert.False(game.winPanel.ActiveSelf);
        Assert.Empty(game.rules.foundWords);
        Tap(screen.Node.Find(MiniGameScreen.BackButtonName)!);
        Assert.True(screen.IsClosed);
    }

    [Fact]
    public void A_grid_that_throws_while_built_from_a_button_is_caught_and_the_game_goes_on()
    {
        var screen = OpenByTaps(CrossWordManager.GameId);
        var game = screen.content.GetComponent<CrossWordManager>()!;
        // The first entry is playable; the second starts with -2, so the failure comes when the
        // next level is built.
        game.rules = new CrossWordRules([new(4, 4, 200), new(-2, 90000, 10)], Shell.Ui.Theme.MiniFoundColors, Shell.Ui.Theme.MiniTile, Shell.Ui.Theme.MiniSelection,
            Shell.Ui.Theme.MiniEntry, Shell.Ui.Theme.MiniEntryMasked, new MiniRandom(3), _ => { });
        game.SetupCrosswordGame();
        // The words are found in the rules without any drag, so Sync must bring the screen up to
        // date before NextButton is tapped.
        CrossWordDrive.FindAll(game.rules);
        game.Sync();
        Tap(game.winPanel.Find("NextButton")!);
        Assert.True(screen.message.Node.ActiveSelf);
        Assert.Equal(MiniGameStrings.Failed.Text, screen.message.Text);
        // the screen still answers: the hint, the shuffle and the way back
        Tap(screen.content.Find("HintButton")!);
        Tap(screen.content.Find("ShuffleButton")!);
        Tap(screen.Node.Find(MiniGameScreen.BackButtonName)!);
        Assert.True(screen.IsClosed);
    }
}
