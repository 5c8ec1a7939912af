/*
 * Plays levels 1 to 20 in one fixture by swiping each answer, so the save carries over from level
 * to level. Each round shows the level, swipes its words, checks the save behind the win panel and
 * closes the level.
 */
using Varnoa.Core.Save;

namespace Varnoa.Tests.Puzzle;

/// <summary>A new player plays the first twenty levels with the pointer alone.</summary>
public class FirstLevelsRunTests
{
    [Fact]
    public void The_first_twenty_levels_are_played_by_swiping_their_answers()
    {
        using var f = new PlayFixture(new GameSaveData(), seed: 20, lists: true);
        for (var n = 1; n <= 20; n++)
        {
            f.Show();
            Assert.Equal(n, f.Save.currentLevel);
            Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Screen.levelNumberText!.Text);
            var level = f.Save.levelData!;
            Assert.Equal(level.correctLetters!.Length + level.incorrectLetters!.Length, f.Wheel.letterItemList.Count);
            // Taken before the swipes, because the save drops its level once the last answer is
            // found.
            var answers = level.answers!.ToList();
            foreach (var word in answers.OrderBy(a => a.Length))
            {
                f.SwipeWord(word);
                f.Loop.RunFor(0.4);
                // A tip may open after a word; it is closed before the next swipe.
                f.DismissHelp();
            }
            Assert.True(f.Screen.winPanel!.Node.ActiveSelf, $"level {n}");
            Assert.Equal(n + 1, f.Save.currentLevel);
            // The count belongs to this level alone and is no running total.
            Assert.Equal(answers.Count, f.Save.answerCount);
            Assert.Equal(1, f.Save.levelCompleteState);
            Assert.Equal(0, f.Save.guessFalse);
            f.CloseLevel();
        }
        Assert.Equal(21, f.Save.currentLevel);
    }
}
