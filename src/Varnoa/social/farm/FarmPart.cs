/*
 * Builds the team farm's component and its three dialogs, and hands the controls that change later
 * to FarmTeamManager, which holds the farm's state and behaviour. Build adds the component and
 * fills its references and pictures, then calls the panel builders, which write their nodes,
 * labels and buttons into the component's fields. From then on control runs the other way: presses
 * call the manager, and it shows, hides and rewrites those controls through the fields. Controls
 * that depend on the chest or the counters start hidden or disabled until the manager has looked
 * at the record and the server clock.
 */
using System.Numerics;
using Varnoa.Core.Audio;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Events;
using Varnoa.Rewards.Cards;
using Varnoa.Social.Team;
using static Varnoa.Core.Ui.ThemedUi;
using static Varnoa.Social.Team.TeamScreens;

namespace Varnoa.Social.Farm;

/// <summary>
/// The team farm: its component beside the features, the farm panel behind the own team's farm button, the chest's
/// pop-up and the ruby pop-up, all dialogs over the menu.
/// </summary>
public sealed class FarmPart : IMenuPart
{
    public const string PanelName = "FarmPanel";
    public const string ChestPanelName = "FarmChestPanel";
    public const string RubyPanelName = "FarmRubyPanel";
    public const string ChestButtonName = "ChestButton";
    public const string RubyButtonName = "RubyButton";
    /// <summary>
    /// Shared by the closing buttons of all three dialogs, so it identifies one only together with
    /// its dialog's name.
    /// </summary>
    public const string CloseName = "Close";
    public const string ItemName = "FarmItem";

    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var farm = shell.Add(shell.Features.AddComponent<FarmTeamManager>());
        farm.gameManager = shell.Game;
        var party = shell.Feature<PartyManager>();
        farm.partyManager = party;
        farm.wayLeagueManager = shell.Feature<WayLeagueManager>();
        // Set before BuildPanel, which indexes this list by kind from 0 to 8 and would throw on a
        // shorter one.
        farm.farmSpriteList = TeamArt.Items(ui.Theme);
        farm.chestOpenSound = SoundEffectManager.NamedClip("chest_open");
        farm.cardLoadSound = SoundEffectManager.NamedClip("card_load");

        var panel = BuildPanel(ui, shell.Overlay, farm);
        BuildChestPanel(ui, shell.Overlay, farm);
        BuildRubyPanel(ui, shell.Overlay, farm);

        // Without the party feature the component and dialogs still exist; only the hookup that
        // opens the farm panel is skipped.
        if (party is null)
            return;
        // DonateManager can find the farm through this reference, so a claimed farm item updates
        // the same counters and labels.
        party.teamUpgradeManager = farm;
        // Each opening rereads the record, because the labels are built with a fixed "0" and the
        // saved counts are written by InitializeFarmList.
        party.openFarm = () =>
        {
            panel.Open();
            farm.InitializeFarmList();
        };
        if (party.farmButton is { } button)
        {
            farm.notifyObj = Marker(ui, button.Node, new Vector2(0f, 1f), new Vector2(20, -16));
            // the marker tells the chest's state whenever the team panel shows the button, not only after a visit
            button.Node.AddComponent<FarmChestWatch>().farm = farm;
        }
    }

    /// <summary>
    /// Returns the dialog so Build can open it; the manager keeps only the node, which it hides
    /// after a craft.
    /// </summary>
    private static Dialog BuildPanel(ThemedUi ui, Node overlay, FarmTeamManager farm)
    {
        var dialog = ui.Dialog(overlay, PanelName, new Vector2(1320, 1940), FarmStrings.Title);
        var card = dialog.card!;
        farm.farmPanel = dialog.Node;
        ui.Text(card, "ItemsTitle", FarmStrings.Items, ui.Theme.TextBody, Top, new Vector2(0, -235), new Vector2(1100, 70));

        var grid = Place(card, "Items", Top, new Vector2(0, -640), new Vector2(1160, 700));
        var layout = grid.AddComponent<GridLayoutGroup>();
        // Three columns take 3 × 360 + 2 × 24 = 1128 of the 1160 width, and three rows take 3 ×
        // 220 + 2 × 20 = 700, the full height. A tenth kind would need a fourth row and overflow.
        layout.CellSize = new Vector2(360, 220);
        layout.Spacing = new Vector2(24, 20);
        layout.StartCorner = GridCorner.UpperRight;
        layout.ChildAlignment = ChildAlignment.MiddleCenter;
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        for (var i = 0; i < FarmRules.Kinds; i++)
        {
            var cell = new Node(ItemName + i, grid);
            ui.Picture(cell, ui.Kit.RoundRect, ui.Theme.CreamShade, sliced: true);
            cell.AddComponent<MirrorForLeftToRight>();
            ui.Picture(cell, "Icon", farm.farmSpriteList[i], Right, new Vector2(-100, 0), new Vector2(170, 170));
            var count = Place(cell, "Count", Left, new Vector2(105, 0), new Vector2(160, 90));
            ui.Picture(count, ui.Art.CounterPill, sliced: true);
            // Added in kind order, since the manager uses the kind as the index into this list.
            farm.farmItemTextList.Add(ui.Text(count, "Text", "0", 56, Centre, new Vector2(0, 2), new Vector2(140, 80), light: true));
        }

        var chestBox = Place(card, "ChestBox", Top, new Vector2(0, -1175), new Vector2(1160, 330));
        ui.Picture(chestBox, ui.Kit.Panel, sliced: true);
        chestBox.AddComponent<MirrorForLeftToRight>();
        var chest = ui.Button(chestBox, ChestButtonName, ui.Kit.Chest, null, UiText.Fixed(""), 0, Right, new Vector2(-190, 10), new Vector2(280, 280),
            () => _ = farm.FarmChestOpen());
        // Stays disabled until TimeProcess has a server time and finds the chest ready;
        // FarmChestOpen repeats that test itself on a press.
        chest.Interactable = false;
        farm.chestButton = chest;
        farm.notifyObj2 = Marker(ui, chest.Node, new Vector2(0f, 1f), new Vector2(30, -30));
        ui.Text(chestBox, "ChestTitle", FarmStrings.Chest, ui.Theme.TextBody, Left, new Vector2(400, 70), new Vector2(720, 80));
        var countdown = ui.CountdownLabel(chestBox, "ChestTime", Left, new Vector2(400, -60), 420);
        farm.chestCountdown = countdown;
        // The countdown and the ready strip share one place: TimeProcess shows this node while the
        // chest is not ready and handToucheBox once it is.
        farm.timeTitleBox = countdown.Node;
        farm.timeText = countdown.label;
        var hand = Place(chestBox, "ChestReady", Left, new Vector2(400, -60), new Vector2(700, 110));
        ui.Picture(hand, ui.Kit.RoundRect, ui.Theme.Green, sliced: true);
        ui.Text(hand, "Text", FarmStrings.Ready, ui.Theme.TextBody, Centre, new Vector2(0, 2), new Vector2(660, 90), light: true);
        hand.SetActive(false);
        farm.handToucheBox = hand;

        var rubyBox = Place(card, "RubyBox", Top, new Vector2(0, -1535), new Vector2(1160, 330));
        ui.Picture(rubyBox, ui.Kit.Panel, sliced: true);
        rubyBox.AddComponent<MirrorForLeftToRight>();
        ui.Picture(rubyBox, "Ruby", TeamArt.Ruby(ui.Theme), Right, new Vector2(-150, 40), new Vector2(170, 170));
        var rubyCount = Place(rubyBox, "Count", Right, new Vector2(-150, -90), new Vector2(170, 84));
        ui.Picture(rubyCount, ui.Art.CounterPill, sliced: true);
        farm.minRubyCountText = ui.Text(rubyCount, "Text", "0", 52, Centre, new Vector2(0, 2), new Vector2(150, 76), light: true);
        ui.Text(rubyBox, "Line", FarmStrings.Rubies, ui.Theme.TextCaption, Centre, new Vector2(-140, 85), new Vector2(780, 80));
        var make = ui.Button(rubyBox, RubyButtonName, ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, FarmStrings.Make, ui.Theme.TextButton, Centre,
            new Vector2(-140, -50), new Vector2(420, 160), () => _ = farm.ClaimRubiesAsync());
        make.DisabledSprite = ui.Kit.ButtonDisabled;
        // Must start disabled: CalculateAvailableRubies only switches the button on, when the
        // smallest counter is above zero.
        make.Interactable = false;
        farm.rubyGetButton = make;

        ui.CloseButton(dialog, CloseName, FarmStrings.Close, new Vector2(0, 120), new Vector2(440, 150));
        return dialog;
    }

    // Shown as the chest opens; closes only once every item has arrived, so it takes no back key.
    private static void BuildChestPanel(ThemedUi ui, Node overlay, FarmTeamManager farm)
    {
        var dialog = ui.Dialog(overlay, ChestPanelName, new Vector2(1240, 1240), FarmStrings.ChestTitle, closesOnBack: false);
        var card = dialog.card!;
        farm.farmChestPanel = dialog.Node;
        ui.Picture(card, "Glow", ui.Art.RewardGlow, Top, new Vector2(0, -390), new Vector2(520, 520), ui.Theme.GlowGold);
        ui.Picture(card, "Chest", CardArt.Shared.OpenChests[0], Top, new Vector2(0, -390), new Vector2(340, 340));
        ui.Text(card, "Line", FarmStrings.ChestLine, ui.Theme.TextBody, Top, new Vector2(0, -610), new Vector2(1100, 80));
        // Index i is the draw order, and x = (1 - i) * 360 puts the slots at 360, 0 and -360. The
        // manager has fields for exactly three icons, so a change to ItemsPerChest needs changes
        // here and there.
        var icons = new Image[FarmRules.ItemsPerChest];
        for (var i = 0; i < icons.Length; i++)
        {
            // the first drawn item at the reading start
            var slot = Place(card, "Item" + (i + 1), Top, new Vector2((1 - i) * 360, -820), new Vector2(300, 260));
            ui.Picture(slot, ui.Kit.RoundRect, ui.Theme.CreamShade, sliced: true);
            // Has no picture yet: FarmChestOpen sets the drawn kind's sprite and hides only this
            // icon until its turn, so the slot and its "+1" stay visible.
            icons[i] = ui.Picture(slot, "Icon", null, Centre, new Vector2(0, 20), new Vector2(180, 180));
            ui.Text(slot, "Plus", "+1", 52, Bottom, new Vector2(0, 36), new Vector2(200, 70), light: true);
        }
        card.AddComponent<MirrorForLeftToRight>();
        (farm.farmChestIcon1, farm.farmChestIcon2, farm.farmChestIcon3) = (icons[0], icons[1], icons[2]);
        // The press goes through FarmChestClose, which ignores it until chestCloseState is 1.
        // FarmChestOpen's waits before that add up to 1950 + 3 × 100 + 500 = 2750 ms.
        ui.Button(card, CloseName, ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, FarmStrings.Great, ui.Theme.TextButton, Bottom,
            new Vector2(0, 130), new Vector2(440, 160), farm.FarmChestClose);
    }

    private static void BuildRubyPanel(ThemedUi ui, Node overlay, FarmTeamManager farm)
    {
        var dialog = ui.Dialog(overlay, RubyPanelName, new Vector2(1160, 1140), FarmStrings.RubyTitle);
        var card = dialog.card!;
        // ClaimRubiesAsync shows this node as a craft starts, then waits 2000 ms before taking the
        // items; closing the pop-up earlier does not cancel the craft.
        farm.fadeRuby = dialog.Node;
        ui.Picture(card, "Glow", ui.Art.RewardGlow, Top, new Vector2(0, -420), new Vector2(560, 560), ui.Theme.GlowGold);
        ui.Picture(card, "Ruby", TeamArt.Ruby(ui.Theme), Top, new Vector2(0, -420), new Vector2(280, 280));
        var count = Place(card, "Count", Top, new Vector2(0, -650), new Vector2(260, 110));
        ui.Picture(count, ui.Art.CounterPill, sliced: true);
        farm.fadeRubyText = ui.Text(count, "Text", "0", 70, Centre, new Vector2(0, 2), new Vector2(240, 100), light: true);
        ui.Text(card, "Line", FarmStrings.RubyLine, ui.Theme.TextBody, Top, new Vector2(0, -800), new Vector2(1000, 140));
        ui.CloseButton(dialog, CloseName, FarmStrings.Great, new Vector2(0, 130), new Vector2(440, 160), green: true);
    }

    /// <summary>
    /// Starts hidden so that neither the farm button nor the chest claims to be ready before the
    /// clock is read; TimeProcess then switches both markers together.
    /// </summary>
    private static Node Marker(ThemedUi ui, Node parent, Vector2 anchor, Vector2 offset)
    {
        var marker = Place(parent, "Ready", anchor, offset, new Vector2(76, 76));
        ui.Picture(marker, ui.Kit.Badge);
        ui.Text(marker, "Mark", "!", 50, Centre, new Vector2(0, 2), new Vector2(60, 60), light: true);
        marker.SetActive(false);
        return marker;
    }
}
