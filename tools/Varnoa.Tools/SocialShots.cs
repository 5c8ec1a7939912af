/*
 * Drives the menu's social panels through simulated taps and typed text, saving a picture at each
 * stage. Walk starts the game and fills the static fields that Tap, Shot, WaitFor and Run depend
 * on, then calls one method per topic. The topics share a single menu session and run in a set
 * order: each closes the panels it opened, so that the next can reach the menu's buttons. Server
 * replies are awaited by polling visible state, while animations get fixed waits.
 */
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Input;
using Varnoa.Engine.Platform;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Puzzle;
using Varnoa.Social;
using Varnoa.Social.Messages;
using Varnoa.Social.Profile;

namespace Varnoa.Tools;

/// <summary>
/// Walks the social panels of the menu against the local backend and writes a PNG of each step: the first name, the
/// avatars cycling, a rename refused and done, a demo player's profile from the star board and its report, the
/// server messages, support, the share text and a notification's banner. With "after", a second run on the same
/// data folder shows the support panel again (once an operator has answered on the server).
/// </summary>
public static class SocialShots
{
    private static HeadlessRunner runner = null!;
    private static InputSimulator input = null!;
    private static FramePacer pacer = null!;
    private static string folder = "";

    public static void Walk(string shots, string dataDir, bool after)
    {
        // Kept in a static field because Shot and Share build their paths from it; it must be set
        // before either runs.
        folder = shots;
        Directory.CreateDirectory(folder);
        AppFolders.Configure(dataDir);
        // The Persian interface, whatever the machine's language.
        PlayerPrefs.SetInt("pLanguage", 0);
        PlayerPrefs.SetInt("pSetLanguage", 1);
        GameApp.Start(AppFolders.AssetsPath);
        Engine.ContentPacks.ComponentTypes.RegisterAssembly(typeof(LevelGenerator).Assembly);
        using (pacer = new FramePacer())
        using (var loop = new GameLoop(new VirtualClock()))
        {
            loop.Canvas.Resize(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
            runner = new HeadlessRunner(loop, GameApp.Text);
            input = new InputSimulator(loop);
            GameScenes.RegisterAll();
            SceneManager.LoadScene(MenuScene.Name);
            WaitFor("the menu", () => MenuScene.Current is { LoadingPanel.ActiveSelf: false });
            var menu = MenuScene.Current!;
            Run(0.5);
            // The second run only looks at the support panel: the first-name panel is closed
            // instead of filled in, and null means that nothing is sent. The return still disposes
            // the loop and the pacer.
            if (after)
            {
                menu.WelcomePanel.Close();
                Panel(menu, "NamePanelFirst").Close();
                Support(menu, "support-answered", null);
                return;
            }
            FirstName(menu);
            Account(menu);
            Profile(menu);
            Messages(menu);
            Support(menu, "support-sent", "سلام، جایزه‌ی روزانه‌ی دیروز را نگرفتم. لطفا بررسی کنید.");
            Share(menu);
            Banner();
        }
    }

    private static void FirstName(MenuShell menu)
    {
        menu.WelcomePanel.Open();
        Run(0.4);
        Tap(menu.WelcomePanel.card!.Find("Start")!);
        // The first-name panel is looked up after Start has been tapped; its name and avatar are
        // both chosen before Confirm.
        var first = Panel(menu, "NamePanelFirst");
        first.card!.FindDeep("NameInput")!.GetComponent<InputField>()!.Text = "پرنیان";
        Tap(first.card.FindDeep("AvatarNext")!);
        Shot("first-name");
        Tap(first.card.FindDeep("Confirm")!);
        Shot("first-name-help");
        // The help panel that follows the first name is closed here, since Account goes on to tap
        // the header.
        Panel(menu, "HelpPanelNext").Close();
        Run(0.3);
    }

    private static void Account(MenuShell menu)
    {
        // The walk renames on every run: the account's last rename is forgotten first.
        menu.Game.saveData.changeNameTime = "";
        Shot("header");
        Tap(menu.Header.FindDeep(AccountPart.HeaderBoxName)!.Find("Box")!);
        var account = Panel(menu, "AccountPanel").card!;
        Shot("account");
        // Two taps move two avatars on, so the picture shows a choice that differs from the one
        // the panel opened with; SetAvatar then applies it.
        Tap(account.Find("AvatarNext")!);
        Tap(account.Find("AvatarNext")!);
        Shot("avatar-cycling");
        Tap(account.Find("SetAvatar")!);
        Shot("avatar-set");
        Tap(account.Find("Rename")!);
        var rename = Panel(menu, "ChangeNamePanel").card!;
        // The same field is refilled for all three attempts, so the rename panel's nodes have to
        // survive being closed and reopened.
        var field = rename.FindDeep("NameInput")!.GetComponent<InputField>()!;
        // Three letters with two spaces on each side: this is the attempt captured as refused. The
        // panel stays in use, and 150 frames later the field is overwritten with a longer name.
        field.Text = "  علی  ";
        Tap(rename.Find("Confirm")!);
        Shot("rename-refused");
        Run(2.5);
        field.Text = "پرنیان راد";
        Tap(rename.Find("Confirm")!);
        Shot("rename-done");
        Run(2.5);
        // A third attempt right after the successful one captures the waiting state. It relies on
        // the rename just made, whereas the time cleared at the top of the method lets the second
        // attempt through on repeated walks.
        Tap(account.Find("Rename")!);
        field.Text = "پرنیان دیگر";
        Tap(rename.Find("Confirm")!);
        Shot("rename-wait");
        Run(2.5);
        Panel(menu, "ChangeNamePanel").Close();
        Panel(menu, "AccountPanel").Close();
        Run(0.3);
    }

    private static void Profile(MenuShell menu)
    {
        Tap(menu.Root.Find(MenuShell.StarBoardButtonPath)!);
        var board = menu.Menu.leaderBoard!;
        // The board is polled until loadFull is 1, as its rows come from the backend; half a
        // second more lets the list settle before the picture.
        WaitFor("the star board", () => board.loadFull == 1);
        Run(0.5);
        Shot("star-board");
        // Inactive rows are skipped before their id is read. First throws when no visible row has
        // an id with this prefix, so the backend must hold demo players that rank high enough to
        // be listed.
        var demo = board.leadList.First(r => r.Node.ActiveInHierarchy && r.leadId!.StartsWith("00000000-0000-4000-a000-", StringComparison.Ordinal));
        Tap(demo.Node);
        var profile = Panel(menu, "ProfilePanel");
        // Both conditions are needed: the panel can be open while its data is still loading, and
        // the loading node is also inactive before anything has been requested.
        WaitFor("the profile", () => profile.IsOpen && !menu.Overlay.Find("SocialLoading")!.ActiveSelf);
        Run(0.4);
        Shot("profile");
        Tap(profile.card!.Find("Report")!);
        var report = Panel(menu, "ReportPanel");
        report.card!.FindDeep("ReportInput")!.GetComponent<InputField>()!.Text = "در چت تیم حرف‌های توهین‌آمیز می‌زند.";
        Shot("report");
        Tap(report.card.Find("Send")!);
        // The report panel closing by itself is taken as the sign that the report was sent, so
        // nothing here closes it.
        WaitFor("the report", () => !report.IsOpen);
        Run(0.3);
        Shot("report-sent");
        Run(2.5);
        profile.Close();
        // The board's back button is invoked directly, without a simulated tap, so no pointer
        // position is involved.
        board.Node.Find("Back")!.GetComponent<Button>()!.OnClick.Invoke();
        Run(0.5);
    }

    private static void Messages(MenuShell menu)
    {
        // The pass of this run found a new player at level 1; from level 2 the messages are listed.
        menu.Game.saveData.currentLevel = 3;
        var messages = menu.Feature<ServerMessageManager>()!;
        // The result is discarded because the game advances only through the frames run below;
        // blocking here would stop those frames.
        _ = messages.StartProcess();
        Run(0.5);
        // Any is false for an empty list, so this waits for at least one message to arrive and for
        // its picture to be loaded. After 30 s without one it throws.
        WaitFor("the message picture", () => messages.messageList.Any(m => m.messageImage!.Sprite != null));
        Tap(menu.Root.Find(MenuShell.SettingsButtonPath)!);
        Shot("settings");
        Tap(menu.SettingsPanel.card!.FindDeep("Messages")!);
        Run(0.3);
        Shot("server-messages");
        var list = Panel(menu, ServerMessagesPart.PanelName).card!.Find("List")!.GetComponent<ScrollView>()!;
        list.VerticalNormalizedPosition = 0;
        Run(0.3);
        Shot("server-messages-link");
        Panel(menu, ServerMessagesPart.PanelName).Close();
        Run(0.3);
    }

    /// <summary>
    /// Opens support from the settings and takes one picture named by the caller. With a null text
    /// it only shows the existing conversation; otherwise it sends the text first.
    /// </summary>
    private static void Support(MenuShell menu, string name, string? send)
    {
        Tap(menu.Root.Find(MenuShell.SettingsButtonPath)!);
        Tap(menu.SettingsPanel.card!.FindDeep("Support")!);
        var support = Panel(menu, Social.Support.SupportPart.PanelName);
        WaitFor("the support rows", () => !menu.Overlay.Find("SupportLoading")!.ActiveSelf);
        if (send is not null)
        {
            support.card!.FindDeep("MessageInput")!.GetComponent<InputField>()!.Text = send;
            Tap(support.card.Find("Send")!);
            // Tap has already run 24 frames, which gives the loading node time to appear; without
            // them this check could pass before sending had begun.
            WaitFor("the message", () => !menu.Overlay.Find("SupportLoading")!.ActiveSelf);
        }
        Run(0.5);
        Shot(name);
        // The id tells an operator which account to answer before the "after" run.
        Console.WriteLine("Player id: " + menu.Game.saveData.userId);
        support.Close();
        Run(0.3);
    }

    private static void Share(MenuShell menu)
    {
        // The store the build is made for, as the start scene writes it at launch (after the pass: this walk has no
        // version of a store to check).
        PlayerPrefs.SetInt("pStoreNumber", 1);
        var clipboard = Path.Combine(folder, "share-text.txt");
        // On the desktop the shared text is written to a file in the shots folder instead of the
        // clipboard. The setter has to be in place before Share is tapped.
        if (Intents.Current is DesktopIntents desktop)
            desktop.ClipboardSetter = text => File.WriteAllText(clipboard, text);
        Tap(menu.Root.Find(MenuShell.SettingsButtonPath)!);
        Tap(menu.SettingsPanel.card!.FindDeep("Share")!);
        Shot("share");
        menu.SettingsPanel.Close();
        Run(2.5);
        Console.WriteLine("Clipboard: " + clipboard);
    }

    private static void Banner()
    {
        NotificationManager.ScheduleNotification(NotificationManager.DailyGift, 1, "صندوق مزرعه", "صندوقچه مزرعه تیمی آماده شد!", 102);
        // 60.5 s is 3630 frames at the real pace, so a banner due after one minute is on screen
        // when the picture is taken. This is by far the longest fixed wait of the walk.
        Run(60.5);
        Shot("notification-102");
    }

    /// <summary>
    /// Looks for the dialog by name under the overlay. A wrong name or a node without a Dialog
    /// gives null, which surfaces as a NullReferenceException here or at the caller.
    /// </summary>
    private static Core.Ui.Dialog Panel(MenuShell menu, string name) => menu.Overlay.Find(name)!.GetComponent<Core.Ui.Dialog>()!;

    /// <summary>
    /// Every tap is followed by 0.4 s, or 24 frames, so callers can take a picture or look up the
    /// opened panel straight away.
    /// </summary>
    private static void Tap(Node node)
    {
        input.Tap(node);
        Run(0.4);
    }

    private static void Shot(string step)
    {
        var path = Path.Combine(folder, "fa-" + step + ".png");
        ShotFrames.Shot(runner, path);
    }

    private static void WaitFor(string what, Func<bool> done) => ShotFrames.WaitFor(runner, pacer, what, done);

    private static void Run(double seconds) => ShotFrames.Run(runner, pacer, seconds);
}
