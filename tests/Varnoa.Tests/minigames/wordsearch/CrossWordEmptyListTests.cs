/*
 * Opens the word search from the menu with words of five, four and one letters, while level 1
 * takes two or three. It checks that the board stays empty, a message takes its place and the back
 * button returns to the launcher's list.
 */
using Varnoa.MiniGames;
using Varnoa.MiniGames.WordSearch;

namespace Varnoa.Tests.MiniGames.WordSearch;

/// <summary>A word list with nothing of the first level's lengths.</summary>
public sealed class CrossWordEmptyListTests() : MiniMenuTest(id => id == CrossWordManager.GameId ? "برادر\nخانه\nا" : null)
{
    [Fact]
    public void An_empty_level_says_so_and_the_back_button_still_works()
    {
        var screen = OpenByTaps(CrossWordManager.GameId);
        var game = screen.content.GetComponent<CrossWordManager>()!;
        Assert.Empty(game.letterItemList);
        Assert.True(screen.message.Node.ActiveSelf);
        Assert.Equal(MiniGameStrings.NoWords.Text, screen.message.Text);
        Tap(screen.Node.Find(MiniGameScreen.BackButtonName)!);
        Assert.True(screen.IsClosed);
        Assert.True(LauncherNode.Find("List")!.ActiveSelf);
    }
}
