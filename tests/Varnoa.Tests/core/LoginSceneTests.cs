using System.Collections;
using Varnoa.Core;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Input;
using Varnoa.Engine.Ui;

namespace Varnoa.Tests.Core;

[Collection(CoreGlobalState.Name)]
public class LoginSceneTests
{
    [Fact]
    public void TheErrorPanelsRetryButtonConnectsAgainAndTheMenuFollows()
    {
        var shipped = GameSettings.Current;
        using var h = new LoginHarness();
        try
        {
            // Nothing listens on port 1: the first connection fails at once.
            GameSettings.Current = GameSettings.Load(GameSettings.DefaultAssetsFolder(), Path.Combine(h.DataPath, "none.json"),
                new Hashtable { ["VARNOA_BACKEND_URL"] = "http://127.0.0.1:1", ["VARNOA_BACKEND_ANON_KEY"] = LocalGateway.Current.AnonKey });
            h.StartLoginScene();
            // That first client is made before the test can count its requests: wait on the real clock alone.
            h.PumpUntil(() => h.ErrorPanel.ActiveSelf);

            Node Find(string name) => SceneManager.ActiveScene.Roots.Select(r => r.FindDeep(name)).First(n => n is not null)!;
            h.Loop.Tick(0);
            // Nothing half hidden under the card: the connecting look and the Persian name under its ribbon both go.
            Assert.False(Find("Connecting").ActiveSelf);
            Assert.False(Find("PersianName").ActiveSelf);
            var card = h.ErrorPanel.FindDeep("Card")!;
            Assert.Equal(LoginScene.ErrorText, card.FindDeep("Text")!.GetComponent<Label>()!.Text);
            Assert.Contains(LoginScene.ErrorTitle, card.GetComponentsInChildren<Label>().Where(l => l.Node.ActiveInHierarchy).Select(l => l.Text));
            Assert.True(h.Game.Node.Root.Scene!.IsPersistent, "the record owner outlives the login scene");
            Assert.False(h.Game.Node.ActiveSelf);

            h.Manager.supabaseUrl = LocalGateway.Current.Url;
            var retry = h.ErrorPanel.GetComponentsInChildren<Button>().Single();
            new InputSimulator(h.Loop).Tap(retry.Node);
            Assert.False(h.ErrorPanel.ActiveSelf);
            h.RunUntil(() => SceneManager.ActiveScene.Name == SupabaseManager.MenuSceneName);

            Assert.Contains(h.Lines, l => l == "🔄 Retry connection requested by user...");
            Assert.True(h.Game.Node.ActiveSelf);
            Assert.Same(h.Manager, SupabaseManager.Instance);
            h.RunUntil(() => h.Game.IsSaveChoiceFinished);
        }
        finally
        {
            GameSettings.Current = shipped;
        }
    }
}
