/*
 * Runs the StartGame component on a virtual clock and checks that it stores the build's store
 * number and version, then opens the login scene 3.5 seconds later. Preferences, scenes and the
 * log are global, so the test swaps in its own and shares the CoreGlobalState collection.
 */
using Varnoa.Core;
using Varnoa.Core.Backend;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;

namespace Varnoa.Tests.Core;

[Collection(CoreGlobalState.Name)]
public class StartGameTests
{
    [Theory]
    [InlineData(StartGame.StoreType.Bazaar, 1, 1.5f)]
    [InlineData(StartGame.StoreType.Myket, 2, 3.25f)]
    public void TheFirstSceneStoresTheBuildAndOpensTheLoginSceneAfterThreeAndAHalfSeconds(StartGame.StoreType store, int number, float version)
    {
        using var data = new TempDataFolder();
        using var loop = new GameLoop(new VirtualClock());
        var prefs = new Preferences(data.File("prefs.json"));
        PlayerPrefs.Use(prefs);
        using var log = Log.Capture();
        try
        {
            var loginLoads = 0;
            // The scene's builder only counts its loads, so no real login starts.
            SceneManager.Register(SupabaseManager.LoginSceneName, _ => loginLoads++);
            var start = new Node("Start").AddComponent<StartGame>();
            // Both fields must be set before the first tick, which stores them.
            start.storeType = store;
            start.version = version;
            loop.Tick(0);

            Assert.Equal(number, PlayerPrefs.GetInt("pStoreNumber"));
            Assert.Equal(version, PlayerPrefs.GetFloat("pVersion"));
            Assert.Contains(log.Entries, e => e.Message == "storeType : " + store);
            // A second Preferences reads the file again, proving the value reached the disk.
            Assert.Equal(number, new Preferences(data.File("prefs.json")).GetInt("pStoreNumber"));

            // 3.49 s is just short of the delay; 0.02 more makes 3.51.
            loop.Tick(3.49);
            Assert.Equal(0, loginLoads);
            loop.Tick(0.02);
            Assert.Equal(1, loginLoads);
            Assert.Equal(SupabaseManager.LoginSceneName, SceneManager.ActiveScene.Name);
        }
        finally
        {
            PlayerPrefs.Use(null);
        }
    }
}
