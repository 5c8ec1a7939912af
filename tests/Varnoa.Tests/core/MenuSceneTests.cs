/*
 * Drives the built menu scene with taps and key presses on a virtual clock and checks panels,
 * toasts, header and drawing order. The constructor stores the settings, swaps the play screen for
 * BareLevel, loads the scene and closes the start-up panels, so each test begins at one second on
 * an idle home screen. Tests change the record directly, act through Input, let time pass with
 * RunUntil and read the shell p. Scene parts, preferences and the backend instance are static, so
 * Dispose restores them.
 */
using System.Numerics;
using Varnoa.Core.Backend;
using Varnoa.Core.Leaderboard;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Input;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Puzzle.Play;
using Varnoa.Rewards.Cards;

namespace Varnoa.Tests.Core;

/// <summary>The built menu scene driven through the engine's input router, as a player touches it.</summary>
[Collection(CoreGlobalState.Name)]
public sealed class MenuSceneTests : MenuTest
{
    private readonly TempDataFolder data = new();
    /// <summary>
    /// The shell of the scene the constructor loaded. A test that loads the scene again must take
    /// the new one from MenuScene.Current.
    /// </summary>
    private readonly MenuShell p;

    public MenuSceneTests()
    {
        AppFolders.Configure(data.Path, LanguageRulesTests.AssetsDir);
        PlayerPrefs.Use(null);
        PlayerPrefs.SetInt("pLanguage", 0);
        PlayerPrefs.SetInt("pSetLanguage", 1);
        // signed in already: an idle backend manager stands in for the login scene's
        var supabase = new Node("Supabase");
        // Inactive before the component is added, so the manager never starts any backend work of
        // its own.
        supabase.SetActive(false);
        SupabaseManager.Instance = supabase.AddComponent<SupabaseManager>();
        SceneManager.DontDestroyOnLoad(supabase);
        GameScenes.RegisterAll();
        // A bare level in place of the play screen (whose level needs the word lists): a back button and a win panel.
        MenuScene.Parts.Replace<PlayScreenPart>(new BareLevel());
        SceneManager.LoadScene(MenuScene.Name);
        p = MenuScene.Current!;
        // With one earlier opening on record this is not a first start, the only case in which the
        // welcome panel shows by itself.
        p.Game.saveData.gameOpenCount = 1;
        // The card tests rely on this gate: level 6 is let in and level 5 is refused.
        p.Config.configSaveData.miniEventRequiredLevel = 6;
        Loop.Pump();
        // no backend here: the configuration pass fails; the menu is shown as after a good one
        RunUntil(0.1);
        p.LoadingPanel.SetActive(false);
        p.ConnectionErrorPanel.Close();
        p.WelcomePanel.Close();
        RunUntil(1);
    }

    public override void Dispose()
    {
        SupabaseManager.Instance = null;
        // The part list is static and this class replaces or adds parts in it, so the scenes are
        // registered afresh for the next test.
        GameScenes.RegisterAll();
        base.Dispose();
        AppFolders.Configure();
        PlayerPrefs.Use(null);
        data.Dispose();
    }

    private CardManager Cards => p.Feature<CardManager>()!;

    // Which panel sits in front once the slide is over, and what the toast says (null: hidden).
    private (int Front, string? Toast) After(int button, double wait = 0.7)
    {
        // The tap itself takes time on the clock, so the wait is counted from Time.Now after it.
        Input.Tap(p.Down.downButtonList[button]);
        RunUntil(Time.Now + wait);
        // A panel counts as in front within one unit of the centre. FindIndex gives -1 when none
        // is there, so an unfinished slide fails the comparison instead of matching a panel.
        var front = p.Panels.FindIndex(r => Math.Abs(r.AnchoredPosition.X) < 1f);
        return (front, p.ToastBox.ActiveSelf ? p.Toast.messageText!.Text : null);
    }

    [Theory]
    [InlineData(2, 2, "فروشگاه از مرحله 3 فعال میشه ")]
    [InlineData(3, 0, null)]
    [InlineData(40, 0, null)]
    public void Shop_opens_from_level_3(int level, int front, string? toast)
    {
        // Set without running a frame, so the gate has to read the level at the click. Level 2
        // stays on home, panel 2, with the toast; level 3, the gate itself, already reaches the
        // shop, panel 0.
        p.Game.saveData.currentLevel = level;
        Assert.Equal((front, toast), After(DownUiManager.ShopIndex));
    }

    [Theory]
    [InlineData(1, 6, 4, null)]
    [InlineData(1, 9, 4, null)]
    [InlineData(0, 6, 2, "کلکسیون کارت ها غیر فعال است")]
    [InlineData(2, 6, 2, null)]
    [InlineData(1, 5, 2, "کلکسیون کارت ها از مرحله 6 فعال میشه ")]
    public void Cards_open_only_while_the_league_runs_from_the_gate_level(int state, int level, int front, string? toast)
    {
        // Only state 1 opens the cards, and only from level 6. State 0 refuses with its own toast,
        // state 2 refuses silently, and level 5 in state 1 names the level needed.
        p.Game.saveData.currentLevel = level;
        Cards.cardLeagueState = state;
        Assert.Equal((front, toast), After(DownUiManager.CardIndex));
    }

    [Fact]
    public void Below_the_gate_with_the_league_off_the_second_toast_replaces_the_first()
    {
        // Both conditions refuse, so one click asks for two toasts. The second hides the first and
        // waits a quarter of a second: nothing shows at 0.1 s, its text shows at 0.3 s. It then
        // keeps its 2.5 s, so it is still up at 2.7 s and gone by 2.9 s.
        p.Game.saveData.currentLevel = 5;
        Cards.cardLeagueState = 0;
        Assert.Equal((2, (string?)null), After(DownUiManager.CardIndex, wait: 0.1));
        RunUntil(Time.Now + 0.2);
        Assert.Equal("کلکسیون کارت ها از مرحله 6 فعال میشه ", p.Toast.messageText!.Text);
        Assert.True(p.ToastBox.ActiveSelf);
        RunUntil(Time.Now + 2.4);
        Assert.True(p.ToastBox.ActiveSelf);
        RunUntil(Time.Now + 0.2);
        Assert.False(p.ToastBox.ActiveSelf);
    }

    [Fact]
    public void Map_team_and_home_have_no_gate_and_the_last_click_decides()
    {
        Assert.Equal(1, After(DownUiManager.MapIndex).Front);
        Assert.Equal(3, After(DownUiManager.FourthIndex).Front);
        // Home is tapped 0.2 s into the map's slide, before the 0.7 s that After allows for a
        // slide to finish.
        Input.Tap(p.Down.downButtonList[DownUiManager.MapIndex]);
        RunUntil(Time.Now + 0.2);
        Assert.Equal(2, After(DownUiManager.HomeIndex).Front);
        // The interrupted map panel must end parked a full 1440 units to the left, not where the
        // second tap caught it.
        Assert.Equal(-1440f, p.Panels[1].AnchoredPosition.X, 0.5f);
    }

    [Fact]
    public void Play_and_back_go_through_the_door_and_refresh_the_header()
    {
        Input.Tap(p.Root.Find(MenuShell.PlayButtonPath)!);
        // the click lands on the release, one frame into the tap
        var start = Time.Now - 1 / 60.0;
        Assert.True(p.Door.ActiveSelf);
        // The door covers the screen first and the canvas follows at 0.3 s, so the checks stand 10
        // ms either side of that moment.
        RunUntil(start + 0.29);
        Assert.False(p.GameCanvas.ActiveSelf);
        RunUntil(start + 0.31);
        Assert.True(p.GameCanvas.ActiveSelf);
        RunUntil(start + 1.5);
        // Changed while the level is open, so the caption and the count checked below can only
        // come from the refresh on closing.
        p.Game.saveData.currentLevel = 9;
        p.Game.saveData.hammer = 4;
        Input.Tap(p.GameAll.Find("Back")!);
        var back = Time.Now - 1 / 60.0;
        RunUntil(back + 0.89);
        Assert.True(p.GameCanvas.ActiveSelf);
        RunUntil(back + 0.91);
        Assert.False(p.GameCanvas.ActiveSelf);
        Assert.Equal("مرحله 9", p.LevelText.Text);
        Assert.Equal(4, p.Scenes.hammerCount);
    }

    [Fact]
    public void Solving_and_continuing_pays_the_level_into_the_header()
    {
        var save = p.Game.saveData;
        // Paying 20 gives 1015, so the header's text also has to grow by a digit.
        save.coins = 995;
        Input.Tap(p.Root.Find(MenuShell.PlayButtonPath)!);
        RunUntil(Time.Now + 1.5);
        // the last answer found, as the answer grid leaves the record and the screen
        save.currentLevel += 1;
        save.answerCount = 4;
        save.levelCoin = 20;
        save.levelCompleteState = 1;
        p.WinPanel!.SetActive(true);
        RunUntil(Time.Now + 0.3);
        Input.Tap(p.WinPanel);
        // Long enough for the door to close the level and for the reward pop-ups to deliver their
        // coins.
        RunUntil(Time.Now + 6);
        Assert.Equal(995 + save.levelCoin, save.coins);
        Assert.Equal(HvUtility.DigitNumber(save.coins), p.Coins.label!.Text);
        Assert.Equal(save.hammer.ToString(), p.Hammers.label!.Text);
        // Back at 0, the solved level no longer waits to be paid.
        Assert.Equal(0, save.levelCompleteState);
    }
    /// <summary>
    /// Language 0 is the one already stored by the constructor, so choosing the current language
    /// again is covered too; it shows the note like any other choice.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(0)]
    public void Choosing_a_language_in_the_settings_saves_it_for_the_next_start(int language)
    {
        Input.Tap(p.Root.Find(MenuShell.SettingsButtonPath)!);
        RunUntil(Time.Now + 0.5);
        var card = p.SettingsPanel.card!;
        Assert.False(card.Find("LanguageNote")!.ActiveSelf);
        Input.Tap(card.Find("Languages/Language" + language)!);
        Loop.Pump();
        // The fallback of -1 keeps a missing key from passing as language 0.
        Assert.Equal(language, PlayerPrefs.GetInt("pLanguage", -1));
        Assert.Equal(1, PlayerPrefs.GetInt("pSetLanguage", -1));
        // Checks all eight buttons, so the chosen one must be orange and the previous one must
        // have lost that sprite.
        for (var i = 0; i < 8; i++)
            Assert.Equal(i == language, ReferenceEquals(p.Ui.Kit.ButtonOrange, card.Find("Languages/Language" + i)!.GetComponent<Engine.Ui.Image>()!.Sprite));
        Assert.True(card.Find("LanguageNote")!.ActiveSelf);
        // this run keeps its own texts
        Assert.Equal("تنظیمات", card.Find("ribbon/title")!.GetComponent<Engine.Ui.Label>()!.Text);
    }

    // Where a node comes in the drawing of the scene: later is on top.
    private int DrawIndex(Node node)
    {
        // Lists the tree parent first, then each child with its whole subtree. A root holding A,
        // with B inside it, and then C gives 0, 1, 2, 3. A node outside the root gives -1.
        var order = new List<Node>();
        void Walk(Node n)
        {
            order.Add(n);
            foreach (var c in n.Children)
                Walk(c);
        }
        Walk(p.Root);
        return order.IndexOf(node);
    }

    /// <summary>
    /// Counts the node itself and everything below it, hidden nodes included, to match the list
    /// DrawIndex builds.
    /// </summary>
    private static int Count(Node node) => 1 + node.Children.Sum(Count);

    private void OpenTheLevel()
    {
        Input.Tap(p.Root.Find(MenuShell.PlayButtonPath)!);
        RunUntil(Time.Now + 1.5);
        Assert.True(p.GameCanvas.ActiveInHierarchy);
    }

    [Fact]
    public void A_feature_part_registered_with_one_line_is_built_into_its_slot_before_the_menu_wakes()
    {
        // The scene from the constructor was built without this part, so it is added first and the
        // scene loaded again.
        MenuScene.Parts.Add(new ProbePart());
        SceneManager.LoadScene(MenuScene.Name);
        Loop.Pump();
        var shell = MenuScene.Current!;
        var probe = shell.Slot(MenuShell.TeamSlot).Find(ProbePart.NodeName)?.GetComponent<Probe>();
        Assert.NotNull(probe);
        Assert.Same(shell.Toast, probe.toast);
        Assert.Same(probe, shell.Feature<Probe>());
        // Awake records whether the toast was already assigned, so this proves that the part was
        // built and wired before it woke.
        Assert.True(probe.awake);
    }

    [Fact]
    public void Every_dialog_is_built_hidden_and_the_back_key_closes_only_the_top_one()
    {
        var dialogs = p.Root.GetComponentsInChildren<Dialog>(includeInactive: true).ToList();
        // An exact count: adding or removing a dialog anywhere in the menu means changing this
        // number too.
        Assert.Equal(57, dialogs.Count);
        Assert.All(dialogs, d => Assert.False(d.IsOpen, d.Node.Name));
        p.SettingsPanel.Open();
        // Opened second, so it is the top one and takes the first press.
        p.ExitPanel.Open();
        Input.Press(Key.Escape);
        Loop.Pump();
        Assert.False(p.ExitPanel.IsOpen);
        Assert.True(p.SettingsPanel.IsOpen);
        Input.Press(Key.Escape);
        Loop.Pump();
        Assert.False(p.SettingsPanel.IsOpen);
        // the two presses went to the dialogs, not to the double press that asks to leave
        RunUntil(Time.Now + 0.2);
        Assert.False(p.ExitPanel.IsOpen);
    }

    [Fact]
    public void A_dialog_the_player_must_answer_stays_on_the_back_key()
    {
        // Two presses 0.2 s apart would normally ask to leave. Here the open panel has to swallow
        // both without closing.
        p.BanPanel.Open();
        Input.Press(Key.Escape);
        RunUntil(Time.Now + 0.2);
        Input.Press(Key.Escape);
        RunUntil(Time.Now + 0.2);
        Assert.True(p.BanPanel.IsOpen);
        Assert.False(p.ExitPanel.IsOpen);
    }

    [Fact]
    public void The_exit_panel_and_the_toast_asked_for_during_a_level_are_drawn_above_it()
    {
        OpenTheLevel();
        // A node's subtree is contiguous in the drawing order, so this is its last index: a canvas
        // at 10 with 5 nodes ends at 14.
        var canvasEnd = DrawIndex(p.GameCanvas) + Count(p.GameCanvas) - 1;
        Input.Press(Key.Escape);
        RunUntil(Time.Now + 0.2);
        Input.Press(Key.Escape);
        RunUntil(Time.Now + 0.2);
        Assert.True(p.ExitPanel.IsOpen);
        Assert.True(DrawIndex(p.ExitPanel.Node) > canvasEnd);
        // Checks touch as well as drawing: a tap at the centre must reach the panel or something
        // inside it, not the level beneath.
        var hit = Loop.Input.Raycast(new Vector2(Loop.Canvas.Width / 2f, Loop.Canvas.Height / 2f));
        Assert.True(hit == p.ExitPanel.Node || hit!.IsChildOf(p.ExitPanel.Node), hit?.Name);
        p.ExitPanel.Close();
        p.Toast.MessageSet("سکه کافی نداری، به فروشگاه سر بزن");
        Loop.Pump();
        Assert.True(p.ToastBox.ActiveInHierarchy);
        Assert.True(DrawIndex(p.ToastBox) > canvasEnd);
    }

    /// <summary>
    /// These names are also the switch labels in the test. A name without a matching case would run
    /// only the closing checks on an unchanged record.
    /// </summary>
    public static TheoryData<string> RecordChanges() => new() { "hint purchase", "grant", "level paid", "late cloud record" };

    [Theory]
    [MemberData(nameof(RecordChanges))]
    public void The_header_follows_the_record_whatever_changed_it(string change)
    {
        var save = p.Game.saveData;
        save.coins = 1000;
        save.hammer = 3;
        // Lets the header show 1000 coins and 3 hammers first, so the later checks see a real
        // change.
        RunUntil(Time.Now + 0.1);
        switch (change)
        {
            case "hint purchase":
                OpenTheLevel();
                save.coins -= 120;
                Input.Tap(p.GameAll.Find("Back")!);
                RunUntil(Time.Now + 1.2);
                break;
            case "grant":
                // Nothing is told about the grant; within 0.1 s the header must show 1500 and 5
                // from the record alone.
                save.coins += 500;
                save.hammer += 2;
                RunUntil(Time.Now + 0.1);
                break;
            case "level paid":
                OpenTheLevel();
                save.currentLevel += 1;
                save.levelCoin = 30;
                save.levelCompleteState = 1;
                p.WinPanel!.SetActive(true);
                Input.Tap(p.WinPanel);
                // the coins wait for their pop-up to reach the header
                RunUntil(Time.Now + 2.0);
                Assert.Equal(HvUtility.DigitNumber(1000), p.Coins.label!.Text);
                RunUntil(Time.Now + 5);
                Assert.Equal(1030, save.coins);
                break;
            case "late cloud record":
                // The whole record is replaced, and the local variable with it, so the checks
                // below compare against the new object rather than the one the header first
                // showed.
                p.Game.saveData = save = new GameSaveData { coins = 4321, hammer = 9, currentLevel = 31, stars = 300, gameOpenCount = 2 };
                RunUntil(Time.Now + 0.1);
                break;
        }
        Assert.Equal(HvUtility.DigitNumber(save.coins), p.Coins.label!.Text);
        Assert.Equal(save.hammer.ToString(), p.Hammers.label!.Text);
        Assert.Equal(HvUtility.DigitNumber(save.stars), p.Stars.label!.Text);
        Assert.Equal("مرحله " + save.currentLevel, p.LevelText.Text);
        // The shop has a coin label of its own, which must agree with the header.
        Assert.Equal(HvUtility.DigitNumber(save.coins), p.Slot(MenuShell.ShopSlot).Find("ShopCoins/count")!.GetComponent<Engine.Ui.Label>()!.Text);
    }

    [Fact]
    public void A_board_that_cannot_be_read_four_times_gives_the_menu_back_with_the_toast()
    {
        Input.Tap(p.Root.Find(MenuShell.StarBoardButtonPath)!);
        RunUntil(Time.Now + 0.2);
        var board = p.Menu.leaderBoard!;
        Assert.True(board.Node.ActiveSelf);
        Assert.False(p.MenuPanel.ActiveSelf);
        // half a second before the read, then four tries 750 ms apart
        RunUntil(Time.Now + 0.5 + 3 * MainLeaderBoardManager.RetryDelayMs / 1000.0 + 0.2);
        // Four tries have three gaps, so the last comes 0.5 + 3 × 0.75 = 2.75 s after the tap. The
        // clock is now past 3.1 s.
        Assert.False(board.Node.ActiveSelf);
        Assert.True(p.MenuPanel.ActiveSelf);
        Assert.True(p.ToastBox.ActiveSelf);
        Assert.Equal(LeaderBoardStrings.LoadFailed, p.Toast.messageText!.Text);
    }

    private sealed class ProbePart : IMenuPart
    {
        public const string NodeName = "Probe";

        public void Build(MenuShell shell)
        {
            var node = ThemedUi.Place(shell.Slot(MenuShell.TeamSlot), NodeName, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            // Add returns the component it registers, which is how Feature finds it later. The
            // toast is assigned in the same step, while the scene has not yet woken.
            shell.Add(node.AddComponent<Probe>()).toast = shell.Toast;
        }
    }

    private sealed class Probe : Component
    {
        public MessageManager? toast;
        public bool awake;

        protected override void Awake() => awake = toast != null;
    }

    /// <summary>
    /// Offers the two ways out of a level that these tests need. The nodes sit under GameAll, so
    /// they can be touched only while the game canvas is open, and "Back" is looked up by that
    /// name.
    /// </summary>
    private sealed class BareLevel : IMenuPart
    {
        public void Build(MenuShell shell)
        {
            var back = ThemedUi.Place(shell.GameAll, "Back", new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(400, 160));
            back.AddComponent<Engine.Ui.Image>().RaycastTarget = true;
            // The lambda reads shell.Scenes at the click, so it need not be set when Build runs.
            back.AddComponent<Engine.Ui.Button>().OnClick.AddListener(() => shell.Scenes.GameCanvasClose());
            var win = ThemedUi.Place(shell.GameAll, "Win", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 400));
            win.AddComponent<Engine.Ui.Image>().RaycastTarget = true;
            win.AddComponent<Engine.Ui.Button>().OnClick.AddListener(() => shell.Scenes.CompleteLevelClose());
            win.SetActive(false);
            // Tests reach the win panel through the shell and switch it on themselves, in place of
            // an answer grid.
            shell.WinPanel = win;
        }
    }
}
