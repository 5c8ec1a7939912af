/*
 * Assembles the card feature when the menu calls Build: it creates CardManager, gives it the
 * shell's services and card art, then builds each view and stores the views' nodes and components
 * in it. The order matters, since CardView reads sprites and a colour from CardManager and the
 * album rows need the set panel. CardView serves both the chest view and the set detail, and
 * Progress serves the set detail and the album. Last, the finished manager is handed to the
 * shell's Server and Down.
 */
using System.Numerics;
using Varnoa.Core.Audio;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Events;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.Rewards.Cards;

/// <summary>
/// The card album: its panel in the bottom bar's last slot, the chest view, the set detail, the reward pop-ups, the
/// board's help and the request picker, all wired to the album's component, which lives beside the features so its
/// scores and countdowns go on while the menu is covered.
/// </summary>
public sealed partial class CardsPart : IMenuPart
{
    public const string AlbumName = "Album";
    public const string ChestViewName = "ChestView";
    public const string SetPanelName = "CardSetPanel";
    public const string PickerName = "CardRequestPanel";
    public const string RequestSendName = "SendRequest";

    /// <summary>
    /// Anchors are fractions of the parent, with Y 1 at the upper edge. Offsets from Top are
    /// therefore negative to move down, and offsets from Bottom positive to move up.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var art = CardArt.Shared;
        var cards = shell.Add(shell.Features.AddComponent<CardManager>());
        cards.gameManager = shell.Game;
        cards.serverManager = shell.Server;
        cards.menuManager = shell.Menu;
        cards.messageManager = shell.Toast;
        cards.mainLeaderBoardManager = shell.Feature<MainLeaderBoardManager>();
        cards.leaderBoard = shell.Menu.leaderBoard;
        cards.menuPanel = shell.MenuPanel;
        cards.wayLeagueManager = shell.Feature<WayLeagueManager>();
        // The spread makes a new list, so changes to CardManager's list leave the kit's icons as
        // they are.
        cards.rewardSpriteList = [.. ui.Kit.RewardIcons];
        // The back, the silver frame and the back colour must be set before the Build calls below,
        // because CardView copies them into each card it makes.
        cards.backSprite = art.Back;
        cards.cardSpriteSilver = art.Silver;
        cards.cardSpriteRuby = art.Ruby;
        cards.cardSpriteGolden = art.Golden;
        cards.backColor = ui.Theme.IconDimmed;

        // Built before the album, whose nine rows each take this panel as the target of their Open
        // button.
        var setPanel = BuildSetPanel(shell, cards);
        BuildAlbum(shell, cards, setPanel);
        cards.chestManager = BuildChestView(shell, cards, art);
        BuildPopups(shell, cards);
        BuildPicker(shell, cards, art);
        cards.leadHelp = ui.Notice(shell.Overlay, "CardBoardHelp", CardStrings.HelpTitle, ui.Kit.Trophy, CardStrings.HelpText, CardStrings.Ok).Node;

        // An inactive holder that the server component receives as cardParent; whatever is placed
        // under it stays out of the active scene.
        var setsHolder = new Node("CardSets", shell.Features);
        setsHolder.SetActive(false);
        shell.Server.cardParent = setsHolder;
        // Handed over after the views are built, so neither component gets a manager whose fields
        // are still empty.
        shell.Down.cardManager = cards;
        shell.Server.cardManager = cards;
    }

    /// <summary>
    /// Builds the hidden overlay in which an opened chest shows its cards, and returns its
    /// ChestManager for Build to store in CardManager.
    /// </summary>
    private static ChestManager BuildChestView(MenuShell shell, CardManager cards, CardArt art)
    {
        var ui = shell.Ui;
        var view = ui.Overlay(shell.Overlay, ChestViewName);
        view.SetActive(false);
        ui.Picture(Fill(view, "Dim"), ui.Kit.White, ui.Theme.Overlay, sliced: true);
        var chest = view.AddComponent<ChestManager>();
        chest.cardManager = cards;
        chest.serverManager = shell.Server;
        chest.dailyEventManager = shell.Feature<DailyEventManager>();
        // Takes icons 5 to 10 as the closed chests. The first three are the ones the album's
        // offers show for types 0 to 2, and the open sprites come from the card art instead.
        chest.chestSpriteListClose = [.. ui.Kit.RewardIcons.Skip(5).Take(6)];
        chest.chestSpriteListOpen = [.. art.OpenChests];
        chest.chestOpenSound = SoundEffectManager.NamedClip("chest_open");
        chest.cardLoadSound = SoundEffectManager.NamedClip("card_load");
        ui.Picture(view, "Glow", ui.Art.RewardGlow, Top, new Vector2(0, -430), new Vector2(760, 760), ui.Theme.GlowGold);
        chest.chestImage = ui.Picture(view, "Chest", null, Top, new Vector2(0, -430), new Vector2(480, 480));
        var grid = Place(view, "Cards", Centre, new Vector2(0, -150), new Vector2(1400, 1300));
        grid.AddComponent<CardBoxManager>();
        var layout = grid.AddComponent<Engine.Ui.GridLayoutGroup>();
        layout.CellSize = new Vector2(CardArt.CardWidth, CardArt.CardHeight);
        layout.Spacing = new Vector2(26, 30);
        layout.StartCorner = Engine.Ui.GridCorner.UpperRight;
        layout.ChildAlignment = Engine.Ui.ChildAlignment.MiddleCenter;
        layout.Constraint = Engine.Ui.GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 4;
        chest.cardParent = layout;
        // Twelve card views are made once and kept in cardItemList; at four columns they fill
        // three rows. All start hidden, so a chest with fewer cards needs only some of them
        // switched on.
        for (var i = 0; i < 12; i++)
        {
            var card = CardView(ui, grid, "Card" + (i + 1), cards);
            // Cards of the chest view get this link; those of the set panel are built without it.
            card.chestManager = chest;
            card.Node.SetActive(false);
            chest.cardItemList.Add(card);
        }
        ui.Button(view, "Close", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, CardStrings.Close, ui.Theme.TextButton, Bottom, new Vector2(0, 200),
            new Vector2(520, 180), chest.ChestClose);
        return chest;
    }

    /// <summary>A card: its face, the rarity frame over it, the set's footer with the stars, and the copies (or the new badge) in a corner.</summary>
    public static CardItemManager CardView(ThemedUi ui, Node parent, string name, CardManager cards)
    {
        var size = new Vector2(CardArt.CardWidth, CardArt.CardHeight);
        var node = Place(parent, name, Centre, Vector2.Zero, size);
        var card = node.AddComponent<CardItemManager>();
        card.cardManager = cards;
        // The face is 12 smaller than the card both ways, which leaves a margin of 6 on each side
        // for the frame drawn at full size.
        card.cardImage = ui.Picture(node, "Face", cards.backSprite, Centre, Vector2.Zero, size - new Vector2(12, 12));
        card.cardImage.PreserveAspect = false;
        card.cardFrame = ui.Picture(node, "Frame", cards.cardSpriteSilver, Centre, Vector2.Zero, size);
        card.cardFrame.PreserveAspect = false;
        card.cardFooter = ui.Picture(node, "Footer", ui.Kit.RoundRect, Bottom, new Vector2(0, 40), new Vector2(230, 56), cards.backColor, sliced: true);
        var stars = Place(node, "Stars", Bottom, new Vector2(0, 40), new Vector2(220, 50));
        for (var s = 0; s < 5; s++)
        {
            // Offsets run from -84 to 84 in steps of 42, which centres the five stars on the
            // footer. They start hidden and lie in cardStarList from left to right.
            var star = ui.Picture(stars, "Star" + (s + 1), ui.Kit.Star, Centre, new Vector2((s - 2) * 42, 0), new Vector2(46, 46)).Node;
            star.SetActive(false);
            card.cardStarList.Add(star);
        }
        // Anchored to the card's upper left corner. The box starts hidden, and CardPanelManager
        // shows it only for a card with at least one copy.
        var count = Place(node, "Count", new Vector2(0f, 1f), new Vector2(62, -34), new Vector2(120, 70));
        ui.Picture(count, ui.Kit.Badge, sliced: true);
        card.countText = ui.Text(count, "0", 40, light: true);
        count.SetActive(false);
        card.countBox = count;
        return card;
    }

    /// <summary>
    /// Builds the dialog that shows one set in detail. Texts and fill are starting values:
    /// CardPanelManager.SetupPanel replaces them each time a row opens the panel.
    /// </summary>
    private static CardPanelManager BuildSetPanel(MenuShell shell, CardManager cards)
    {
        var ui = shell.Ui;
        // The title is created empty and returned through the out parameter, because the set's
        // name is known only when a row is opened.
        var dialog = ui.Dialog(shell.Overlay, SetPanelName, new Vector2(1360, 1980), "", out var title);
        var card = dialog.card!;
        var panel = dialog.Node.AddComponent<CardPanelManager>();
        panel.cardManager = cards;
        panel.gameManager = shell.Game;
        panel.setNameText = title;
        var bar = Progress(ui, card, "Progress", Top, new Vector2(120, -250), new Vector2(760, 64), out var fill);
        panel.slider = fill;
        panel.sliderText = ui.Text(Fill(bar, "Count"), "0/9", 44, light: true);
        panel.rewardImage = ui.Picture(card, "Reward", null, Top, new Vector2(-440, -250), new Vector2(120, 120));
        panel.rewardCountText = ui.Text(card, "RewardCount", "0", 46, Top, new Vector2(-560, -250), new Vector2(160, 90));
        var grid = Place(card, "Cards", Centre, new Vector2(0, -40), new Vector2(1000, 1300));
        var layout = grid.AddComponent<Engine.Ui.GridLayoutGroup>();
        layout.CellSize = new Vector2(CardArt.CardWidth, CardArt.CardHeight);
        layout.Spacing = new Vector2(26, 26);
        layout.StartCorner = Engine.Ui.GridCorner.UpperRight;
        layout.ChildAlignment = Engine.Ui.ChildAlignment.MiddleCenter;
        layout.Constraint = Engine.Ui.GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        // The place in cardList is the card's number within its set, which SetupPanel uses to find
        // the copies, so the cards must be added in order.
        for (var k = 0; k < 9; k++)
            panel.cardList.Add(CardView(ui, grid, "Card" + (k + 1), cards));
        ui.CloseButton(dialog, "Close", CardStrings.Close, new Vector2(0, 120), new Vector2(460, 160));
        return panel;
    }

    /// <summary>A track with a fill; the fill's amount is the share shown.</summary>
    private static Node Progress(ThemedUi ui, Node parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, out Engine.Ui.Image fill)
    {
        var bar = Place(parent, name, anchor, offset, size);
        ui.Picture(bar, ui.Kit.ProgressTrack, sliced: true);
        var inner = Fill(bar, "Fill");
        // Insets the fill by 6 on each side so the track stays visible around it; the upper right
        // offset is negative because it points inwards.
        inner.Rect.OffsetMin = new Vector2(6, 6);
        inner.Rect.OffsetMax = new Vector2(-6, -6);
        fill = ui.Picture(inner, ui.Kit.ProgressFill);
        fill.PreserveAspect = false;
        // FillAmount has an effect only on a filled image. Callers then set a share from 0 to 1:
        // four of nine cards give 4 / 9, about 0.44.
        fill.Type = Engine.Ui.ImageType.Filled;
        fill.FillMethod = Engine.Ui.FillMethod.Horizontal;
        fill.FillOrigin = 1;
        fill.FillAmount = 0;
        return bar;
    }
}
