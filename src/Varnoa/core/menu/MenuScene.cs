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
using Varnoa.Engine.Storage;
using Varnoa.Engine.Ui;
using Varnoa.Events;
using Varnoa.Rewards;
using Varnoa.Social;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.Core.Menu;

/// <summary>
/// Builds "MenuScene": the header, the five sliding panels under the bottom bar, the dialogs, the reward pop-ups,
/// the game canvas and the door, with every reference the menu's components use.
/// </summary>
public static partial class MenuScene
{
    public const string Name = "MenuScene";

    /// <summary>The play screen's builder: fills the game canvas's puzzle node and names its win panel.</summary>
    public static Action<MenuSceneParts>? BuildGameCanvas;

    /// <summary>The parts of the built scene, for the play screen's builder, tests and screenshots.</summary>
    public static MenuSceneParts? Current { get; private set; }

    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Build(Scene scene)
    {
        var ui = new ThemedUi(GameApp.Kit, MenuArt.Build(GameApp.Theme));
        var persistent = EnsurePersistent();
        if (SignInFirst(ui))
            return;
        var root = new Node("MenuCanvas");
        root.SetActive(false);
        root.AddComponent<Canvas>();
        root.Rect.Stretch();
        var p = new MenuSceneParts(root, ui, persistent.Game, persistent.Config);
        root.AddComponent<LocalizeFinder>().localizeManager = persistent.Localize;

        ui.Picture(Fill(root, "Background"), ui.Kit.BackgroundWarm);
        BuildFeatures(p);
        BuildMenuPanel(p);
        BuildLeaderBoard(p);
        BuildDonatePanel(p);
        BuildRewardPopups(p);
        BuildIntroductions(p);
        BuildSettings(p);
        BuildWelcome(p);
        BuildExit(p);
        BuildToast(p);
        BuildGameCanvasNodes(p);
        BuildLoading(p);
        BuildDoor(p);
        WireManagers(p);
        Current = p;
        root.SetActive(true);
    }

    /// <summary>The managers that live across scene loads; made here when the menu is opened without the login scene before it.</summary>
    static (GameManager Game, ConfigDataManager Config, LocalizeManager Localize) EnsurePersistent()
    {
        var holder = new Node("Persistent");
        holder.SetActive(false);
        var game = Component.FindObjectOfType<GameManager>(true) ?? holder.AddComponent<GameManager>();
        var config = Component.FindObjectOfType<ConfigDataManager>(true) ?? holder.AddComponent<ConfigDataManager>();
        var localize = Component.FindObjectOfType<LocalizeManager>(true);
        if (localize == null)
        {
            localize = holder.AddComponent<LocalizeManager>();
            localize.languageAssetList = LocalizeManager.ReadLanguageFiles(GameApp.AssetsDir);
            localize.fontList = [.. LanguageNames.FileNames.Select(_ => "Vazirmatn")];
            localize.fontAssetList = [.. localize.fontList];
        }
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
    static bool SignInFirst(ThemedUi ui)
    {
        if (SupabaseManager.Instance is { IsDestroyed: false })
            return false;
        var settings = GameSettings.Current;
        var holder = new Node("Supabase");
        holder.SetActive(false);
        var supabase = holder.AddComponent<SupabaseManager>();
        supabase.supabaseUrl = settings.BackendUrl;
        supabase.supabaseAnonKey = settings.PublicKey;
        supabase.emailDomain = settings.EmailDomain;
        supabase.requestTimeout = settings.RequestTimeout;
        supabase.testAccountState = settings.TestAccountState;
        supabase.gameManager = Component.FindObjectOfType<GameManager>(true);
        var waiting = new Node("Connecting");
        waiting.AddComponent<Canvas>();
        waiting.Rect.Stretch();
        ui.Picture(Fill(waiting, "Background"), ui.Kit.BackgroundWarm);
        var spin = Place(waiting, "Spinner", Centre, new Vector2(0, 80), new Vector2(260, 260));
        ui.Picture(spin, ui.Kit.Sparkle);
        spin.AddComponent<Spinner>();
        holder.SetActive(true);
        return true;
    }

    static void BuildFeatures(MenuSceneParts p)
    {
        var features = new Node("Features", p.Root);
        p.Festival = features.AddComponent<ScoreFestivalManager>();
        p.DailyEvent = features.AddComponent<DailyEventManager>();
        p.WayLeague = features.AddComponent<WayLeagueManager>();
        p.MiniEvent = features.AddComponent<MiniEventManager>();
        p.Heart = features.AddComponent<HearthMiniGame>();
        p.Vip = features.AddComponent<VipManager>();
        p.Village = features.AddComponent<VillageManager>();
        p.Party = features.AddComponent<PartyManager>();
        p.ServerMessages = features.AddComponent<ServerMessageManager>();
        p.Donate = features.AddComponent<DonateManager>();
        p.Board = features.AddComponent<MainLeaderBoardManager>();
    }

    static void BuildMenuPanel(MenuSceneParts p)
    {
        var ui = p.Ui;
        var menuPanel = Fill(p.Root, "MenuPanel");
        p.MenuPanel = menuPanel;
        var panels = Fill(menuPanel, "Panels");
        panels.Rect.OffsetMin = new Vector2(0, 250);
        panels.Rect.OffsetMax = new Vector2(0, -290);
        string[] names = ["ShopPanel", "MapPanel", "HomePanel", "TeamPanel", "CardPanel"];
        foreach (var name in names)
        {
            var panel = Place(panels, name, Centre, Vector2.Zero, new Vector2(1440, 2560 - 540));
            p.Panels.Add(panel.Rect);
        }
        p.Store = p.Panels[0].Node.AddComponent<StoreManager>();
        p.Map = p.Panels[1].Node.AddComponent<MapManager>();
        p.Cards = p.Panels[4].Node.AddComponent<CardManager>();
        BuildFeaturePanel(p, p.Panels[0].Node, ui.Kit.Shop, "فروشگاه", "menuShop", "سکه، راهنما و بسته‌های ویژه اینجا می‌آیند.", "shopDes");
        BuildFeaturePanel(p, p.Panels[1].Node, ui.Art.Map, "نقشه روستاها", "menuMap", "روستاهایی که با چکش ساختی روی نقشه دیده می‌شوند.", "mapDes");
        // The shop shows the purse too, beside the header's counter.
        p.ShopCoinText = ui.Counter(p.Panels[0].Node, "ShopCoins", ui.Kit.Coin, Top, new Vector2(0, -90), 420);
        BuildHome(p, p.Panels[2].Node);
        BuildFeaturePanel(p, p.Panels[3].Node, ui.Kit.Team, "تیم", "menuTeam", "با دوستانت تیم بساز، گپ بزن و هدیه بفرست.", "teamDes");
        BuildFeaturePanel(p, p.Panels[4].Node, ui.Art.Cards, "کلکسیون کارت‌ها", "menuCards", "کارت‌ها را از صندوق‌ها جمع کن و آلبوم را کامل کن.", "cardsDes");
        BuildHeader(p, menuPanel);
        BuildBottomBar(p, menuPanel);
    }

    static void BuildHeader(MenuSceneParts p, Node menuPanel)
    {
        var ui = p.Ui;
        var header = Place(menuPanel, "Header", Top, new Vector2(0, -140), new Vector2(1440, 280));
        ui.Picture(header, ui.Art.HeaderBar, sliced: true);
        var row = Place(header, "Counters", Centre, new Vector2(0, 10), new Vector2(1380, 150));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 26;
        layout.ChildAlignment = ChildAlignment.MiddleCenter;
        // Persian reads from the right: the coins sit at the right end, the settings at the left; mirrored in the other scripts.
        var settingsNode = ui.IconButton(row, "SettingsButton", ui.Kit.Settings, "", Centre, Vector2.Zero, 140, () => p.SettingsPanel?.SetActive(true)).Node;
        _ = settingsNode;
        p.StarText = ui.Counter(row, "Stars", ui.Kit.Star, Centre, Vector2.Zero, 330);
        p.HammerText = ui.Counter(row, "Hammers", ui.Kit.Hammer, Centre, Vector2.Zero, 290);
        p.CoinText = ui.Counter(row, "Coins", ui.Kit.Coin, Centre, Vector2.Zero, 420);
        p.CoinTarget = p.CoinText.Node.Parent!.Find("icon");
        row.AddComponent<LocalizeLayout>();
    }

    static void BuildBottomBar(MenuSceneParts p, Node menuPanel)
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
        (Engine.Art.Sprite Icon, string Caption, string Tag)[] tabs =
        [
            (ui.Kit.Shop, "فروشگاه", "menuShop"),
            (ui.Art.Map, "نقشه", "menuMap"),
            (ui.Art.Home, "خانه", "menuHome"),
            (ui.Kit.Team, "تیم", "menuTeam"),
            (ui.Art.Cards, "کارت‌ها", "menuCards"),
        ];
        for (var i = 0; i < tabs.Length; i++)
        {
            var index = i;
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
            Tag(ui.Text(caption, tabs[i].Caption, 44, light: true), tabs[i].Tag);
            var highlight = tab.AddComponent<TabHighlight>();
            highlight.caption = caption;
            highlight.background = background;
            highlight.normal = ui.Art.TabButton;
            highlight.chosen = ui.Art.TabButtonChosen;
            down.downButtonList.Add(tab);
            down.downButtonTextList.Add(caption);
            down.downButtonLayoutList.Add(vertical);
        }
        down.menuPanelList = p.Panels;
        down.cardManager = p.Cards;
        down.mapManager = p.Map;
    }

    static void BuildHome(MenuSceneParts p, Node home)
    {
        var ui = p.Ui;
        var t = ui.Theme;
        ui.Picture(home, "Glow", ui.Kit.Glow, Centre, new Vector2(0, 520), new Vector2(1400, 1400), new Color(1f, 0.95f, 0.8f, 0.5f));
        var title = ui.Text(home, "Title", "وارنوا", t.TextDisplay, Centre, new Vector2(0, 760), new Vector2(1200, 260), light: true);
        title.OutlineWidth = 12;
        Tag(ui.Text(home, "Subtitle", "حروف را به هم وصل کن، کلمه بساز", t.TextBody, Centre, new Vector2(0, 600), new Vector2(1100, 90)), "menuSubtitle");
        HomeWheel(p, home);
        var play = ui.Button(home, "PlayButton", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, "", 0, Centre, new Vector2(0, -520), new Vector2(760, 270),
            () => p.Scenes!.LoadGameScene());
        var playCaption = ui.Text(play.Node, "PlayCaption", "بازی", t.TextHeading, Centre, new Vector2(0, 34), new Vector2(600, 140), light: true);
        Tag(playCaption, "menuPlay");
        p.LevelText = ui.Text(play.Node, "LevelCaption", "مرحله 1", t.TextBody, Centre, new Vector2(0, -62), new Vector2(600, 80), light: true);
        var pulse = play.Node.AddComponent<UIAnimator>();
        pulse.animationType = UIAnimator.UIAnimationType.PulseScale;
        pulse.duration = 0.9f;
        pulse.pulseAmount = 0.04f;
        var side = 540f;
        var board = ui.IconButton(home, "StarBoardButton", ui.Kit.Trophy, "برترین‌ها", Centre, new Vector2(side, 260), 200, () => p.Menu!.GetLeaderBoard());
        Tag(board.Node.Find("caption")!.GetComponent<Label>()!, "menuTopStar");
        var gifts = ui.IconButton(home, "GiftButton", ui.Kit.Gift, "هدیه‌ها", Centre, new Vector2(side, -60), 200, () => p.MenuUi!.OpenDonatePanel());
        Tag(gifts.Node.Find("caption")!.GetComponent<Label>()!, "menuGifts");
        var mini = ui.IconButton(home, "MiniEventButton", ui.Art.MiniEvent, "مسابقه", Centre, new Vector2(-side, 260), 200, () => p.Menu!.MiniEventOpenPanel());
        Tag(mini.Node.Find("caption")!.GetComponent<Label>()!, "menuMiniEvent");
    }

    // A decorative letter wheel: the game at a glance.
    static void HomeWheel(MenuSceneParts p, Node home)
    {
        var ui = p.Ui;
        var wheel = Place(home, "Wheel", Centre, new Vector2(0, 80), new Vector2(760, 760));
        ui.Picture(wheel, ui.Kit.Wheel);
        string[] letters = ["و", "ا", "ر", "ن", "ه"];
        for (var i = 0; i < letters.Length; i++)
        {
            var a = MathF.PI / 2 + i * 2 * MathF.PI / letters.Length;
            var pos = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 235;
            var cell = ui.Picture(wheel, "Letter" + i, i == 0 ? ui.Kit.LetterCircleSelected : ui.Kit.LetterCircle, Centre, pos, new Vector2(190, 190));
            ui.Text(cell.Node, "L", letters[i], 110, Centre, new Vector2(0, 6), new Vector2(170, 170), light: i == 0, color: i == 0 ? null : ui.Theme.Ink);
        }
    }

    static void BuildFeaturePanel(MenuSceneParts p, Node panel, Engine.Art.Sprite icon, string title, string tag, string line, string lineTag)
    {
        var ui = p.Ui;
        var card = Place(panel, "Card", Centre, new Vector2(0, 80), new Vector2(1180, 1300));
        ui.Picture(card, ui.Kit.Panel, sliced: true);
        var ribbon = Place(card, "Ribbon", Top, new Vector2(0, -20), new Vector2(940, 190));
        ui.Picture(ribbon, ui.Kit.Ribbon, sliced: true);
        Tag(ui.Text(ribbon, "Title", title, ui.Theme.TextTitle, Centre, new Vector2(0, 14), new Vector2(700, 120), light: true), tag);
        ui.Picture(card, "Glow", ui.Kit.Glow, Centre, new Vector2(0, 120), new Vector2(760, 760), new Color(1f, 0.9f, 0.6f, 0.6f));
        var big = ui.Picture(card, "Icon", icon, Centre, new Vector2(0, 120), new Vector2(420, 420));
        var bob = big.Node.AddComponent<UIAnimator>();
        bob.animationType = UIAnimator.UIAnimationType.PulseScale;
        bob.duration = 1.2f;
        bob.pulseAmount = 0.05f;
        Tag(ui.Text(card, "Line", line, ui.Theme.TextBody, Centre, new Vector2(0, -260), new Vector2(980, 180)), lineTag);
        var soon = Place(card, "Soon", Centre, new Vector2(0, -470), new Vector2(520, 130));
        ui.Picture(soon, ui.Kit.BadgeGold, sliced: true);
        Tag(ui.Text(soon, "SoonText", "به زودی", ui.Theme.TextButton, Centre, new Vector2(0, 4), new Vector2(440, 100), light: true), "comingSoon");
    }

    /// <summary>Marks a button's caption for the language table.</summary>
    internal static Button Tagged(this Button button, string tag)
    {
        if (button.Node.Find("caption")?.GetComponent<Label>() is { } label)
            Tag(label, tag);
        return button;
    }

    /// <summary>Marks a label for the language table; keep=true keeps the scene text in every language without its tag.</summary>
    internal static Label Tag(Label label, string tag, bool keep = false)
    {
        if (!keep)
        {
            var item = label.Node.AddComponent<LocalizeItem>();
            item.itemTag = tag;
        }
        return label;
    }
}
