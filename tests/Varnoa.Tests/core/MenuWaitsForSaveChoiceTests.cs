/*
 * Checks that the menu's configuration pass holds back while a save is being chosen. The first
 * test starts a choice, activates a wired ServerManager and ticks the loop, reading the captured
 * log to tell whether the pass has run; the second checks the wait task and the flag on
 * GameManager alone. The order matters: the choice has to begin before the server manager is
 * activated.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;

namespace Varnoa.Tests.Core;

/// <summary>The menu's configuration pass writes into the record, so it waits until the run's record has been chosen.</summary>
[Collection(CoreGlobalState.Name)]
public class MenuWaitsForSaveChoiceTests
{
    [Fact]
    public void TheLoadingPanelStaysUpUntilTheChoiceOfSaveHasFinished()
    {
        using var data = new TempDataFolder();
        using var loop = new GameLoop(new VirtualClock());
        using var log = Log.Capture();
        // the server clock has been read: the pass waits for that too
        var clock = new Node("Supabase");
        clock.SetActive(false);
        SupabaseManager.Instance = clock.AddComponent<SupabaseManager>();
        // Given a value so that the save choice is the only thing left to hold the pass back.
        SupabaseManager.Instance.serverTime = new DateTime(2026, 3, 7, 12, 0, 0, DateTimeKind.Utc);
        var game = new Node("GameManager").AddComponent<GameManager>();
        game.BeginSaveChoice();
        new Node("Config").AddComponent<ConfigDataManager>();
        var loading = new Node("LoadingPanel");
        var error = new Node("ConnectionErrorPanel");
        error.SetActive(false);
        var holder = new Node("Server");
        holder.SetActive(false);
        var server = holder.AddComponent<ServerManager>();
        server.gameManager = game;
        server.loadingPanel = loading;
        server.connectionErrorPanel = error;
        holder.SetActive(true);

        loop.Tick(0);
        // Thirty seconds in one frame: the wait must not run out and go ahead without a record.
        loop.Tick(30);
        Assert.True(loading.ActiveSelf);
        Assert.False(error.ActiveSelf);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("AdvancedConfigs", StringComparison.Ordinal));

        // With no backend here the pass fails at once: what matters is that it ran only now.
        game.FinishSaveChoice();
        loop.Tick(0.1);
        loop.Tick(0.1);
        Assert.Contains(log.Entries, e => e.Message.Contains("AdvancedConfigs", StringComparison.Ordinal));
        // The error panel is the visible sign that the pass ran and failed.
        Assert.True(error.ActiveSelf);
        SupabaseManager.Instance = null;
    }

    [Fact]
    public void WithNoChoiceUnderWayThereIsNothingToWaitFor()
    {
        using var loop = new GameLoop(new VirtualClock());
        var game = new Node("GameManager").AddComponent<GameManager>();
        // Before any choice the task is already complete while the flag is false: a waiter is not
        // held up, but no choice has been made. Beginning one reopens the task, and finishing it
        // sets both.
        Assert.True(game.WhenSaveChoiceFinished.IsCompleted);
        Assert.False(game.IsSaveChoiceFinished);
        game.BeginSaveChoice();
        Assert.False(game.WhenSaveChoiceFinished.IsCompleted);
        game.FinishSaveChoice();
        Assert.True(game.WhenSaveChoiceFinished.IsCompleted);
        Assert.True(game.IsSaveChoiceFinished);
    }
}
