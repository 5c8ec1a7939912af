/*
 * Drives the construction of the menu from Build, with the MenuShell as the shared state: each
 * builder reads what earlier ones stored there and adds its own nodes. Build first makes sure the
 * long-lived managers exist, then stops at a waiting screen if nobody is signed in, and otherwise
 * assembles the tree under a root that is off. Home, header and bottom bar are built here,
 * followed by the dialogs, the managers and the registered parts. Switching the root on is the
 * last step, so components wake in a complete scene.
 */
using System.Numerics;
using Varnoa.Core.Audio;
using Varnoa.Core.Backend;
using Varnoa.Core.Effects;
using Varnoa.Core.Localize;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Audio;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Ui;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.Core.Menu;

/// <summary>
/// Builds "MenuScene": the shell (header, the five sliding panels under the bottom bar, the layers, the toast, the
/// loading panel, the door and the core's dialogs), then each registered feature in order, while the scene is off.
/// </summary>
public static partial class MenuScene
{
    public const string Name = "MenuScene";

    /// <summary>The features built into the menu, in order; filled by <c>MenuFeatures.RegisterAll</c>.</summary>
    public static MenuPartList Parts { get; } = new();

    /// <summary>The shell of the built scene, for tests and screenshots.</summary>
    public static MenuShell? Current { get; private set; }

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up. An offset from Top is therefore
    /// negative to go down, and one from Bottom positive to go up.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// Called to fill the scene. The order of the steps matters twice: later nodes lie over earlier
    /// ones, and several builders need values that earlier ones put in the shell.
    /// </summary>
    public static void Build(Scene scene)
    {
        var ui = new ThemedUi(GameApp.Kit, MenuArt.Shared);
        // Comes before the sign-in check, because the sign-in looks up the GameManager that this
        // may create.
        var persistent = EnsurePersistent();
        // The waiting screen is already up at this point; the menu is built by a later call, once
        // sign-in has loaded the scene again.
        if (SignInFirst(ui))
            return;
        var root = new Node("MenuCanvas");
        // Off before any component is added, so nothing wakes while its fields are still empty.
        root.SetActive(false);
        root.AddComponent<Canvas>();
        root.Rect.Stretch();
        var shell = new MenuShell(root, ui, persistent.Game, persistent.Config, persistent.Localize);
        root.AddComponent<LocalizeFinder>().localizeManager = persistent.Localize;

        ui.Picture(Fill(root, "Background"), ui.Kit.BackgroundWarm);
        shell.Features = new Node("Features", root);
        // Creates the header, whose coin icon BuildRewardPopups needs as the target of the flying
        // coins.
        BuildMenuPanel(shell);
        shell.Screens = Fill(root, MenuShell.ScreensName);
        BuildRewardPopups(shell);
        // Placed after the menu panel and screens and before the overlay, so a level covers the
        // menu while dialogs can still appear above it.
        shell.GameCanvas = Fill(root, "GameCanvas");
        shell.GameAll = Fill(shell.GameCanvas, "GameAllManager");
        shell.Overlay = Fill(root, MenuShell.OverlayName);
        BuildSettings(shell);
        BuildWelcome(shell);
        BuildExit(shell);
        BuildToast(shell);
        BuildLoading(shell);
        BuildDoor(shell);
        // Needs the results of all the builders above, and gives the parts below their managers.
        BuildComponents(shell);
        foreach (var part in Parts.All)
            part.Build(shell);
        // Left on until the parts have run, then hidden so that the menu is what opens.
        shell.GameCanvas.SetActive(false);
        Current = shell;
        root.SetActive(true);
    }

    /// <summary>The managers that live across scene loads; made here when the menu is opened without the login scene before it.</summary>
    private static (GameManager Game, ConfigDataManager Config, LocalizeManager Localize) EnsurePersistent()
    {
        // A temporary home for whatever is missing. It stays off while fields are set, so the new
        // components wake with their clips and lists in place.
        var holder = new Node("Persistent");
        holder.SetActive(false);
        // The argument makes the search include inactive objects, which avoids making a second
        // manager when the first is switched off.
        var game = Component.FindObjectOfType<GameManager>(true) ?? holder.AddComponent<GameManager>();
        var config = Component.FindObjectOfType<ConfigDataManager>(true) ?? holder.AddComponent<ConfigDataManager>();
        var localize = Component.FindObjectOfType<LocalizeManager>(true);
        if (localize == null)
        {
            localize = holder.AddComponent<LocalizeManager>();
            localize.languageAssetList = LocalizeManager.ReadLanguageFiles(GameApp.AssetsDir);
            // One entry per language file name, all with the same font, so the list can be indexed
            // by language like the files.
            localize.fontList = [.. LanguageNames.FileNames.Select(_ => "Vazirmatn")];
            localize.fontAssetList = [.. localize.fontList];
        }
        // Music and effects are looked up by their static instance, unlike the managers above, and
        // a set instance is left as it is.
        if (MusicManager.Instance == null)
        {
            var music = holder.AddComponent<MusicManager>();
            music.musicSource = holder.AddComponent<AudioSource>();
            music.musicSource.Loop = true;
            music.initialMusicClip = SoundEffectManager.NamedClip("music_loop");
        }
        if (SoundEffectManager.Instance == null)
        {
            var effects = holder.AddComponent<SoundEffectManager>();
            effects.panelOpenSound = SoundEffectManager.NamedClip("panel_open");
            effects.panelCloseSound = SoundEffectManager.NamedClip("panel_close");
        }
        // When the managers were all found the holder is empty and is dropped; otherwise switching
        // it on wakes the new ones.
        if (holder.Components.Count == 0)
            holder.Destroy();
        else
            holder.SetActive(true);
        return (game, config, localize);
    }

    /// <summary>
    /// Opened without the login scene (a developer's --scene): signs in on a waiting screen first; the sign-in loads the
    /// menu again once it succeeds.
    /// </summary>
    private static bool SignInFirst(ThemedUi ui)
    {
        // The pattern fails both for null and for an instance whose node was destroyed, so a
        // leftover static reference does not count as signed in.
        if (SupabaseManager.Instance is { IsDestroyed: false })
            return false;
        var settings = GameSettings.Current;
        var holder = new Node("Supabase");
        // Off until the settings are copied in, since waking the component early would let it
        // start without its address and key.
        holder.SetActive(false);
        var supabase = holder.AddComponent<SupabaseManager>();
        supabase.supabaseUrl = settings.BackendUrl;
        supabase.supabaseAnonKey = settings.PublicKey;
        supabase.emailDomain = settings.EmailDomain;
        supabase.requestTimeout = settings.RequestTimeout;
        supabase.testAccountState = settings.TestAccountState;
        // Found because EnsurePersistent ran before; inactive objects are included in the search.
        supabase.gameManager = Component.FindObjectOfType<GameManager>(true);
        var waiting = new Node("Connecting");
        waiting.AddComponent<Canvas>();
        waiting.Rect.Stretch();
        ui.Picture(Fill(waiting, "Background"), ui.Kit.BackgroundWarm);
        var spin = Place(waiting, "Spinner", Centre, new Vector2(0, 80), new Vector2(260, 260));
        ui.Picture(spin, ui.Kit.Sparkle);
        spin.AddComponent<Spinner>();
        // Last, after the waiting screen is up, because this is what wakes the sign-in component.
        holder.SetActive(true);
        return true;
    }

    /// <summary>
    /// Lays out the main menu: the slot panels first, then header and bottom bar over them. The
    /// panels must be in the shell before the bottom bar is built, which passes the list to
    /// DownUiManager.
    /// </summary>
    private static void BuildMenuPanel(MenuShell p)
    {
        var menuPanel = Fill(p.Root, MenuShell.MenuPanelName);
        p.MenuPanel = menuPanel;
        var panels = Fill(menuPanel, "Panels");
        // Leaves 250 at the bottom and 290 at the top for the bars. Together that is 540, hence
        // the panel height of 2560 - 540 = 2020 below.
        panels.Rect.OffsetMin = new Vector2(0, 250);
        panels.Rect.OffsetMax = new Vector2(0, -290);
        foreach (var name in MenuShell.SlotNames)
        {
            var panel = Place(panels, name, Centre, Vector2.Zero, new Vector2(1440, 2560 - 540));
            // Kept in the order of SlotNames, which is the order in which the bottom bar sees
            // them.
            p.Panels.Add(panel.Rect);
        }
        BuildHome(p, p.Slot(MenuShell.HomeSlot));
        BuildHeader(p, menuPanel);
        BuildBottomBar(p, menuPanel);
    }

    /// <summary>
    /// Builds the settings button and the star, hammer and coin counters. The layout group arranges
    /// them in the order they are added, so the zero positions passed here do not decide where they
    /// end up.
    /// </summary>
    private static void BuildHeader(MenuShell p, Node menuPanel)
    {
        var ui = p.Ui;
        var header = Place(menuPanel, "Header", Top, new Vector2(0, -140), new Vector2(1440, 280));
        p.Header = header;
        ui.Picture(header, ui.Art.HeaderBar, sliced: true);
        var row = Place(header, "Counters", Centre, new Vector2(0, 10), new Vector2(1380, 150));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 26;
        layout.ChildAlignment = ChildAlignment.MiddleCenter;
        // Persian reads from the right: the coins sit at the right end, the settings at the left; mirrored in the other scripts.
        ui.IconButton(row, "SettingsButton", ui.Kit.Settings, "", Centre, Vector2.Zero, 140, () => p.SettingsPanel.Open());
        p.Stars = ui.StarCounter(row, "Stars", Centre, Vector2.Zero, 330, p.Game);
        p.Hammers = ui.HammerCounter(row, "Hammers", Centre, Vector2.Zero, 290, p.Game);
        p.Coins = ui.CoinCounter(row, "Coins", Centre, Vector2.Zero, 420, p.Game);
        // Finds the icon by name beside the coin label, so the name must match the one the counter
        // gives its icon. BuildRewardPopups uses it as the target of the coins.
        p.CoinTarget = p.Coins.Node.Parent!.Find("icon")!;
        row.AddComponent<LocalizeLayout>();
    }

    /// <summary>
    /// Builds five tabs and registers their nodes, captions and layouts with DownUiManager, which
    /// gets the panels last. The tabs are told apart by index alone, so their order must agree with
    /// that of the slots.
    /// </summary>
    private static void BuildBottomBar(MenuShell p, Node menuPanel)
    {
        var ui = p.Ui;
        var bar = Place(menuPanel, "BottomBar", Bottom, new Vector2(0, 130), new Vector2(1440, 270));
        ui.Picture(bar, ui.Art.BottomBar, sliced: true).RaycastTarget = true;
        var row = Place(bar, "Buttons", Centre, new Vector2(0, 4), new Vector2(1420, 260));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12;
        layout.ChildAlignment = ChildAlignment.MiddleCenter;
        var down = bar.AddComponent<DownUiManager>();
        p.Down = down;
        (Engine.Art.Sprite Icon, UiText Caption)[] tabs =
        [
            (ui.Kit.Shop, MenuStrings.ShopTab),
            (ui.Art.Map, MenuStrings.MapTab),
            (ui.Art.Home, MenuStrings.HomeTab),
            (ui.Kit.Team, MenuStrings.TeamTab),
            (ui.Art.Cards, MenuStrings.CardsTab),
        ];
        for (var i = 0; i < tabs.Length; i++)
        {
            // Each handler needs its own copy; with the shared loop variable every tab would
            // report 5 after the loop.
            var index = i;
            // The size comes from DownUiManager, so a new tab starts at the size that component
            // works with.
            var tab = Place(row, "Tab" + i, Centre, Vector2.Zero, down.scaleFirst);
            var background = ui.Picture(tab, ui.Art.TabButton, sliced: true);
            background.RaycastTarget = true;
            var vertical = tab.AddComponent<VerticalLayoutGroup>();
            vertical.ChildAlignment = ChildAlignment.MiddleCenter;
            vertical.Spacing = -6;
            var button = tab.AddComponent<Button>();
            button.TargetGraphic = background;
            button.OnClick.AddListener(() => down.ClickDownButton(index));
            tab.AddComponent<PressFeedback>();
            ui.Picture(tab, "Icon", tabs[i].Icon, Centre, Vector2.Zero, new Vector2(150, 150));
            var caption = Place(tab, "Caption", Centre, Vector2.Zero, new Vector2(300, 60));
            ui.Text(caption, tabs[i].Caption, 44, light: true);
            var highlight = tab.AddComponent<TabHighlight>();
            highlight.caption = caption;
            highlight.background = background;
            highlight.normal = ui.Art.TabButton;
            highlight.chosen = ui.Art.TabButtonChosen;
            // These three lists grow together, so one index picks the node, caption and layout of
            // the same tab.
            down.downButtonList.Add(tab);
            down.downButtonTextList.Add(caption);
            down.downButtonLayoutList.Add(vertical);
        }
        down.menuPanelList = p.Panels;
    }

    /// <summary>
    /// Fills the home slot with title, letter wheel, play button and side buttons. Their handlers
    /// read the managers from the shell on click, because BuildComponents has not run yet.
    /// </summary>
    private static void BuildHome(MenuShell p, Node home)
    {
        var ui = p.Ui;
        var t = ui.Theme;
        ui.Picture(home, "Glow", ui.Kit.Glow, Centre, new Vector2(0, 520), new Vector2(1400, 1400), t.GlowWarm);
        var title = ui.Text(home, "Title", StartGameScene.PersianName, t.TextDisplay, Centre, new Vector2(0, 760), new Vector2(1200, 260), light: true);
        title.OutlineWidth = 12;
        ui.Text(home, "Subtitle", MenuStrings.Subtitle, t.TextBody, Centre, new Vector2(0, 600), new Vector2(1100, 90));
        HomeWheel(p, home);
        // Made without a caption of its own, because two separate texts follow: the play label
        // above and the level number below.
        var play = ui.Button(home, "PlayButton", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, "", 0, Centre, new Vector2(0, -520), new Vector2(760, 270),
            () => p.Scenes.LoadGameScene());
        ui.Text(play.Node, "PlayCaption", MenuStrings.Play, t.TextHeading, Centre, new Vector2(0, 34), new Vector2(600, 140), light: true);
        p.LevelText = ui.Text(play.Node, "LevelCaption", MenuStrings.LevelCaption(1), t.TextBody, Centre, new Vector2(0, -62), new Vector2(600, 80), light: true);
        // Replaces the placeholder for level 1 with the level in the save data, using the same
        // caption function.
        ThemedUi.Bind(p.LevelText, p.Game, s => s.currentLevel, MenuStrings.LevelCaption);
        var pulse = play.Node.AddComponent<UIAnimator>();
        pulse.animationType = UIAnimator.UIAnimationType.PulseScale;
        pulse.duration = 0.9f;
        pulse.pulseAmount = 0.04f;
        var side = 540f;
        ui.IconButton(home, "StarBoardButton", ui.Kit.Trophy, MenuStrings.TopStars, Centre, new Vector2(side, 820), 200, () => p.Menu.GetLeaderBoard());
        ui.IconButton(home, "GiftButton", ui.Kit.Gift, MenuStrings.Gifts, Centre, new Vector2(side, 460), 200, () => p.MenuUi.OpenDonatePanel());
        ui.IconButton(home, "MiniEventButton", ui.Art.MiniEvent, MenuStrings.MiniEvent, Centre, new Vector2(-side, 400), 200, () => p.Menu.MiniEventOpenPanel());
    }

    // A decorative letter wheel: the game at a glance.
    private static void HomeWheel(MenuShell p, Node home)
    {
        var ui = p.Ui;
        var wheel = Place(home, "Wheel", Centre, new Vector2(0, 80), new Vector2(760, 760));
        ui.Picture(wheel, ui.Kit.Wheel);
        string[] letters = ["و", "ا", "ر", "ن", "ه"];
        for (var i = 0; i < letters.Length; i++)
        {
            // Starts at the top and goes counter-clockwise in equal steps, 72 degrees for five
            // letters. Letter 0 is at 90 degrees, position (0, 235); letter 1 is at 162 degrees,
            // about (-223, 73).
            var a = MathF.PI / 2 + i * 2 * MathF.PI / letters.Length;
            var pos = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 235;
            var cell = ui.Picture(wheel, "Letter" + i, i == 0 ? ui.Kit.LetterCircleSelected : ui.Kit.LetterCircle, Centre, pos, new Vector2(190, 190));
            // The first letter gets the selected circle and light text, to look like a word being
            // started; the null colour leaves its colour to the light style.
            ui.Text(cell.Node, "L", letters[i], 110, Centre, new Vector2(0, 6), new Vector2(170, 170), light: i == 0, color: i == 0 ? null : ui.Theme.Ink);
        }
    }
}
