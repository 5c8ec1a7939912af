/*
 * Plays the word search end to end through taps and drags, checking that the rules object and the
 * on-screen cells stay in step. Cells in the rules and on the board share one index, so a
 * placement's cell numbers can be turned straight into nodes to drag over. The manager registers
 * itself in a static Instance while its screen is open, and closing the screen must clear it
 * again.
 */
using Varnoa.MiniGames;
using Varnoa.MiniGames.ColorSearch;

namespace Varnoa.Tests.MiniGames.ColorSearch;

/// <summary>The second word search opened from the launcher and played through the input router.</summary>
public sealed class ColorSearchScreenTests() : MiniMenuTest(id => id == CrossWordMiniGameManager.GameId ? ColorSearchRulesTests.Words : null)
{
    [Fact]
    public void Drags_complete_levels_one_and_two_and_the_panel_leads_to_level_three()
    {
        var screen = OpenByTaps(CrossWordMiniGameManager.GameId);
        var game = screen.content.GetComponent<CrossWordMiniGameManager>()!;
        Assert.Same(game, CrossWordMiniGameManager.Instance);
        for (var level = 1; level <= 2; level++)
        {
            var rules = game.rules;
            Assert.Equal(level, rules.currentLevel);
            Assert.Equal(rules.spawnedCells.Count, game.cells.Count);
            foreach (var p in rules.wordPlacements.ToList())
            {
                // Checked before each drag, so the panel may appear only once the last placement
                // is found, not after an earlier word.
                Assert.False(game.levelCompletePanel.ActiveSelf);
                var cells = rules.CellsOf(p).ToList();
                DragOver(cells.Select(i => game.cells[i].Node).ToList());
                Assert.Contains(p.word, rules.foundWords);
                // The colour is compared with the rules' state for the same index, which catches a
                // found word that changed in the rules but was not redrawn.
                Assert.All(cells, i => Assert.Equal(game.cells[i].state.color, game.cells[i].imageComponent!.Color));
                Assert.Equal(p.word, game.wordToTextMap[p.word].Text);
            }
            Assert.True(game.levelCompletePanel.ActiveSelf);
            Tap(game.levelCompletePanel.Find("NextButton")!);
        }
        Assert.Equal(3, game.rules.currentLevel);
        Assert.Empty(game.rules.foundWords);
        Assert.False(game.levelCompletePanel.ActiveSelf);
        Tap(screen.Node.Find(MiniGameScreen.BackButtonName)!);
        Assert.True(screen.IsClosed);
        Assert.Null(CrossWordMiniGameManager.Instance);
    }
}
