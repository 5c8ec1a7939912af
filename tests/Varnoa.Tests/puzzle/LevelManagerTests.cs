/*
 * Checks how LevelManager changes the game save: it keeps each found or revealed word once,
 * removes found words, and adds coins and hammers. The constructor creates a GameManager for the
 * save and then the manager under test, and the tests compare the save's lists and counts after
 * each call.
 */
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Puzzle;
using Varnoa.Tests.Core;

namespace Varnoa.Tests.Puzzle;

public sealed class LevelManagerTests : MenuTest
{
    // The builder's debug log goes to the data folder: a fresh one per test.
    private readonly TempDataFolder data = new();

    private readonly GameSaveData save;
    private readonly LevelManager manager;

    /// <summary>
    /// The manager is given no reference to the save, so the GameManager has to exist for it to
    /// find.
    /// </summary>
    public LevelManagerTests()
    {
        save = new Node("game manager").AddComponent<GameManager>().saveData;
        manager = new Node("level manager").AddComponent<LevelManager>();
    }

    [Theory]
    [InlineData(new[] { "من" }, new[] { "من" })]
    [InlineData(new[] { "من", "ما", "من" }, new[] { "من", "ما" })]
    [InlineData(new[] { "ما", "من", "ما", "نام" }, new[] { "ما", "من", "نام" })]
    public void FoundAndRevealedWordsAreKeptOnceInOrder(string[] added, string[] kept)
    {
        foreach (var word in added)
        {
            // Each word goes into both lists, and each list must drop repeats by itself and keep
            // the order of first appearance.
            manager.AddGuessedWord(word);
            manager.AddHintedWord(word);
        }

        Assert.Equal(kept, save.guessedWordsInCurrentLevel);
        Assert.Equal(kept, save.hintedWordsInCurrentLevel);
        Assert.All(kept, w => Assert.True(manager.IsWordGuessed(w) && manager.IsWordHint(w)));
        Assert.False(manager.IsWordGuessed("امن"));
    }

    [Fact]
    public void RemovingAWordNotFoundWarnsAndChangesNothing()
    {
        manager.AddGuessedWord("من");
        // Capture starts after the word is added, so the entries are those of the two removals
        // only.
        using var log = Log.Capture();
        manager.RemoveGuessedWord("ما");
        Assert.Equal(["من"], save.guessedWordsInCurrentLevel);
        manager.RemoveGuessedWord("من");
        Assert.Empty(save.guessedWordsInCurrentLevel);
        Assert.Equal(["کلمه 'ما' در لیست جوابها وجود ندارد.", "Removing Word From Save: من"], log.Entries.Select(e => e.Message));
        Assert.Equal(LogLevel.Warning, log.Entries[0].Level);
    }

    [Fact]
    public void CoinsAndHammersAdd()
    {
        manager.AddCoins(50);
        // A negative amount takes coins away: 50 - 20 = 30.
        manager.AddCoins(-20);
        manager.AddHammer(2);
        Assert.Equal((30, 2), (save.coins, save.hammer));
    }

    public override void Dispose()
    {
        base.Dispose();
        data.Dispose();
    }
}
