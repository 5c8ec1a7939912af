/*
 * Builds the few objects the social tests need, without loading the menu scene: a backend manager
 * with a fixed server time, a game manager with its save, and a toast. Derived tests act through
 * these and read the result from Save or ToastAfter.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Tests.Core;

namespace Varnoa.Tests.Social;

/// <summary>A fresh record, a toast and a backend manager holding the server clock, on the virtual clock.</summary>
public abstract class SocialFixture : MenuTest
{
    protected static readonly DateTime Noon = new(2026, 3, 7, 12, 0, 0);

    protected SocialFixture()
    {
        var holder = new Node("Supabase");
        holder.SetActive(false);
        Server = holder.AddComponent<SupabaseManager>();
        Server.serverTime = Noon;
        SupabaseManager.Instance = Server;
        var root = new Node("social test");
        Game = root.AddComponent<GameManager>();
        var box = new Node("MessageBox", root);
        ToastText = new Node("Text", box).AddComponent<Label>();
        box.SetActive(false);
        Toast = root.AddComponent<MessageManager>();
        Toast.messageBox = box;
        Toast.messageText = ToastText;
        Root = root;
    }

    protected SupabaseManager Server { get; }

    protected GameManager Game { get; }

    protected MessageManager Toast { get; }

    protected Label ToastText { get; }

    protected Node Root { get; }

    protected GameSaveData Save => Game.saveData;

    /// <summary>The toast's text once it shows, or null when none shows.</summary>
    protected string? ToastAfter(Action act)
    {
        // Hidden first, so that a toast left from an earlier step is not taken for the answer to
        // this one.
        Toast.messageBox!.SetActive(false);
        act();
        RunUntil(Time.Now + 0.4);
        return Toast.messageBox.ActiveSelf ? ToastText.Text : null;
    }

    public override void Dispose()
    {
        // The instance is static and would otherwise reach into the next test.
        SupabaseManager.Instance = null;
        base.Dispose();
    }
}
