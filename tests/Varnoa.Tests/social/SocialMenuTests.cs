/*
 * Walks through the social panels of the built menu: first name, account, first profile, settings,
 * store links and leaderboard rows. The constructor sets up global state (folders, preferences,
 * intents, the backend instance), loads the scene and closes what would cover it; Dispose puts
 * that state back. Since this state is static, the class joins the collection for tests that share
 * it. No backend answers here, so results are read from panels, the save, the recorded links or
 * the log.
 */
using System.Numerics;
using Varnoa.Core.Backend;
using Varnoa.Core.Leaderboard;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Input;
using Varnoa.Engine.Platform;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Puzzle.Play;
using Varnoa.Social;
using Varnoa.Social.Profile;
using Varnoa.Social.Store;
using Varnoa.Tests.Core;

namespace Varnoa.Tests.Social;

/// <summary>The social panels in the built menu scene, touched as a player touches them.</summary>
[Collection(CoreGlobalState.Name)]
public sealed class SocialMenuTests : MenuTest
{
    /// <summary>
    /// Keeps the links in the order they were opened instead of leaving the game, and reports
    /// success so that callers go on as after a real opening.
    /// </summary>
    private sealed class Recording : IIntents
    {
        public readonly List<string> Opened = [];

        public bool OpenUrl(string url)
        {
            Opened.Add(url);
            return true;
        }

        public void ShareText(string subject, string text, string chooserTitle) => Opened.Add("share:" + subject);
    }

    private readonly TempDataFolder data = new();
    /// <summary>
    /// Read when the test object is created, before the constructor puts the recorder in place, so
    /// that Dispose can restore it.
    /// </summary>
    private readonly IIntents before = Intents.Current;
    private readonly Recording intents = new();
    private readonly MenuShell p;

    public SocialMenuTests()
    {
        // Folders come first, so that preferences and saves go to this test's own temporary
        // folder.
        AppFolders.Configure(data.Path, LanguageRulesTests.AssetsDir);
        PlayerPrefs.Use(null);
        PlayerPrefs.SetInt("pLanguage", 0);
        PlayerPrefs.SetInt("pSetLanguage", 1);
        PlayerPrefs.SetInt(SocialManager.StoreKey, 2);
        Intents.Current = intents;
        var supabase = new Node("Supabase");
        supabase.SetActive(false);
        SupabaseManager.Instance = supabase.AddComponent<SupabaseManager>();
        SupabaseManager.Instance.serverTime = new DateTime(2026, 3, 7, 12, 0, 0);
        // Loading the menu scene would otherwise destroy the manager along with the scene before
        // it.
        SceneManager.DontDestroyOnLoad(supabase);
        GameScenes.RegisterAll();
        // Has to come after the registration and before the load, because the menu is built from
        // this list of parts while the scene loads.
        MenuScene.Parts.Replace<PlayScreenPart>(new NoLevel());
        SceneManager.LoadScene(MenuScene.Name);
        p = MenuScene.Current!;
        Loop.Pump();
        RunUntil(0.1);
        // Clears away the loading and connection panels, which would lie over the panels the tests
        // tap.
        p.LoadingPanel.SetActive(false);
        p.ConnectionErrorPanel.Close();
        RunUntil(1);
    }

    public override void Dispose()
    {
        Intents.Current = before;
        SupabaseManager.Instance = null;
        // Registers the scenes again after this class changed the shared list of menu parts.
        GameScenes.RegisterAll();
        base.Dispose();
        AppFolders.Configure();
        PlayerPrefs.Use(null);
        // Deleted last, once folders and preferences no longer point into it.
        data.Dispose();
    }

    /// <summary>
    /// Finds panels that are still hidden as well, so tests can check that one is closed. A wrong
    /// name gives null and fails at the first use.
    /// </summary>
    private Node Panel(string name) => p.Overlay.Find(name)!;

    /// <summary>
    /// The 0.3 s lets a panel finish opening or closing, so that the next tap or check meets a
    /// settled screen.
    /// </summary>
    private void Tap(Node node)
    {
        Input.Tap(node);
        RunUntil(Time.Now + 0.3);
    }

    [Fact]
    public void The_first_open_asks_for_a_name_after_the_welcome_then_shows_the_help()
    {
        Assert.True(p.WelcomePanel.IsOpen);
        Tap(p.WelcomePanel.card!.Find("Start")!);
        var first = Panel("NamePanelFirst");
        Assert.True(first.ActiveSelf);
        // the back key leaves it up: a name is needed
        Input.Press(Key.Escape);
        RunUntil(Time.Now + 0.3);
        Assert.True(first.ActiveSelf);

        // The picture is saved as soon as the arrow is tapped here, whereas the account panel
        // waits for its own confirm button.
        Tap(first.FindDeep("AvatarNext")!);
        Assert.Equal(1, p.Game.saveData.avatarIndex);
        var input = first.FindDeep("NameInput")!.GetComponent<InputField>()!;
        // The leading space is deliberate: confirming must store the name without it.
        input.Text = " علی";
        Tap(first.FindDeep("Confirm")!);
        Assert.Equal("علی", p.Game.saveData.userName);
        Assert.False(first.ActiveSelf);
        Assert.True(Panel("HelpPanelNext").ActiveSelf);
        Assert.Equal("علی", p.Feature<UserManager>()!.username);
    }

    [Fact]
    public void The_header_s_avatar_opens_the_account_panel_where_avatars_cycle_and_the_name_changes()
    {
        p.WelcomePanel.Close();
        // Closed in code, because the back key does not dismiss this panel while a name is
        // missing.
        Panel("NamePanelFirst").GetComponent<Varnoa.Core.Ui.Dialog>()!.Close();
        var users = p.Feature<UserManager>()!;
        Tap(p.Header.FindDeep(AccountPart.HeaderBoxName)!.Find("Box")!);
        var account = Panel("AccountPanel");
        Assert.True(account.ActiveSelf);
        Assert.Equal(p.Game.saveData.userName, account.FindDeep("Name")!.GetComponent<Label>()!.Text);

        // One step back from the first avatar wraps round to the last. Until SetAvatar is tapped
        // the choice lives in avatarIndexNew.
        Tap(account.FindDeep("AvatarPre")!);
        Assert.Equal(users.avatarList.Count - 1, users.avatarIndexNew);
        Tap(account.FindDeep("SetAvatar")!);
        Assert.Equal(users.avatarList.Count - 1, p.Game.saveData.avatarIndex);
        // The header's picture has to change together with the save, without reopening the menu.
        Assert.Same(users.avatarList[^1], users.avatarBoxMenu!.avatarImage!.Sprite);

        Tap(account.FindDeep("Rename")!);
        var rename = Panel("ChangeNamePanel");
        // Unlike the leading space in the first-name test, a space inside the name must be kept.
        rename.FindDeep("NameInput")!.GetComponent<InputField>()!.Text = "سارا رها";
        Tap(rename.FindDeep("Confirm")!);
        Assert.Equal("سارا رها", p.Game.saveData.userName);
        Assert.False(rename.ActiveSelf);
        Assert.Equal("تغییر نام با موفقیت انجام شد.", p.Toast.messageText!.Text);
    }

    [Fact]
    public void The_account_panel_opens_the_first_profile_panels_name_then_avatar_then_profile()
    {
        p.WelcomePanel.Close();
        Panel("NamePanelFirst").GetComponent<Varnoa.Core.Ui.Dialog>()!.Close();
        // An empty name is what makes the profile start at its name page.
        p.Game.saveData.userName = "";
        Panel("AccountPanel").GetComponent<Varnoa.Core.Ui.Dialog>()!.Open();
        Tap(Panel("AccountPanel").FindDeep("MyProfile")!);
        var panel = Panel("FirstProfilePanel");
        var page = (string name) => panel.FindDeep(name)!;
        // The close button is hidden as well: the player cannot leave until name and avatar are
        // chosen.
        Assert.Equal((true, false, false), (page("NameInputPanel").ActiveSelf, page("AvatarSelectionPanel").ActiveSelf, page("Close").ActiveSelf));

        page("NameInputPanel").FindDeep("NameInput")!.GetComponent<InputField>()!.Text = "نیما";
        Tap(page("NameInputPanel").FindDeep("Submit")!);
        Assert.True(page("AvatarSelectionPanel").ActiveSelf);
        var go = page("AvatarSelectionPanel").Find("Continue")!.GetComponent<Button>()!;
        // Continue stays disabled until an avatar is picked, so the page cannot be passed without
        // a choice.
        Assert.False(go.Interactable);
        Tap(page("AvatarSelectionPanel").Find("Avatar3")!);
        Assert.True(go.Interactable);
        Tap(go.Node);

        Assert.Equal((true, true, true), (page("ProfilePanel").ActiveSelf, page("TropiePanel").ActiveSelf, page("Close").ActiveSelf));
        // Both choices must reach the save, not just the page that shows them.
        Assert.Equal(("نیما", 3), (p.Game.saveData.userName, p.Game.saveData.avatarIndex));
        Assert.Equal("نیما", page("ProfilePanel").Find("Name")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_settings_open_support_and_the_messages_and_the_update_panel_opens_the_store_page()
    {
        p.WelcomePanel.Close();
        Panel("NamePanelFirst").GetComponent<Varnoa.Core.Ui.Dialog>()!.Close();
        Tap(p.Root.Find(MenuShell.SettingsButtonPath)!);
        var buttons = p.SettingsPanel.card!.Find(StorePart.ButtonsName)!;
        // Compares the whole list, so a button that is added, removed or moved fails here.
        Assert.Equal(["Support", "Messages", "Rate", "Share", "OtherGame1", "OtherGame2"], buttons.Children.Select(c => c.Name));
        // each panel takes the place of the settings
        Tap(buttons.Find("Support")!);
        Assert.Equal((true, false), (Panel("SupportPanel").ActiveSelf, p.SettingsPanel.IsOpen));
        Input.Press(Key.Escape);
        RunUntil(Time.Now + 0.3);
        Tap(p.Root.Find(MenuShell.SettingsButtonPath)!);
        Tap(buttons.Find("Messages")!);
        Assert.Equal((true, false), (Panel("ServerMessagePanel").ActiveSelf, p.SettingsPanel.IsOpen));
        Input.Press(Key.Escape);
        RunUntil(Time.Now + 0.3);
        Tap(p.Root.Find(MenuShell.SettingsButtonPath)!);
        Tap(buttons.Find("Rate")!);
        // The tap is counted in the save, besides opening the store page that is checked at the
        // end.
        Assert.Equal(1, p.Game.saveData.rateCount);

        p.ForceUpdatePanel.Open();
        Tap(p.ForceUpdatePanel.card!.Find("Update")!);
        // Two entries, one from Rate and one from Update: both lead to the same page, and nothing
        // else opened a link.
        Assert.Equal(["https://myket.ir/app/app.varnoa.game", "https://myket.ir/app/app.varnoa.game"], intents.Opened);
    }

    [Fact]
    public void A_star_board_row_opens_that_player_s_profile()
    {
        p.WelcomePanel.Close();
        Panel("NamePanelFirst").GetComponent<Varnoa.Core.Ui.Dialog>()!.Close();
        var board = p.Menu.leaderBoard!;
        board.Node.SetActive(true);
        RunUntil(Time.Now + 0.3);
        var row = board.list!.Rows[0].GetComponent<LeaderBoardItemManager>()!;
        // With no backend the list has no data, so a row is shown and filled by hand; its user id
        // is what the tap looks up.
        row.Node.SetActive(true);
        row.Fill(new MainLeaderBoardManager.LeaderboardScoreWithRank { user_id = Guid.Parse("00000000-0000-4000-a000-000000000001"), ranking = 1, score = 10 }, "1");
        // Capture starts before the tap, or the failure message would be missed.
        using var log = Log.Capture();
        Tap(row.Node);
        // no backend in this test: the read fails, and the loading panel is hidden again
        Assert.Contains(log.Entries, e => e.Message.StartsWith(" Profile loading error", StringComparison.Ordinal));
        Assert.False(p.Overlay.Find("SocialLoading")!.ActiveSelf);
    }

    /// <summary>
    /// Siblings are drawn in order, so the higher index lies on top and takes the touch. Adding a
    /// panel after its spinner would break this.
    /// </summary>
    [Theory]
    [InlineData("SocialLoading", "ProfilePanel")]
    [InlineData("SocialLoading", "ReportPanel")]
    [InlineData("SupportLoading", "SupportPanel")]
    public void A_panel_s_loading_spinner_lies_over_it_so_a_send_is_not_tapped_twice(string loading, string panel) =>
        Assert.True(Panel(loading).SiblingIndex > Panel(panel).SiblingIndex, loading + " is drawn under " + panel);

    /// <summary>
    /// Replaces the play screen's part so that no puzzle level is built. It supplies only a hidden
    /// win panel, so that shell.WinPanel is set for code that reads it.
    /// </summary>
    private sealed class NoLevel : IMenuPart
    {
        public void Build(MenuShell shell)
        {
            var win = ThemedUi.Place(shell.GameAll, "Win", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 400));
            win.SetActive(false);
            shell.WinPanel = win;
        }
    }
}
