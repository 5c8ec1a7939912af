/*
 * Builds the album view in the menu's card slot: a head with progress and final reward, the chest
 * offers and the nine set rows. BuildAlbum makes the frame and calls the other three methods,
 * which store the labels, pictures and nodes they make in CardManager or in the row components
 * they add to its setItemList. The zeros written here are starting values for those components to
 * replace. Button presses go to methods of CardManager and CardSetItemManager.
 */
using System.Numerics;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.Rewards.Cards;

public sealed partial class CardsPart
{
    public const string ChestOfferName = "ChestOffer";
    public const string SetRowName = "SetRow";

    /// <summary>
    /// Needs a finished setPanel, because each set row keeps a reference to it for opening the
    /// detail.
    /// </summary>
    private static void BuildAlbum(MenuShell shell, CardManager cards, CardPanelManager setPanel)
    {
        var ui = shell.Ui;
        var album = Fill(shell.Slot(MenuShell.CardSlot), AlbumName);
        var head = Place(album, "Head", Top, new Vector2(0, -250), new Vector2(1400, 480));
        ui.Picture(head, ui.Kit.Card, sliced: true);
        BuildHead(ui, head, cards);

        var loading = Place(album, "Loading", Centre, new Vector2(0, -200), new Vector2(900, 500));
        ui.Picture(loading, "Spinner", ui.Kit.Sparkle, Top, new Vector2(0, -130), new Vector2(240, 240)).Node.AddComponent<Spinner>();
        ui.Text(loading, "Text", CardStrings.Loading, ui.Theme.TextBody, Bottom, new Vector2(0, 90), new Vector2(880, 120), light: true);
        cards.loadingSpinner = loading;

        var content = Fill(album, "Content");
        // The content starts hidden and the loading node does not, so the album opens on the
        // spinner. CardManager holds both nodes and can swap them.
        content.SetActive(false);
        cards.albumContent = content;
        BuildChestOffers(ui, content, cards);
        BuildSetRows(ui, content, cards, setPanel);
    }

    /// <summary>
    /// Offsets count from the head's top centre: negative X is the left half, with timer, progress
    /// and score rules, and positive X the right half, with the board button and the final reward.
    /// </summary>
    private static void BuildHead(ThemedUi ui, Node head, CardManager cards)
    {
        var timer = ui.CountdownLabel(head, "LeagueTimer", Top, new Vector2(-390, -80), 560, CardCountdowns.League);
        cards.timerText.Add(timer);
        ui.Button(head, "BoardButton", ui.Kit.ButtonBlue, ui.Kit.ButtonBluePressed, CardStrings.Board, ui.Theme.TextBody, Top, new Vector2(420, -80),
            new Vector2(440, 130), cards.GetLeaderBoard);

        // The total of 81 is nine sets of nine cards.
        cards.cardFindCountText = ui.Text(head, "Found", "0 / 81", 64, Top, new Vector2(-360, -195), new Vector2(420, 90));
        Progress(ui, head, "FoundBar", Top, new Vector2(-360, -270), new Vector2(600, 56), out var fill);
        cards.cardFindSlider = fill;
        // The order here is also the order of values: entry 0 becomes scoreXText, 1 scoreSetText
        // and 2 scoreSetTotalText. Moving a caption alone would put a score under the wrong rule.
        var rules = new (UiText Caption, float X)[] { (CardStrings.ScoreNew, -560), (CardStrings.ScoreSet, -360), (CardStrings.ScoreAlbum, -160) };
        var values = new Label[3];
        for (var i = 0; i < rules.Length; i++)
        {
            ui.Text(head, "Rule" + (i + 1), rules[i].Caption, 34, Top, new Vector2(rules[i].X, -355), new Vector2(190, 60));
            ui.Picture(head, "RuleStar" + (i + 1), ui.Kit.Star, Top, new Vector2(rules[i].X + 50, -420), new Vector2(56, 56));
            values[i] = ui.Text(head, "RuleValue" + (i + 1), "0", 44, Top, new Vector2(rules[i].X - 30, -420), new Vector2(110, 64));
        }
        (cards.scoreXText, cards.scoreSetText, cards.scoreSetTotalText) = (values[0], values[1], values[2]);

        ui.Text(head, "FinalTitle", CardStrings.FinalTitle, 44, Top, new Vector2(360, -190), new Vector2(600, 70));
        for (var i = 0; i < 4; i++)
        {
            // Four icons run from right to left, 140 apart and centred on 360: i = 0 gives 570 and
            // i = 3 gives 150. Icon and amount are added in the same pass, so they share an index
            // in their two lists.
            var x = 360 + (1.5f - i) * 140;
            cards.endRewardIconList.Add(ui.Picture(head, "FinalIcon" + (i + 1), null, Top, new Vector2(x, -280), new Vector2(110, 110)));
            cards.endRewardTextList.Add(ui.Text(head, "FinalAmount" + (i + 1), "0", 38, Top, new Vector2(x, -350), new Vector2(140, 56)));
        }
        var get = ui.Button(head, "FinalButton", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, CardStrings.FinalGet, ui.Theme.TextBody, Top,
            new Vector2(360, -420), new Vector2(300, 100), cards.GetFinalReward).Node;
        // The button and the taken badge below occupy the same spot at (360, -420), so both start
        // hidden and only one should be shown at a time.
        get.SetActive(false);
        cards.getButtonFinal = get;
        var taken = Place(head, "FinalTaken", Top, new Vector2(360, -420), new Vector2(300, 90));
        ui.Picture(taken, ui.Kit.BadgeGold, sliced: true);
        ui.Text(taken, CardStrings.FinalTaken, 40, light: true);
        taken.SetActive(false);
        cards.getTitleFinal = taken;
    }

    private static void BuildChestOffers(ThemedUi ui, Node content, CardManager cards)
    {
        var row = Place(content, "Chests", Top, new Vector2(0, -690), new Vector2(1400, 380));
        var festival = Place(row, "Festival", Top, new Vector2(0, -30), new Vector2(900, 80));
        ui.Picture(festival, ui.Kit.BadgeGold, sliced: true);
        ui.Picture(festival, "Icon", ui.Kit.RewardIcons[17], new Vector2(1f, 0.5f), new Vector2(-50, 0), new Vector2(96, 96));
        ui.Text(festival, "Caption", CardStrings.Festival, 38, new Vector2(1f, 0.5f), new Vector2(-250, 0), new Vector2(290, 70), light: true);
        cards.festivalTimeText = ui.CountdownLabel(festival, "FestivalTimer", new Vector2(0f, 0.5f), new Vector2(240, 0), 420, CardCountdowns.Festival);
        // The festival badge and the boost badge further down start hidden; CardManager receives
        // their nodes as festivalIcon and festivalIcon2.
        festival.SetActive(false);
        cards.festivalIcon = festival;

        // Type is the number passed to ChestOpenIndex, and it also sets the offer's place, its
        // icon and its price label. The three types must therefore stay 0, 1 and 2, as prices has
        // three entries.
        var offers = new (UiText Name, int Type)[] { (CardStrings.ChestWooden, 0), (CardStrings.ChestBlue, 1), (CardStrings.ChestGreen, 2) };
        var prices = new Label[3];
        foreach (var (name, type) in offers)
        {
            // Offers run from right to left: type 0 sits at X 450, type 1 at 0 and type 2 at -450.
            // The loop variable is new in each pass, so each button's lambda keeps its own type.
            var offer = ui.Button(row, ChestOfferName + (type + 1), ui.Kit.Card, null, "", 0, Top, new Vector2((1 - type) * 450, -225), new Vector2(420, 290),
                () => cards.ChestOpenIndex(type)).Node;
            // Icons 5, 6 and 7 serve types 0, 1 and 2. BuildChestView also takes its closed chests
            // from index 5 on, so a change in the kit's order affects both.
            ui.Picture(offer, "Chest", ui.Kit.RewardIcons[5 + type], Top, new Vector2(0, -95), new Vector2(170, 170));
            ui.Text(offer, "Name", name, 36, Top, new Vector2(0, -195), new Vector2(380, 56));
            var pill = Place(offer, "Price", Bottom, new Vector2(0, 42), new Vector2(260, 74));
            ui.Picture(pill, ui.Art.CounterPill, sliced: true);
            ui.Picture(pill, "Coin", ui.Kit.Coin, new Vector2(1f, 0.5f), new Vector2(-34, 0), new Vector2(80, 80));
            prices[type] = ui.Text(pill, "Amount", "0", 44, Centre, new Vector2(-24, 2), new Vector2(170, 64), light: true);
        }
        (cards.chestPriceTextWood, cards.chestPriceTextBlue, cards.chestPriceTextGreen) = (prices[0], prices[1], prices[2]);
        var boost = Place(row, "Boost", new Vector2(0f, 1f), new Vector2(90, -110), new Vector2(130, 80));
        ui.Picture(boost, ui.Kit.Badge, sliced: true);
        ui.Text(boost, "x1.5", 40, light: true);
        boost.SetActive(false);
        cards.festivalIcon2 = boost;
    }

    private static void BuildSetRows(ThemedUi ui, Node content, CardManager cards, CardPanelManager setPanel)
    {
        // Three columns of 446 with two gaps of 22 take 1382 of the 1400 width, and three rows of
        // 366 with two gaps of 20 take 1138 of the 1140 height.
        var grid = Place(content, "Sets", Top, new Vector2(0, -1440), new Vector2(1400, 1140));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(446, 366);
        layout.Spacing = new Vector2(22, 20);
        layout.StartCorner = GridCorner.UpperRight;
        layout.ChildAlignment = ChildAlignment.UpperCenter;
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        // Rows are added in set order, because CardPanelManager uses one index for both
        // setItemList and cardSetList.
        for (var p = 0; p < 9; p++)
        {
            var tile = Place(grid, SetRowName + (p + 1), Centre, Vector2.Zero, layout.CellSize);
            var row = tile.AddComponent<CardSetItemManager>();
            row.cardManager = cards;
            row.cardPanelManager = setPanel;
            var open = ui.Button(tile, "Open", ui.Kit.Card, null, "", 0, Centre, Vector2.Zero, layout.CellSize, row.OpenCardSetPanel);
            row.titleBox = ui.Picture(open.Node, "Title", ui.Kit.RoundRect, Top, new Vector2(0, -48), new Vector2(400, 76), sliced: true);
            row.setNameText = ui.Text(row.titleBox.Node, "", 40, light: true);
            row.setImage = ui.Picture(open.Node, "Picture", null, Top, new Vector2(100, -190), new Vector2(150, 200));
            row.rewardImage = ui.Picture(open.Node, "Reward", null, Top, new Vector2(-100, -160), new Vector2(110, 110));
            row.rewardCountText = ui.Text(open.Node, "RewardCount", "0", 40, Top, new Vector2(-100, -240), new Vector2(160, 60));
            var bar = Progress(ui, open.Node, "Bar", Bottom, new Vector2(0, 44), new Vector2(390, 52), out var fill);
            row.slider = fill;
            row.slideText = ui.Text(Fill(bar, "Count"), "0/9", 36, light: true);
            // A child of the tile rather than of Open, so that a tap here claims the reward
            // instead of opening the detail. Open fills the whole tile, so the same offsets apply
            // and the button lies over the reward picture and its count.
            var get = ui.Button(tile, "GetReward", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, CardStrings.SetReward, 40, Top, new Vector2(-100, -190),
                new Vector2(200, 110), row.GetSetReward).Node;
            // GetSetReward returns at once while this node is inactive, so a row gives nothing
            // until the node has been shown.
            get.SetActive(false);
            row.getRewardButton = get;
            cards.setItemList.Add(row);
        }
    }
}
