using System.Numerics;
using Varnoa.Core.Audio;
using Varnoa.Core.Backend;
using Varnoa.Core.Effects;
using Varnoa.Core.Localize;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Ui;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.Core.Menu;

public static partial class MenuScene
{
    static void BuildLeaderBoard(MenuSceneParts p)
    {
        var ui = p.Ui;
        var panel = Fill(p.Root, "LeaderBoardPanel");
        panel.SetActive(false);
        p.LeaderBoardPanel = panel;
        ui.Picture(panel, ui.Kit.BackgroundPurple).RaycastTarget = true;
        panel.AddComponent<PanelUpManager>();
        var ribbon = Place(panel, "Ribbon", Top, new Vector2(0, -190), new Vector2(1100, 210));
        ui.Picture(ribbon, ui.Kit.Ribbon, sliced: true);
        Tag(ui.Text(ribbon, "Title", "برترین ستاره‌ها", ui.Theme.TextTitle, Centre, new Vector2(0, 16), new Vector2(800, 130), light: true), "leaderboardTitle");
        ui.Picture(ribbon, "Star", ui.Kit.Star, new Vector2(1f, 0.5f), new Vector2(-60, 30), new Vector2(150, 150));

        var list = Place(panel, "List", Centre, new Vector2(0, 40), new Vector2(1340, 1720));
        ui.Picture(list, ui.Kit.PanelDark, sliced: true);
        var viewport = Fill(list, "Viewport");
        viewport.Rect.OffsetMin = new Vector2(24, 24);
        viewport.Rect.OffsetMax = new Vector2(-24, -24);
        viewport.AddComponent<Mask>();
        ui.Picture(viewport, ui.Kit.White, new Color(1, 1, 1, 0.01f), sliced: true).RaycastTarget = true;
        var content = new Node("Content", viewport);
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = new Vector2(1, 1);
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = new Vector2(0, 0);
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 14;
        column.Padding = new Padding(6, 6, 6, 6);
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        column.ChildAlignment = ChildAlignment.UpperCenter;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Content = content.Rect;
        scroll.Viewport = viewport.Rect;
        scroll.Vertical = true;
        scroll.Horizontal = false;

        var template = LeaderRow(p, content, "LeadItem", ui.Kit.Card);
        template.Node.SetActive(false);
        var me = LeaderRow(p, panel, "MeLead", ui.Kit.BadgeGold);
        me.Rect.SetAnchors(Bottom);
        me.Rect.AnchoredPosition = new Vector2(0, 330);
        me.Rect.SizeDelta = new Vector2(1300, 170);

        var loading = Place(panel, "Loading", Centre, Vector2.Zero, new Vector2(300, 300));
        ui.Picture(loading, ui.Kit.Sparkle).Node.AddComponent<Spinner>();

        ui.Button(panel, "Back", ui.Kit.ButtonOrange, ui.Kit.ButtonOrangePressed, "بازگشت", ui.Theme.TextButton, Bottom, new Vector2(0, 140), new Vector2(560, 180), () =>
        {
            panel.SetActive(false);
            p.MenuPanel!.SetActive(true);
        }).Tagged("leaderboardBack");

        var manager = panel.AddComponent<LeaderBoardPanelManager>();
        manager.leadItem = template.Node;
        manager.leaderParent = content;
        manager.meLead = me;
        manager.loading = loading;
        manager.mainLeaderBoardManager = p.Board;
        manager.gameManager = p.Game;
        p.LeaderBoard = manager;
    }

    static LeaderBoardItemManager LeaderRow(MenuSceneParts p, Node parent, string name, Engine.Art.Sprite background)
    {
        var ui = p.Ui;
        var row = Place(parent, name, Centre, Vector2.Zero, new Vector2(1280, 170));
        row.AddComponent<LayoutElement>().PreferredHeight = 170;
        ui.Picture(row, background, sliced: true);
        var item = row.AddComponent<LeaderBoardItemManager>();
        var rank = Place(row, "Rank", new Vector2(1f, 0.5f), new Vector2(-100, 0), new Vector2(130, 130));
        ui.Picture(rank, ui.Kit.Badge, sliced: true);
        item.leadRankText = ui.Text(rank, "RankText", "1", 56, Centre, new Vector2(0, 4), new Vector2(120, 100), light: true);
        var avatar = ui.Picture(row, "Avatar", ui.Kit.Circle, new Vector2(1f, 0.5f), new Vector2(-250, 0), new Vector2(120, 120), ui.Theme.Blue);
        ui.Picture(avatar.Node, "Face", ui.Kit.Star, Centre, Vector2.Zero, new Vector2(70, 70));
        item.leadNameText = ui.Text(row, "Name", "", 52, new Vector2(1f, 0.5f), new Vector2(-600, 0), new Vector2(520, 110));
        item.leadNameText.Alignment = Engine.Text.TextAlign.Right;
        item.leadScoreText = ui.Text(row, "Score", "0", 56, new Vector2(0f, 0.5f), new Vector2(250, 0), new Vector2(300, 110));
        ui.Picture(row, "ScoreStar", ui.Kit.Star, new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(100, 100));
        return item;
    }

    static void BuildDonatePanel(MenuSceneParts p)
    {
        var ui = p.Ui;
        var panel = ui.Overlay(p.Root, "DonatePanel");
        panel.SetActive(false);
        p.DonatePanel = panel;
        panel.AddComponent<PanelUpManager>();
        var card = ui.Card(panel, "Card", new Vector2(1160, 1100), "هدیه‌ها", out var title);
        Tag(title, "menuGifts");
        ui.Picture(card, "Gift", ui.Kit.Gift, Centre, new Vector2(0, 120), new Vector2(360, 360));
        Tag(ui.Text(card, "Empty", "هدیه‌های هم‌تیمی‌ها اینجا جمع می‌شوند.", ui.Theme.TextBody, Centre, new Vector2(0, -170), new Vector2(960, 160)), "giftsEmpty");
        ui.Button(card, "Close", ui.Kit.ButtonOrange, ui.Kit.ButtonOrangePressed, "بستن", ui.Theme.TextButton, Bottom, new Vector2(0, 130), new Vector2(460, 170), () =>
        {
            panel.SetActive(false);
            p.MenuPanel!.SetActive(true);
        }).Tagged("settingsClose");
    }

    static void BuildRewardPopups(MenuSceneParts p)
    {
        var ui = p.Ui;
        var pop = SoundEffectManager.NamedClip("reward_pop");
        FadeItemManager Popup(string name, Engine.Art.Sprite icon)
        {
            var node = Place(p.Root, name, Centre, new Vector2(0, 150), new Vector2(700, 760));
            var glow = ui.Picture(node, "Glow", ui.Art.RewardGlow, Centre, new Vector2(0, 60), new Vector2(720, 720));
            glow.Node.AddComponent<Spinner>().degreesPerSecond = 30;
            var image = ui.Picture(node, "Icon", icon, Centre, new Vector2(0, 60), new Vector2(330, 330));
            var countBox = Place(node, "CountBox", Centre, new Vector2(0, -250), new Vector2(460, 150));
            ui.Picture(countBox, ui.Art.CounterPill, sliced: true);
            var count = ui.Text(countBox, "Count", "", 80, Centre, new Vector2(0, 4), new Vector2(420, 120), light: true);
            var anim = node.AddComponent<UIAnimator>();
            anim.animationType = UIAnimator.UIAnimationType.ScaleIn;
            anim.duration = 0.45f;
            var fade = node.AddComponent<FadeItemManager>();
            fade.itemImage = image;
            fade.itemCountText = count;
            fade.soundClipFade = pop;
            node.SetActive(false);
            return fade;
        }
        p.HammerPopup = Popup("FadeItemHammer", ui.Kit.Hammer);
        p.CoinPopup = Popup("FadeItemCoin", ui.Kit.Coin);
        p.StarPopup = Popup("FadeItemStar", ui.Kit.Star);

        var fly = new Node("CoinFlyIn", p.Root);
        var coinFly = fly.AddComponent<CoinFlyIn>();
        for (var i = 0; i < 7; i++)
        {
            var coin = ui.Picture(fly, "Coin" + i, ui.Kit.Coin, Centre, Vector2.Zero, new Vector2(120, 120));
            coin.Node.SetActive(false);
            coinFly.coins.Add(coin.Node);
        }
        coinFly.target = p.CoinTarget;
        p.CoinFly = coinFly;
    }

    static void BuildIntroductions(MenuSceneParts p)
    {
        var ui = p.Ui;
        Node Intro(string name, string title, string titleTag, string text, string textTag, Engine.Art.Sprite icon)
        {
            var panel = ui.Overlay(p.Root, name);
            panel.SetActive(false);
            panel.AddComponent<PanelUpManager>();
            var card = ui.Card(panel, "Card", new Vector2(1160, 1080), title, out var titleLabel);
            Tag(titleLabel, titleTag);
            ui.Picture(card, "Icon", icon, Centre, new Vector2(0, 130), new Vector2(340, 340));
            Tag(ui.Text(card, "Text", text, ui.Theme.TextBody, Centre, new Vector2(0, -160), new Vector2(960, 160)), textTag);
            ui.Button(card, "Ok", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, "باشه", ui.Theme.TextButton, Bottom, new Vector2(0, 130), new Vector2(460, 170),
                () => panel.SetActive(false)).Tagged("introClose");
            return panel;
        }
        p.DailyPromote = Intro("DailyEventPromotePanel", "رویداد روزانه", "dailyEventIntro", "رویداد روزانه باز شد!", "dailyEventIntro", ui.Kit.Ticket);
        p.DailyPromoteTitle = p.DailyPromote.Find("Card/ribbon");
        p.WayPromote = Intro("WayLeaguePromotePanel", "لیگ مسیر", "wayLeagueIntro", "لیگ مسیر شروع شد!", "wayLeagueIntro", ui.Kit.Trophy);

        var help = Place(p.Root, "BuildHelp1", Bottom, new Vector2(-300, 420), new Vector2(760, 230));
        ui.Picture(help, ui.Art.Toast, sliced: true);
        Tag(ui.Text(help, "Text", "با چکشت اولین ساختمون روستا رو بساز!", ui.Theme.TextCaption + 4, Centre, new Vector2(0, 4), new Vector2(680, 180), light: true), "buildHelp");
        var bob = help.AddComponent<UIAnimator>();
        bob.animationType = UIAnimator.UIAnimationType.PulseScale;
        bob.duration = 0.7f;
        bob.pulseAmount = 0.05f;
        help.AddComponent<DisableAfterSeconds>().delay = 6f;
        help.SetActive(false);
        p.BuildHelp = help;
    }

    static void BuildSettings(MenuSceneParts p)
    {
        var ui = p.Ui;
        var panel = ui.Overlay(p.Root, "SettingsPanel");
        p.SettingsPanel = panel;
        panel.AddComponent<PanelUpManager>();
        var card = ui.Card(panel, "Card", new Vector2(1180, 1760), "تنظیمات", out var title);
        Tag(title, "settingsTitle");
        // The settings component sits on the always-shown menu root so that it starts, and the music begins, with the menu.
        var settings = p.Root.AddComponent<SettingManager>();
        settings.gameManager = p.Game;
        settings.musicButtonSpriteOn = ui.Art.SwitchOn;
        settings.musicButtonSpriteOff = ui.Art.SwitchOff;
        settings.volumeList = [0f, 0.25f, 0.5f, 0.75f, 1f];
        settings.colorOn = ui.Theme.Orange;
        settings.colorOff = new Color(0.86f, 0.82f, 0.9f);
        (settings.musicButtonImage, settings.musicObjOn, settings.musicObjOff) =
            SoundRow(p, card, "Music", ui.Art.MusicNote, "موسیقی", "settingsMusic", 510, settings.musicVolumeList, settings.MusicChangeState, settings.ChangeVolumeMusic);
        (settings.effectButtonImage, settings.effectObjOn, settings.effectObjOff) =
            SoundRow(p, card, "Effects", ui.Art.Speaker, "صداها", "settingsEffects", 60, settings.effectVolumeList, settings.EffectChangeState, settings.ChangeVolumeSoundEffect);
        ui.Button(card, "Close", ui.Kit.ButtonOrange, ui.Kit.ButtonOrangePressed, "بستن", ui.Theme.TextButton, Bottom, new Vector2(0, 130), new Vector2(460, 170),
            () => panel.SetActive(false)).Tagged("settingsClose");
        LanguageRow(p, card, -290);
        p.Settings = settings;
        panel.SetActive(false);
    }

    static (Image Switch, Node On, Node Off) SoundRow(MenuSceneParts p, Node card, string name, Engine.Art.Sprite icon, string caption, string tag, float y,
        List<Image> markers, Action toggle, Action<int> step)
    {
        var ui = p.Ui;
        var row = Place(card, name, Centre, new Vector2(0, y), new Vector2(1020, 200));
        ui.Picture(row, "Icon", icon, new Vector2(1f, 0.5f), new Vector2(-80, 0), new Vector2(150, 150));
        var label = ui.Text(row, "Caption", caption, ui.Theme.TextTitle * 0.8f, new Vector2(1f, 0.5f), new Vector2(-330, 0), new Vector2(320, 120));
        Tag(label, tag);
        var switchNode = Place(row, "Switch", new Vector2(0f, 0.5f), new Vector2(140, 0), new Vector2(240, 130));
        var image = ui.Picture(switchNode, ui.Art.SwitchOn);
        image.RaycastTarget = true;
        switchNode.AddComponent<Button>().OnClick.AddListener(toggle);
        switchNode.AddComponent<PressFeedback>();
        var on = Tag(ui.Text(switchNode, "On", "روشن", ui.Theme.TextCaption, Centre, new Vector2(0, -100), new Vector2(240, 60)), "settingsOn").Node;
        var off = Tag(ui.Text(switchNode, "Off", "خاموش", ui.Theme.TextCaption, Centre, new Vector2(0, -100), new Vector2(240, 60)), "settingsOff").Node;
        off.SetActive(false);
        row.AddComponent<MirrorForLeftToRight>();
        var steps = Place(card, name + "Steps", Centre, new Vector2(0, y - 200), new Vector2(900, 110));
        Tag(ui.Text(steps, "Volume", "بلندی صدا", ui.Theme.TextCaption, new Vector2(1f, 0.5f), new Vector2(-40, 0), new Vector2(260, 80)), "settingsVolume");
        // The steps keep their order, quiet to loud from the left, whichever side they sit on.
        var stepRow = Place(steps, "Markers", new Vector2(0f, 0.5f), new Vector2(300, 0), new Vector2(600, 110));
        steps.AddComponent<MirrorForLeftToRight>();
        for (var i = 0; i < 5; i++)
        {
            var index = i;
            var marker = Place(stepRow, "Step" + i, new Vector2(0f, 0.5f), new Vector2(60 + i * 120, 0), new Vector2(57, 57));
            var mark = ui.Picture(marker, ui.Art.StepMarker);
            mark.RaycastTarget = true;
            marker.AddComponent<Button>().OnClick.AddListener(() => step(index));
            markers.Add(mark);
        }
        return (image, on, off);
    }

    // Each language under its own name; the choice is saved and takes effect at the next start.
    static readonly string[] OwnLanguageNames = ["فارسی", "English", "العربية", "Français", "Deutsch", "Português", "Español", "Türkçe"];

    static void LanguageRow(MenuSceneParts p, Node card, float y)
    {
        var ui = p.Ui;
        Tag(ui.Text(card, "Language", "زبان", ui.Theme.TextCaption + 6, Centre, new Vector2(0, y), new Vector2(600, 80)), "settingsLanguage");
        var note = Tag(ui.Text(card, "LanguageNote", "زبان جدید از اجرای بعدی بازی اعمال می‌شه", ui.Theme.TextCaption, Centre, new Vector2(0, y - 310),
            new Vector2(1000, 60)), "settingsLanguageNote").Node;
        note.SetActive(false);
        var buttons = new List<Image>();
        var grid = Place(card, "Languages", Centre, new Vector2(0, y - 162), new Vector2(1000, 210));
        void Mark()
        {
            var chosen = PlayerPrefs.GetInt(LocalizeManager.LanguageKey, 0);
            for (var i = 0; i < buttons.Count; i++)
                buttons[i].Sprite = i == chosen ? ui.Kit.ButtonOrange : ui.Kit.ButtonDisabled;
        }
        for (var i = 0; i < OwnLanguageNames.Length; i++)
        {
            var language = i;
            // Read from the right in Persian; mirrored with the rest of the panel in the left-to-right languages.
            var x = 375 - i % 4 * 250;
            var button = ui.Button(grid, "Language" + i, ui.Kit.ButtonDisabled, null, OwnLanguageNames[i], ui.Theme.TextCaption, Centre,
                new Vector2(x, 52 - i / 4 * 105), new Vector2(235, 95), () =>
                {
                    Component.FindObjectOfType<LocalizeManager>()?.SetupLanguageType(language);
                    Mark();
                    note.SetActive(true);
                });
            buttons.Add((Image)button.TargetGraphic!);
        }
        grid.AddComponent<MirrorForLeftToRight>();
        Mark();
    }

    static void BuildWelcome(MenuSceneParts p)
    {
        var ui = p.Ui;
        var panel = ui.Overlay(p.Root, "WellComePanel");
        panel.AddComponent<PanelUpManager>();
        var card = ui.Card(panel, "Card", new Vector2(1200, 1400), "خوش اومدی!", out var title);
        Tag(title, "welcomeTitle");
        ui.Picture(card, "Glow", ui.Kit.Glow, Centre, new Vector2(0, 220), new Vector2(800, 800), new Color(1f, 0.9f, 0.6f, 0.7f));
        ui.Picture(card, "Chest", ui.Kit.Chest, Centre, new Vector2(-170, 220), new Vector2(320, 320));
        ui.Picture(card, "Star", ui.Kit.Star, Centre, new Vector2(190, 300), new Vector2(220, 220));
        ui.Picture(card, "Coin", ui.Kit.Coin, Centre, new Vector2(170, 110), new Vector2(170, 170));
        Tag(ui.Text(card, "Text", "حروف رو به هم وصل کن، کلمه بساز و روستای خودت رو آباد کن.", ui.Theme.TextBody, Centre, new Vector2(0, -170), new Vector2(1000, 240)), "welcomeDes");
        ui.Button(card, "Start", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, "بزن بریم", ui.Theme.TextButton, Bottom, new Vector2(0, 140), new Vector2(560, 190),
            () => panel.SetActive(false)).Tagged("welcomeStart");
        panel.SetActive(false);
        p.WelcomePanel = panel;
        var tutorial = p.Root.AddComponent<TutorialManager>();
        tutorial.gameManager = p.Game;
        tutorial.wellComePanel = panel;
        p.Tutorial = tutorial;
    }

    static void BuildExit(MenuSceneParts p)
    {
        var ui = p.Ui;
        var panel = ui.Overlay(p.Root, "ExitGamePanel");
        panel.AddComponent<PanelUpManager>();
        var card = ui.Card(panel, "Card", new Vector2(1120, 860), "خروج از بازی", out var title);
        Tag(title, "exitTitle");
        Tag(ui.Text(card, "Text", "مطمئنی می‌خوای از بازی بری بیرون؟", ui.Theme.TextBody, Centre, new Vector2(0, 60), new Vector2(960, 200)), "exitDes");
        ui.Button(card, "Leave", ui.Kit.ButtonRed, ui.Kit.ButtonRedPressed, "خروج", ui.Theme.TextButton, Bottom, new Vector2(-260, 150), new Vector2(440, 170),
            () => p.Server!.AppClose()).Tagged("exitYes");
        ui.Button(card, "Stay", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, "ادامه بازی", ui.Theme.TextButton, Bottom, new Vector2(260, 150), new Vector2(440, 170),
            () => panel.SetActive(false)).Tagged("exitNo");
        panel.SetActive(false);
        p.ExitPanel = panel;
    }

    static void BuildToast(MenuSceneParts p)
    {
        var ui = p.Ui;
        var holder = new Node("Toast", p.Root);
        holder.Rect.Stretch();
        var box = Place(holder, "MessageBox", Top, new Vector2(0, -380), new Vector2(1200, 160));
        ui.Picture(box, ui.Art.Toast, sliced: true);
        var text = ui.Text(box, "MessageText", "", ui.Theme.TextBody, Centre, new Vector2(0, 4), new Vector2(1080, 130), light: true);
        var anim = box.AddComponent<UIAnimator>();
        anim.animationType = UIAnimator.UIAnimationType.ScaleIn;
        anim.duration = 0.25f;
        box.SetActive(false);
        var toast = holder.AddComponent<MessageManager>();
        toast.messageBox = box;
        toast.messageText = text;
        p.Toast = toast;
        p.ToastBox = box;
    }

    static void BuildLoading(MenuSceneParts p)
    {
        var ui = p.Ui;
        var loading = ui.Overlay(p.Root, "LoadingPanel");
        var spin = Place(loading, "Spinner", Centre, new Vector2(0, 80), new Vector2(260, 260));
        ui.Picture(spin, ui.Kit.Sparkle);
        spin.AddComponent<Spinner>();
        Tag(ui.Text(loading, "Text", "در حال آماده‌سازی...", ui.Theme.TextTitle * 0.8f, Centre, new Vector2(0, -140), new Vector2(1000, 120), light: true), "loadingText");
        p.LoadingPanel = loading;

        var error = ui.Overlay(p.Root, "ConnectionErrorPanel");
        var card = ui.Card(error, "Card", new Vector2(1120, 860), "خطای اتصال", out _);
        ui.Text(card, "Text", "ارتباط با سرور برقرار نشد. اینترنت را بررسی کن و دوباره تلاش کن.", ui.Theme.TextBody, Centre, new Vector2(0, 60), new Vector2(960, 240));
        ui.Button(card, "Retry", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, "تلاش دوباره", ui.Theme.TextButton, Bottom, new Vector2(0, 150), new Vector2(520, 170),
            () => p.Server!.RetryConfig());
        error.SetActive(false);
        p.ConnectionErrorPanel = error;

        var update = ui.Overlay(p.Root, "ForceUpdatePanel");
        var ucard = ui.Card(update, "Card", new Vector2(1120, 760), "نسخه جدید", out _);
        ui.Text(ucard, "Text", "نسخه تازه‌ی بازی آماده است. برای ادامه بازی را به‌روز کن.", ui.Theme.TextBody, Centre, new Vector2(0, 20), new Vector2(960, 240));
        update.SetActive(false);
        p.ForceUpdatePanel = update;

        var ban = ui.Overlay(p.Root, "BanPanel");
        var bcard = ui.Card(ban, "Card", new Vector2(1120, 760), "حساب مسدود است", out _);
        p.BanText = ui.Text(bcard, "Reason", "", ui.Theme.TextBody, Centre, new Vector2(0, 20), new Vector2(960, 300));
        ban.SetActive(false);
        p.BanPanel = ban;

        var extra = ui.Overlay(p.Root, "ExtraMessagePanel");
        var ecard = ui.Card(extra, "Card", new Vector2(1120, 860), "هدیه", out _);
        p.ExtraMessageText = ui.Text(ecard, "Text", "", ui.Theme.TextBody, Centre, new Vector2(0, 60), new Vector2(960, 280));
        ui.Button(ecard, "Ok", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, "باشه", ui.Theme.TextButton, Bottom, new Vector2(0, 140), new Vector2(460, 170),
            () => extra.SetActive(false));
        extra.SetActive(false);
        p.ExtraMessagePanel = extra;
    }

    static void BuildDoor(MenuSceneParts p)
    {
        var ui = p.Ui;
        var door = Fill(p.Root, "Door");
        var blocker = ui.Picture(door, ui.Kit.White, new Color(0, 0, 0, 0.01f), sliced: true);
        blocker.RaycastTarget = true;
        var left = Place(door, "Left", new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(720, 2560));
        ui.Picture(left, ui.Art.DoorLeft, sliced: true);
        var right = Place(door, "Right", new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(720, 2560));
        ui.Picture(right, ui.Art.DoorRight, sliced: true);
        var anim = door.AddComponent<DoorTransition>();
        anim.leftHalf = left.Rect;
        anim.rightHalf = right.Rect;
        door.SetActive(false);
        p.Door = door;
    }
}
