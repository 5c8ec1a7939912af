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
    public void TheErrorPanelsRetryButtonReadsTheSettingsAgainOnceTheBackendWroteThemAndTheMenuFollows()
    {
        var shipped = GameSettings.Current;
        using var h = new LoginHarness();
        try
        {
            // The game starts before the local backend: its file is missing, the shipped settings point nowhere
            // (nothing listens on port 1) with no public key, and the first connection fails at once.
            var assets = Directory.CreateDirectory(Path.Combine(h.DataPath, "assets")).FullName;
            var settings = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(GameSettings.DefaultAssetsFolder(), "settings.json")))!;
            settings["backendUrl"] = "http://127.0.0.1:1";
            settings["publicKey"] = "";
            File.WriteAllText(Path.Combine(assets, "settings.json"), settings.ToJsonString());
            var backendFile = Path.Combine(h.DataPath, "backend.json");
            GameSettings.Current = GameSettings.Load(assets, backendFile, new Hashtable());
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

            Assert.Contains(h.Lines, l => l.StartsWith("⚠️ No public key for the backend at http://127.0.0.1:1", StringComparison.Ordinal));

            // the backend is up now and has written its address and key
            File.WriteAllText(backendFile, new System.Text.Json.Nodes.JsonObject { ["url"] = LocalGateway.Current.Url, ["anonKey"] = LocalGateway.Current.AnonKey }.ToJsonString());
            var retry = h.ErrorPanel.GetComponentsInChildren<Button>().Single();
            new InputSimulator(h.Loop).Tap(retry.Node);
            Assert.False(h.ErrorPanel.ActiveSelf);
            h.RunUntil(() => SceneManager.ActiveScene.Name == SupabaseManager.MenuSceneName);

            Assert.Contains(h.Lines, l => l == "🔄 Retry connection requested by user...");
            Assert.Equal((LocalGateway.Current.Url, LocalGateway.Current.AnonKey), (h.Manager.supabaseUrl, h.Manager.supabaseAnonKey));
            Assert.Equal(LocalGateway.Current.AnonKey, GameSettings.Current.PublicKey);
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
