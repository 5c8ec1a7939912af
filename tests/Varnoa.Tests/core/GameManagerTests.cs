/*
 * Checks how GameManager's repeating local save behaves across a reset and after its node is
 * destroyed. Each test sets up a temporary data folder and a GameLoop on a virtual clock, then
 * ticks the loop by hand and reads the result from disk.
 */
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;

namespace Varnoa.Tests.Core;

/// <summary>The record owner's resets and its local loop on the virtual clock, with no backend involved.</summary>
[Collection(CoreGlobalState.Name)]
public class GameManagerTests
{
    [Fact]
    public void TheResetForgetsThePreferencesAndLeavesOneLoopWritingANewRecord()
    {
        using var data = new TempDataFolder();
        using var loop = new GameLoop(new VirtualClock());
        var prefs = new Preferences(data.File("prefs.json"));
        PlayerPrefs.Use(prefs);
        try
        {
            PlayerPrefs.SetInt("pLanguage", 3);
            PlayerPrefs.SetInt("pStoreNumber", 2);
            var game = new Node("GameManager").AddComponent<GameManager>();
            game.saveData = new GameSaveData { userId = "u1", currentLevel = 40 };
            // Saving twice must not start a second loop; the single pending timer at the end
            // proves it.
            game.SaveSave();
            game.SaveSave();
            loop.Tick(2.5);
            Assert.Equal(40, SaveManager.LoadData().currentLevel);

            game.DeleteLocalSave();

            Assert.False(PlayerPrefs.HasKey("pLanguage"));
            Assert.False(PlayerPrefs.HasKey("pStoreNumber"));
            // A fresh Preferences reads the file itself, so this shows the reset reached the disk
            // and not just memory.
            Assert.Equal(0, new Preferences(data.File("prefs.json")).Count);
            var onDisk = SaveManager.LoadData();
            Assert.Equal(1, onDisk.currentLevel);
            Assert.Null(onDisk.userId);

            // One loop only: a change is written at the next second, and the loop keeps going.
            game.saveData.coins = 77;
            loop.Tick(1.01);
            Assert.Equal(77, SaveManager.LoadData().coins);
            Assert.True(game.IsLocalSaveLoopRunning);
            Assert.Equal(1, loop.Scheduler.PendingTimers);
        }
        finally
        {
            PlayerPrefs.Use(null);
        }
    }

    [Fact]
    public void DestroyingTheOwnerEndsTheLocalLoop()
    {
        using var data = new TempDataFolder();
        using var loop = new GameLoop(new VirtualClock());
        var game = new Node("GameManager").AddComponent<GameManager>();
        game.SaveSave();
        loop.Tick(1.5);
        Component.Destroy(game.Node);
        // With the file removed, any write by a surviving loop during the next three seconds would
        // bring it back and be noticed.
        File.Delete(data.File("gs.dat"));
        loop.Tick(3);
        Assert.False(File.Exists(data.File("gs.dat")));
        Assert.False(game.IsLocalSaveLoopRunning);
    }
}
