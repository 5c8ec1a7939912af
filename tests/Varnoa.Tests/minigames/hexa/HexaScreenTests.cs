/*
 * Plays the hexagon game through real taps and drags and checks that the screen follows its rules.
 * The manager's hexaItemList runs parallel to the one in the rules, so a word's indices select the
 * nodes to drag over. The delays belong to the screen, which has to cancel them when it closes.
 */
using Varnoa.Engine.Timing;
using Varnoa.MiniGames;
using Varnoa.MiniGames.Hexa;

namespace Varnoa.Tests.MiniGames.Hexa;

/// <summary>The hexagon path opened from the launcher and played through the input router.</summary>
public sealed class HexaScreenTests() : MiniMenuTest(id => id == HexaMiniGameManager.GameId ? HexaRulesTests.Words : null)
{
    [Fact]
    public void Traces_complete_levels_one_and_two_and_the_panel_leads_to_level_three()
    {
        var screen = OpenByTaps(HexaMiniGameManager.GameId);
        var game = screen.content.GetComponent<HexaMiniGameManager>()!;
        for (var level = 1; level <= 2; level++)
        {
            var rules = game.rules;
            Assert.Equal(level, rules.currentLevel);
            Assert.Equal(rules.hexaItemList.Count, game.hexaItemList.Count);
            foreach (var a in rules.answerDataList.ToList())
            {
                Assert.False(game.levelCompeletionPanel.ActiveSelf);
                DragOver(a.HexaIndexList.Select(i => game.hexaItemList[i].Node).ToList());
                Assert.DoesNotContain(a.word, rules.currentTargetWords);
                // Each view cell must have taken the word's own colour, which shows that the
                // solved state reached the image.
                Assert.All(a.HexaIndexList, i => Assert.Equal(a.wordColor, game.hexaItemList[i].img!.Color));
            }
            Assert.True(game.levelCompeletionPanel.ActiveSelf);
            Tap(game.levelCompeletionPanel.Find("NextButton")!);
        }
        Assert.Equal(3, game.rules.currentLevel);
        Assert.False(game.levelCompeletionPanel.ActiveSelf);
        Tap(screen.Node.Find(MiniGameScreen.BackButtonName)!);
        Assert.True(screen.IsClosed);
    }

    [Fact]
    public void An_empty_cell_takes_no_touch_and_closing_the_screen_cancels_its_delays()
    {
        var screen = OpenByTaps(HexaMiniGameManager.GameId);
        var game = screen.content.GetComponent<HexaMiniGameManager>()!;
        // Fillers are in the list beside the letter cells, but a tap on one must not start a
        // selection.
        var empty = game.hexaItemList.First(h => h.cell.IsEmpty);
        Tap(empty.Node);
        Assert.Empty(game.rules.currentSelection);
        var a = game.rules.answerDataList[0];
        DragOver(a.HexaIndexList.Select(i => game.hexaItemList[i].Node).ToList());
        // The solved word has left removals waiting, without which the zero after closing would
        // prove nothing.
        Assert.True(screen.delays.Pending > 0);
        Tap(screen.Node.Find(MiniGameScreen.BackButtonName)!);
        Assert.Equal(0, screen.delays.Pending);
        // Runs past the times when the removals would have been due; a callback still alive on the
        // closed screen could only show itself here by throwing.
        RunUntil(Time.Now + 2);
    }
}
