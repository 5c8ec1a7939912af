/*
 * Builds the village's nodes on the home panel and wires them to the VillageManager and
 * MovmentOfUi it adds. Build makes the managers first, then the village layer with its templates,
 * the upgrade controls, the site animation and the build button, and last the completion panel,
 * the hammer notice and the help bubbles. The private helpers each make one such group, and most
 * store their nodes in the managers' fields. Upgrade taps go to VillageManager.BuildUpgrade. The
 * per-building lists are filled in building order, and VillageManager relies on that.
 */
using System.Numerics;
using Varnoa.Core.Audio;
using Varnoa.Core.Effects;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Hosting;
using Varnoa.Engine.Ui;
using Varnoa.Events;
using Varnoa.Rewards.Map;
using Varnoa.Rewards.Vip;

namespace Varnoa.Rewards.Village;

/// <summary>
/// The village as the home panel's scene, behind the play button. The build button slides the menu's buttons out for
/// the upgrade controls; the back button brings them back.
/// </summary>
public sealed class VillagePart : IMenuPart
{
    public const string LayerName = "Village";
    public const string BuildButtonName = "BuildButton";
    public const string ControlsName = "BuildControls";
    public const string BackButtonName = "BuildBack";
    public const string UpgradeButtonName = "Upgrade";
    public const string CompletionPanelName = "VillageCompletionPanel";
    public const string HammerWarnPanelName = "HammerWarnPanel";
    public const string NextButtonName = "NextVillage";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var t = ui.Theme;
        var home = shell.Slot(MenuShell.HomeSlot);
        var prices = shell.Features.AddComponent<VillagePriceManager>();
        var village = shell.Add(shell.Features.AddComponent<VillageManager>());
        village.gameManager = shell.Game;
        village.configDataManager = shell.Config;
        village.menuManager = shell.Menu;
        village.villagePriceManager = prices;
        village.serverManager = shell.Server;
        village.wayLeagueManager = shell.Feature<WayLeagueManager>();
        village.mapManager = shell.Feature<MapManager>();

        // the village fills the panel behind everything on it; the decorative wheel gives it its place
        var layer = ThemedUi.Fill(home, LayerName);
        layer.SetAsFirstSibling();
        // Both nodes are optional; a home panel without them is left as it is.
        home.Find("Glow")?.SetActive(false);
        home.Find("Wheel")?.SetActive(false);
        // Starts without a picture; VillageSetup gives it the village's background, and
        // ClearVillage takes it away again.
        village.villageBack = ThemedUi.Fill(layer, "Ground").AddComponent<Image>();
        // Built-in copies are placed under this node, opened packs under the next.
        village.villageParent = ThemedUi.Fill(layer, "BuiltIn");
        village.villageBundleParent = ThemedUi.Fill(layer, "Downloaded");
        // Added in index order, as LoadVillageAsync picks by villageNumber: index 0 is village_01,
        // index 3 is village_04. Only copies go on screen, so a template stays usable for another
        // load.
        for (var i = 0; i < VillageManager.BuiltInVillages; i++)
            village.villageTemplateList.Add(VillageArt.Template(GameApp.Theme, i, "village_" + (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture)));

        var controls = ThemedUi.Fill(home, ControlsName);
        BuildControls(shell, village, controls);
        var moves = home.AddComponent<MovmentOfUi>();
        village.movmentOfUi = moves;
        shell.Add(moves);
        BuildSiteAnimation(ui, controls, moves);
        // Has to be on the panel before the sliding list is worked through below, because that
        // loop finds this button by its name.
        ui.IconButton(home, BuildButtonName, ui.Kit.Hammer, VillageStrings.Build, Centre, new Vector2(-540, -520), 200, () =>
        {
            // the bubble that pointed here has done its work
            shell.Menu.buildHelp1?.SetActive(false);
            moves.StartMoving();
        });
        moves.moveStrength = 1500;
        moves.duration = 0.35f;
        moves.easeType = Engine.Tweening.Ease.InOutQuad;
        moves.villageManager = village;
        moves.dailyEventManager = shell.Feature<DailyEventManager>();
        // the menu's buttons leave by the nearer side, the play button downwards
        (string Name, Vector2 Direction)[] sliding =
        [
            ("PlayButton", -Vector2.UnitY), ("StarBoardButton", Vector2.UnitX), ("GiftButton", Vector2.UnitX),
            ("MiniEventButton", -Vector2.UnitX), (BuildButtonName, -Vector2.UnitX), (VipPart.AvatarButtonName, -Vector2.UnitX),
        ];
        foreach (var (name, direction) in sliding)
        {
            // A name that is not found, or a node without an Image, is passed over, so a menu
            // lacking one of these buttons still builds. A button added to the panel after this
            // loop would not slide.
            if (home.Find(name)?.GetComponent<Image>() is { } image)
                moves.images.Add(new ImageMovementData { image = image, direction = direction });
        }
        moves.getActiveImages.Add(controls);
        // Hides the progress bar, back button, upgrade buttons, work objects and site animation
        // together, as they are all children of this node.
        controls.SetActive(false);

        BuildCompletionPanel(shell, village);
        village.hammerwarnPanel = ui.Notice(shell.Overlay, HammerWarnPanelName, VillageStrings.HammerTitle, ui.Kit.Hammer, VillageStrings.HammerText, VillageStrings.Ok);

        // the first building's bubble, after the first hammer, points at the build button; the second cheers the first upgrade on
        var help = ThemedUi.Place(shell.Screens, "BuildHelp1", new Vector2(0.5f, 0f), new Vector2(-200, 1010), new Vector2(760, 230));
        // Made here and not through Bubble, because it pulses and has its own width, 760 against
        // 900.
        ui.Picture(help, ui.Art.Toast, sliced: true);
        ui.Text(help, "Text", VillageStrings.BuildHelp, t.TextCaption + 4, Centre, new Vector2(0, 4), new Vector2(680, 180), light: true);
        var bob = help.AddComponent<UIAnimator>();
        bob.animationType = UIAnimator.UIAnimationType.PulseScale;
        bob.duration = 0.7f;
        bob.pulseAmount = 0.05f;
        help.AddComponent<DisableAfterSeconds>().delay = 6f;
        help.SetActive(false);
        // The build button's handler reads this field when pressed, so it finds the bubble
        // although the button was made earlier.
        shell.Menu.buildHelp1 = help;
        village.helpLevel2 = Bubble(shell, "VillageHelp2", VillageStrings.SecondHelp, new Vector2(0, 1700));
        moves.handHelp = Bubble(shell, "VillageHandHelp", VillageStrings.PlayHelp, new Vector2(0, 640));
    }

    /// <summary>
    /// One pass fills buildingTemplateList, priceBuildList, indexIconList and buttonList, so that
    /// index b means the same building in all four.
    /// </summary>
    private static void BuildControls(MenuShell shell, VillageManager village, Node controls)
    {
        var ui = shell.Ui;
        var t = ui.Theme;
        var top = ThemedUi.Place(controls, "Progress", new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(1300, 150));
        ui.Picture(top, ui.Art.Toast, sliced: true);
        // The name, bar and hammer texts given here are only starting values; VillageManager.Start
        // writes the real ones from the record.
        village.villageNumberText = ui.Text(top, "VillageName", VillageStrings.Name(1), t.TextBody, new Vector2(1f, 0.5f), new Vector2(-170, 0), new Vector2(300, 90), light: true);
        village.villageSliderImage = RewardBar.Build(ui, top, "Bar", Centre, new Vector2(-20, 0), new Vector2(560, 70));
        // Hung on the fill image's parent and not on the image itself, whose FillAmount changes
        // with progress.
        village.sliderText = ui.Text(village.villageSliderImage.Node.Parent!, "BarText", "0/20", t.TextCaption, Centre, new Vector2(0, 2), new Vector2(520, 60), light: true);
        ui.Picture(top, "HammerIcon", ui.Kit.Hammer, new Vector2(0f, 0.5f), new Vector2(230, 0), new Vector2(100, 100));
        village.hammerText = ui.Text(top, "Hammers", " 0", t.TextBody, new Vector2(0f, 0.5f), new Vector2(110, 0), new Vector2(160, 90), light: true);

        // The slide component is looked up at the press, because Build adds it only after this
        // method has returned.
        ui.Button(controls, BackButtonName, ui.Kit.ButtonOrange, ui.Kit.ButtonOrangePressed, VillageStrings.Back, t.TextButton,
            new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(520, 170), () => shell.Feature<MovmentOfUi>()?.ResetImages());

        var sound = SoundEffectManager.NamedClip("build");
        for (var b = 0; b < VillageBuilding.Buildings; b++)
        {
            // A for loop has one variable for all its passes. A handler capturing b would see 5
            // after the loop, which Upgrade turns away as out of range.
            var index = b;
            var work = ThemedUi.Place(controls, "Work" + b, Centre, VillageArt.Sites[b].At, new Vector2(260, 260));
            var dust = ui.Picture(work, "Dust", ui.Kit.Glow, Centre, Vector2.Zero, new Vector2(260, 260), t.GlowWarm);
            var pulse = dust.Node.AddComponent<UIAnimator>();
            pulse.animationType = UIAnimator.UIAnimationType.PulseScale;
            pulse.duration = 0.25f;
            pulse.pulseAmount = 0.15f;
            var site = work.AddComponent<TargetPositionSet>();
            // Type 1 makes OnEnable use UpdatePositionB, which keeps the offset; none is set here,
            // so the work object sits right on its building. The upgrade button further down stays
            // at type 0 and is moved beside it.
            site.type = 1;
            site.buildSound = sound;
            // Upgrade switches it on for the length of the work; being enabled places it again and
            // plays the build sound.
            work.SetActive(false);
            village.buildingTemplateList.Add(site);

            var button = ui.Button(controls, UpgradeButtonName + b, ui.Kit.ButtonRound, ui.Kit.ButtonRoundPressed, "", 0, Centre, VillageArt.Sites[b].At, new Vector2(170, 170),
                () => village.BuildUpgrade(index));
            ui.Picture(button.Node, "Icon", ui.Kit.Hammer, Centre, new Vector2(0, 6), new Vector2(110, 110));
            var pill = ThemedUi.Place(button.Node, "Price", new Vector2(0.5f, 0f), new Vector2(0, -30), new Vector2(150, 70));
            ui.Picture(pill, ui.Art.CounterPill, sliced: true);
            village.priceBuildList.Add(ui.Text(pill, "Text", "1", t.TextCaption, Centre, new Vector2(0, 2), new Vector2(140, 60), light: true));
            var pips = ThemedUi.Place(button.Node, "Pips", new Vector2(0.5f, 1f), new Vector2(0, 24), new Vector2(160, 36));
            var levels = pips.AddComponent<VillageBuildLevelItemManager>();
            for (var p = 0; p < VillageBuilding.LevelsPerBuilding; p++)
            {
                // Each pip is a dimmed circle of 30 with a bright one of 26 over it. Only the
                // bright one goes into the list, so unreached levels still show their track. The
                // four stand at −54, −18, 18 and 54, evenly about the centre.
                ui.Picture(pips, "PipTrack" + p, ui.Kit.Circle, Centre, new Vector2(-54 + p * 36, 0), new Vector2(30, 30), ui.Theme.IconDimmed);
                var pip = ui.Picture(pips, "Pip" + p, ui.Kit.Circle, Centre, new Vector2(-54 + p * 36, 0), new Vector2(26, 26), ui.Theme.Cheer);
                levels.indexObjList.Add(pip.Node);
            }
            village.indexIconList.Add(levels);
            var place = button.Node.AddComponent<TargetPositionSet>();
            // Stays off until VillageSetup has a village to put it beside.
            button.Node.SetActive(false);
            village.buttonList.Add(place);
        }
    }

    // One saw, hammer and dust cloud, placed over the building being raised.
    private static void BuildSiteAnimation(ThemedUi ui, Node controls, MovmentOfUi moves)
    {
        // One set serves all five buildings, because isUpgrading lets only one be raised at a
        // time. The centre is just a starting place: Upgrade passes the building's position before
        // each run.
        var saw = ui.Picture(controls, "SiteSaw", ui.Kit.RoundRect, Centre, Vector2.Zero, new Vector2(120, 26), ui.Theme.GlowGold).Node;
        var hammer = ui.Picture(controls, "SiteHammer", ui.Kit.Hammer, Centre, Vector2.Zero, new Vector2(120, 120)).Node;
        var cloud = ui.Picture(controls, "SiteCloud", ui.Kit.Glow, Centre, Vector2.Zero, new Vector2(220, 220), ui.Theme.GlowSplash).Node;
        foreach (var node in new[] { saw, hammer, cloud })
            node.SetActive(false);
        moves.villageConstructionSaw = saw;
        moves.villageConstructionHammer = hammer;
        moves.villageConstructionCloud = cloud;
        moves.sawMoveDistance = 60;
    }

    private static void BuildCompletionPanel(MenuShell shell, VillageManager village)
    {
        var ui = shell.Ui;
        var t = ui.Theme;
        // The back key does not close this panel; GoToNextVillage closes it on the way to the next
        // village.
        var panel = ui.Dialog(shell.Overlay, CompletionPanelName, new Vector2(1160, 1300), VillageStrings.CompleteTitle, closesOnBack: false);
        var card = panel.card!;
        ui.Picture(card, "Glow", ui.Kit.Glow, Centre, new Vector2(0, 200), new Vector2(620, 620), t.GlowGold);
        // Empty for now: VillageSetup fills in the last picture of the village on screen.
        village.lastBuildImage = ui.Picture(card, "LastBuild", null, Centre, new Vector2(0, 200), new Vector2(440, 440));
        village.completionText = ui.Text(card, "Text", "", t.TextTitle, Centre, new Vector2(0, -120), new Vector2(1000, 120));
        var next = ui.Button(card, NextButtonName, ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, VillageStrings.NextVillage, t.TextButton,
            new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(560, 180), village.GoToNextVillage);
        // A child of the button, so hiding the button after the last village hides the number too.
        village.villageNumberTextNext = ui.Text(next.Node, "Number", "2", t.TextCaption, new Vector2(0f, 0.5f), new Vector2(-20, 0), new Vector2(80, 70));
        village.nextVillageButton = next.Node;
        village.villageCompeletrionPanel = panel;
    }

    /// <summary>
    /// Hands back an inactive bubble for the caller to keep in a field; VillageManager switches its
    /// one on after the first upgrade of village 0.
    /// </summary>
    private static Node Bubble(MenuShell shell, string name, UiText text, Vector2 at)
    {
        var ui = shell.Ui;
        var help = ThemedUi.Place(shell.Screens, name, new Vector2(0.5f, 0f), at, new Vector2(900, 230));
        ui.Picture(help, ui.Art.Toast, sliced: true);
        ui.Text(help, "Text", text, ui.Theme.TextCaption + 4, Centre, new Vector2(0, 4), new Vector2(820, 180), light: true);
        help.AddComponent<DisableAfterSeconds>().delay = 6f;
        help.SetActive(false);
        return help;
    }
}
