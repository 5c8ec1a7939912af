/*
 * Builds the menu's reward pop-ups, core dialogs, toast, loading layer and door, and stores them
 * in the shell for BuildComponents to wire. The order in which Build calls these methods is also
 * the stacking order under the root, which puts the toast over the dialogs and the door over the
 * loading panel. Buttons that need a manager made later look it up in the shell when clicked,
 * because it does not exist yet while the dialogs are built. Some components, such as
 * SettingManager and TutorialManager, are added here instead, next to the panels they drive.
 */
using System.Numerics;
using Varnoa.Core.Audio;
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
    /// <summary>
    /// The three pop-ups share one position because MenuManager.PayLevel shows them one after
    /// another: hammer, coins, stars. The header must be built before this runs, since the coin
    /// flight takes its target from there.
    /// </summary>
    private static void BuildRewardPopups(MenuShell p)
    {
        var ui = p.Ui;
        var at = new Vector2(0, 150);
        p.HammerPopup = ui.RewardPopup(p.Root, "FadeItemHammer", ui.Kit.Hammer, at);
        p.CoinPopup = ui.RewardPopup(p.Root, "FadeItemCoin", ui.Kit.Coin, at);
        p.StarPopup = ui.RewardPopup(p.Root, "FadeItemStar", ui.Kit.Star, at);

        var fly = new Node("CoinFlyIn", p.Root);
        var coinFly = fly.AddComponent<CoinFlyIn>();
        for (var i = 0; i < 7; i++)
        {
            var coin = ui.Picture(fly, "Coin" + i, ui.Kit.Coin, Centre, Vector2.Zero, new Vector2(120, 120));
            // Off until the flight plays, so no coins lie on the menu when it opens.
            coin.Node.SetActive(false);
            coinFly.coins.Add(coin.Node);
        }
        // Set by BuildHeader to the icon of the coin counter; that is where the coins land.
        coinFly.target = p.CoinTarget;
        p.CoinFly = coinFly;
    }

    private static void BuildSettings(MenuShell p)
    {
        var ui = p.Ui;
        var dialog = ui.Dialog(p.Overlay, "SettingsPanel", new Vector2(1180, 1760), MenuStrings.SettingsTitle);
        p.SettingsPanel = dialog;
        var card = dialog.card!;
        // The settings component sits on the always-shown menu root so that it starts, and the music begins, with the menu.
        var settings = p.Root.AddComponent<SettingManager>();
        settings.gameManager = p.Game;
        settings.musicButtonSpriteOn = ui.Art.SwitchOn;
        settings.musicButtonSpriteOff = ui.Art.SwitchOff;
        // One volume for each of the five markers made in SoundRow, which report their index 0 to
        // 4; change the count here and the loop there together.
        settings.volumeList = [0f, 0.25f, 0.5f, 0.75f, 1f];
        settings.colorOn = ui.Theme.Orange;
        settings.colorOff = ui.Theme.SwitchOff;
        (settings.musicButtonImage, settings.musicObjOn, settings.musicObjOff) =
            SoundRow(p, card, "Music", ui.Art.MusicNote, MenuStrings.Music, 510, settings.musicVolumeList, settings.MusicChangeState, settings.ChangeVolumeMusic);
        (settings.effectButtonImage, settings.effectObjOn, settings.effectObjOff) =
            SoundRow(p, card, "Effects", ui.Art.Speaker, MenuStrings.Effects, 60, settings.effectVolumeList, settings.EffectChangeState, settings.ChangeVolumeSoundEffect);
        ui.CloseButton(dialog, "Close", MenuStrings.Close, new Vector2(0, 130), new Vector2(460, 170));
        LanguageRow(p, card, -290);
        p.Settings = settings;
    }

    /// <summary>
    /// Builds one sound setting: a row with icon, caption and switch at height y, and its five
    /// volume steps 200 below. The music row at 510 thus has its steps at 310, and the effects row
    /// at 60 has them at -140. The markers go into the caller's list, while the switch image and
    /// its two captions are returned for SettingManager to update.
    /// </summary>
    private static (Image Switch, Node On, Node Off) SoundRow(MenuShell p, Node card, string name, Engine.Art.Sprite icon, UiText caption, float y,
        List<Image> markers, Action toggle, Action<int> step)
    {
        var ui = p.Ui;
        var row = Place(card, name, Centre, new Vector2(0, y), new Vector2(1020, 200));
        ui.Picture(row, "Icon", icon, new Vector2(1f, 0.5f), new Vector2(-80, 0), new Vector2(150, 150));
        ui.Text(row, "Caption", caption, ui.Theme.TextTitle * 0.8f, new Vector2(1f, 0.5f), new Vector2(-330, 0), new Vector2(320, 120));
        var switchNode = Place(row, "Switch", new Vector2(0f, 0.5f), new Vector2(140, 0), new Vector2(240, 130));
        var image = ui.Picture(switchNode, ui.Art.SwitchOn);
        // The switch picture has to accept touches, or the button on the same node gets no clicks.
        image.RaycastTarget = true;
        switchNode.AddComponent<Button>().OnClick.AddListener(toggle);
        switchNode.AddComponent<PressFeedback>();
        var on = ui.Text(switchNode, "On", MenuStrings.On, ui.Theme.TextCaption, Centre, new Vector2(0, -100), new Vector2(240, 60)).Node;
        var off = ui.Text(switchNode, "Off", MenuStrings.Off, ui.Theme.TextCaption, Centre, new Vector2(0, -100), new Vector2(240, 60)).Node;
        // Both captions lie on the same spot, so one must be off; the row starts out showing On,
        // to match the SwitchOn picture.
        off.SetActive(false);
        row.AddComponent<MirrorForLeftToRight>();
        var steps = Place(card, name + "Steps", Centre, new Vector2(0, y - 200), new Vector2(900, 110));
        ui.Text(steps, "Volume", MenuStrings.Volume, ui.Theme.TextCaption, new Vector2(1f, 0.5f), new Vector2(-40, 0), new Vector2(260, 80));
        // The steps keep their order, quiet to loud from the left, whichever side they sit on.
        var stepRow = Place(steps, "Markers", new Vector2(0f, 0.5f), new Vector2(300, 0), new Vector2(600, 110));
        // Mirrors the row as a whole, so the marker strip changes sides while the markers inside
        // it are not touched.
        steps.AddComponent<MirrorForLeftToRight>();
        for (var i = 0; i < 5; i++)
        {
            // A copy for the click handler. The loop variable is shared by the handlers, so
            // capturing i would make each marker report 5, one past the last step.
            var index = i;
            // Offsets run 60, 180, 300, 420, 540, which leaves 60 free at both ends of the 600
            // wide strip.
            var marker = Place(stepRow, "Step" + i, new Vector2(0f, 0.5f), new Vector2(60 + i * 120, 0), new Vector2(57, 57));
            var mark = ui.Picture(marker, ui.Art.StepMarker);
            mark.RaycastTarget = true;
            marker.AddComponent<Button>().OnClick.AddListener(() => step(index));
            // Added in loop order, so the position in the list equals the step index the marker
            // reports.
            markers.Add(mark);
        }
        return (image, on, off);
    }

    // Each language under its own name; the choice is saved and takes effect at the next start.
    private static readonly string[] OwnLanguageNames = ["فارسی", "English", "العربية", "Français", "Deutsch", "Português", "Español", "Türkçe"];

    /// <summary>
    /// Lays out the heading at y, the button grid 162 below it and the restart note 310 below it.
    /// The index of a name in OwnLanguageNames is the number handed to SetupLanguageType and
    /// compared with the saved preference, so reordering the names would change what an already
    /// saved choice means.
    /// </summary>
    private static void LanguageRow(MenuShell p, Node card, float y)
    {
        var ui = p.Ui;
        ui.Text(card, "Language", MenuStrings.Language, ui.Theme.TextCaption + 6, Centre, new Vector2(0, y), new Vector2(600, 80));
        var note = ui.Text(card, "LanguageNote", MenuStrings.LanguageNote, ui.Theme.TextCaption, Centre, new Vector2(0, y - 310), new Vector2(1000, 60)).Node;
        // Hidden until a language is picked, as the note matters only after a change.
        note.SetActive(false);
        var buttons = new List<Image>();
        var grid = Place(card, "Languages", Centre, new Vector2(0, y - 162), new Vector2(1000, 210));
        // Repaints the buttons from the saved preference rather than from the click, so the orange
        // one shows what is stored.
        void Mark()
        {
            // With nothing saved yet the index is 0, which marks the first name.
            var chosen = PlayerPrefs.GetInt(LocalizeManager.LanguageKey, 0);
            for (var i = 0; i < buttons.Count; i++)
                buttons[i].Sprite = i == chosen ? ui.Kit.ButtonOrange : ui.Kit.ButtonDisabled;
        }
        for (var i = 0; i < OwnLanguageNames.Length; i++)
        {
            // Copied for the click handler, which runs long after the loop variable has moved past
            // the last language.
            var language = i;
            // Read from the right in Persian; mirrored with the rest of the panel in the left-to-right languages.
            var x = 375 - i % 4 * 250;
            // Four buttons to a row, placed by remainder and whole division. Index 5 has remainder
            // 1 and quotient 1, so it sits at x = 375 - 250 = 125 and y = 52 - 105 = -53, second
            // from the right in the lower row.
            var button = ui.Button(grid, "Language" + i, ui.Kit.ButtonDisabled, null, OwnLanguageNames[i], ui.Theme.TextCaption, Centre,
                new Vector2(x, 52 - i / 4 * 105), new Vector2(235, 95), () =>
                {
                    // Comes before Mark, which reads the preference again. If no LocalizeManager
                    // is found the call is skipped, the mark follows the stored value and the note
                    // still appears.
                    Component.FindObjectOfType<LocalizeManager>()?.SetupLanguageType(language);
                    Mark();
                    note.SetActive(true);
                });
            // Mark swaps the sprite on the button's own graphic, and relies on this list being in
            // language order.
            buttons.Add((Image)button.TargetGraphic!);
        }
        grid.AddComponent<MirrorForLeftToRight>();
        // First painting; the buttons were all made with the disabled look, so none would stand
        // out without it.
        Mark();
    }

    /// <summary>
    /// Builds the first greeting and the TutorialManager that is given its node. The manager sits
    /// on the menu root, so it can wake with the menu whether or not the panel is showing.
    /// </summary>
    private static void BuildWelcome(MenuShell p)
    {
        var ui = p.Ui;
        var dialog = ui.Dialog(p.Overlay, "WellComePanel", new Vector2(1200, 1400), MenuStrings.WelcomeTitle);
        var card = dialog.card!;
        ui.Picture(card, "Glow", ui.Kit.Glow, Centre, new Vector2(0, 220), new Vector2(800, 800), ui.Theme.GlowWelcome);
        ui.Picture(card, "Chest", ui.Kit.Chest, Centre, new Vector2(-170, 220), new Vector2(320, 320));
        ui.Picture(card, "Star", ui.Kit.Star, Centre, new Vector2(190, 300), new Vector2(220, 220));
        ui.Picture(card, "Coin", ui.Kit.Coin, Centre, new Vector2(170, 110), new Vector2(170, 170));
        ui.Text(card, "Text", MenuStrings.WelcomeText, ui.Theme.TextBody, Centre, new Vector2(0, -170), new Vector2(1000, 240));
        ui.CloseButton(dialog, "Start", MenuStrings.WelcomeStart, new Vector2(0, 140), new Vector2(560, 190), green: true);
        p.WelcomePanel = dialog;
        var tutorial = p.Root.AddComponent<TutorialManager>();
        tutorial.gameManager = p.Game;
        tutorial.wellComePanel = dialog.Node;
        p.Tutorial = tutorial;
    }

    /// <summary>
    /// Builds the question shown before leaving. MenuManager switches this panel on when Escape is
    /// pressed twice within doublePressTime.
    /// </summary>
    private static void BuildExit(MenuShell p)
    {
        var ui = p.Ui;
        var dialog = ui.Dialog(p.Overlay, "ExitGamePanel", new Vector2(1120, 860), MenuStrings.ExitTitle);
        var card = dialog.card!;
        ui.Text(card, "Text", MenuStrings.ExitText, ui.Theme.TextBody, Centre, new Vector2(0, 60), new Vector2(960, 200));
        // The server manager is added later by BuildComponents, so the handler must go through
        // p.Server on click rather than capture the value now.
        ui.Button(card, "Leave", ui.Kit.ButtonRed, ui.Kit.ButtonRedPressed, MenuStrings.ExitYes, ui.Theme.TextButton, Bottom, new Vector2(-260, 150), new Vector2(440, 170),
            () => p.Server.AppClose());
        ui.CloseButton(dialog, "Stay", MenuStrings.ExitNo, new Vector2(260, 150), new Vector2(440, 170), green: true);
        p.ExitPanel = dialog;
    }

    // Above the dialogs, so a message asked for while one shows (or during a level) is seen.
    private static void BuildToast(MenuShell p)
    {
        // Two nodes on purpose: the holder stays on and carries the MessageManager, while the box
        // inside it is what gets hidden and shown.
        var ui = p.Ui;
        var holder = new Node("Toast", p.Root);
        holder.Rect.Stretch();
        var box = Place(holder, "MessageBox", Top, new Vector2(0, -380), new Vector2(1200, 160));
        ui.Picture(box, ui.Art.Toast, sliced: true);
        var text = ui.Text(box, "MessageText", "", ui.Theme.TextBody, Centre, new Vector2(0, 4), new Vector2(1080, 130), light: true);
        var anim = box.AddComponent<UIAnimator>();
        anim.animationType = UIAnimator.UIAnimationType.ScaleIn;
        anim.duration = 0.25f;
        // Hidden after the animator is set up, so the menu does not open with an empty message
        // box.
        box.SetActive(false);
        var toast = holder.AddComponent<MessageManager>();
        toast.messageBox = box;
        toast.messageText = text;
        // BuildComponents passes this on to DownUiManager, so the toast has to exist before the
        // managers are wired.
        p.Toast = toast;
        p.ToastBox = box;
    }

    // The loading panel and the cards of the configuration pass lie over everything but the door.
    private static void BuildLoading(MenuShell p)
    {
        // Overlay and dialogs here hang directly on the root instead of the dialog layer, which
        // lets them cover the toast and that layer.
        var ui = p.Ui;
        var loading = ui.Overlay(p.Root, "LoadingPanel");
        var spin = Place(loading, "Spinner", Centre, new Vector2(0, 80), new Vector2(260, 260));
        ui.Picture(spin, ui.Kit.Sparkle);
        spin.AddComponent<Spinner>();
        ui.Text(loading, "Text", MenuStrings.Loading, ui.Theme.TextTitle * 0.8f, Centre, new Vector2(0, -140), new Vector2(1000, 120), light: true);
        p.LoadingPanel = loading;

        // The player answers these: the back key leaves them up.
        var error = ui.Dialog(p.Root, "ConnectionErrorPanel", new Vector2(1120, 860), MenuStrings.ConnectionErrorTitle, closesOnBack: false);
        ui.Text(error.card!, "Text", MenuStrings.ConnectionErrorText, ui.Theme.TextBody, Centre, new Vector2(0, 60), new Vector2(960, 240));
        // The task is discarded on purpose, as a click handler cannot wait for it; p.Server is
        // read on click because it is not set yet.
        ui.Button(error.card!, "Retry", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, MenuStrings.Retry, ui.Theme.TextButton, Bottom, new Vector2(0, 150), new Vector2(520, 170),
            () => _ = p.Server.RetryConfig());
        p.ConnectionErrorPanel = error;

        // Gets no button here and ignores the back key, so the player cannot dismiss it from the
        // card.
        var update = ui.Dialog(p.Root, "ForceUpdatePanel", new Vector2(1120, 760), MenuStrings.UpdateTitle, closesOnBack: false);
        ui.Text(update.card!, "Text", MenuStrings.UpdateText, ui.Theme.TextBody, Centre, new Vector2(0, 20), new Vector2(960, 240));
        p.ForceUpdatePanel = update;

        var ban = ui.Dialog(p.Root, "BanPanel", new Vector2(1120, 760), MenuStrings.BanTitle, closesOnBack: false);
        // Starts empty; ServerManager receives this label as banText.
        p.BanText = ui.Text(ban.card!, "Reason", "", ui.Theme.TextBody, Centre, new Vector2(0, 20), new Vector2(960, 300));
        p.BanPanel = ban;

        var extra = ui.Dialog(p.Root, "ExtraMessagePanel", new Vector2(1120, 860), MenuStrings.GiftTitle);
        p.ExtraMessageText = ui.Text(extra.card!, "Text", "", ui.Theme.TextBody, Centre, new Vector2(0, 60), new Vector2(960, 280));
        ui.CloseButton(extra, "Ok", MenuStrings.Ok, new Vector2(0, 140), new Vector2(460, 170), green: true);
        p.ExtraMessagePanel = extra;
    }

    /// <summary>
    /// Builds two door halves over a full-screen touch blocker, with a DoorTransition that is given
    /// both. SceneManagement receives the node as doorObj. It is the last of the shell's own
    /// layers, so it covers the ones before it.
    /// </summary>
    private static void BuildDoor(MenuShell p)
    {
        var ui = p.Ui;
        var door = Fill(p.Root, "Door");
        var blocker = ui.Picture(door, ui.Kit.White, ui.Theme.TouchCatcher, sliced: true);
        // Keeps taps from reaching the menu underneath while the door is on.
        blocker.RaycastTarget = true;
        // Each half is 720 wide, half of the 1440 wide layout, and is anchored at a quarter or
        // three quarters of the width, so at that width the two edges meet in the middle.
        var left = Place(door, "Left", new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(720, 2560));
        ui.Picture(left, ui.Art.DoorLeft, sliced: true);
        var right = Place(door, "Right", new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(720, 2560));
        ui.Picture(right, ui.Art.DoorRight, sliced: true);
        var anim = door.AddComponent<DoorTransition>();
        anim.leftHalf = left.Rect;
        anim.rightHalf = right.Rect;
        // Must start off, or its blocker would swallow the touches meant for the menu.
        door.SetActive(false);
        p.Door = door;
    }
}
