/*
 * Builds a working card album out of bare nodes, without loading the menu scene, so that tests can
 * call its managers directly. The constructor makes an inactive backend node, a persistent node
 * with the save record and configuration, and an album root that stays inactive until its
 * references are set. Only then is the root activated and SetupCardSets called.
 * SupabaseManager.Instance is static, so one fixture at a time can own it, and Dispose clears it.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Effects;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Randomness;
using Varnoa.Engine.Ui;
using Varnoa.Events;
using Varnoa.Rewards.Cards;
using Varnoa.Tests.Core;

namespace Varnoa.Tests.CardAlbum;

/// <summary>An album of nine sets with the given stars, its chest view of twelve cards and its pop-ups, wired by hand on a fresh record.</summary>
public sealed class AlbumFixture : IDisposable
{
    public static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Star ratings by card position within a set of nine: position 5 has three stars and position
    /// 8 has five.
    /// </summary>
    public static readonly int[] UsualStars = [1, 1, 1, 2, 2, 3, 3, 4, 5];

    /// <summary>
    /// One blank picture serves every card, so comparing sprites does not tell two cards of this
    /// album apart.
    /// </summary>
    private static readonly Sprite Face = Sprite.Draw("face", 4, 4, _ => { });

    public readonly GameManager Game;
    public readonly ConfigDataManager Config;
    public readonly CardManager Album;
    public readonly ChestManager Chest;
    public readonly RecordingLeaderBoard Board;
    public readonly WayLeagueManager Way;
    public readonly MessageManager Toast;
    public readonly Label ToastText;
    public readonly SupabaseManager Server;
    public readonly Node Spinner, Content;

    /// <summary>
    /// The stars function receives the set's index from 0 and returns its nine ratings; without it
    /// every set gets UsualStars. The random source goes to each card view and stays null if none
    /// is given.
    /// </summary>
    public AlbumFixture(int sets = 9, Func<int, int[]>? stars = null, IRandomSource? random = null)
    {
        var backend = new Node("Supabase");
        // Switched off before the manager is added, so the component does not wake and only serves
        // as a holder for the server time.
        backend.SetActive(false);
        Server = backend.AddComponent<SupabaseManager>();
        Server.serverTime = Noon;
        SupabaseManager.Instance = Server;

        var persistent = new Node("persistent");
        Game = persistent.AddComponent<GameManager>();
        // With the prices below, 1000 coins pay for one wooden chest at 400 or one blue chest at
        // 800, but not for a green one at 1500.
        Game.saveData = new GameSaveData { coins = 1000 };
        Config = persistent.AddComponent<ConfigDataManager>();
        var c = Config.configSaveData;
        (c.chestPriceWood, c.chestPriceBlue, c.chestPriceGreen) = (400, 800, 1500);
        (c.cardScoreX, c.cardScoreSet, c.cardScoreSetTotal) = (3, 50, 500);
        c.cardLeagueLeaderBoardId = "cardLeague-1";
        c.wayMissionScoreChest = 2;

        var root = new Node("album");
        // Kept inactive while the parts below are wired, so that no component under it starts with
        // references still missing.
        root.SetActive(false);
        Board = root.AddComponent<RecordingLeaderBoard>();
        Way = root.AddComponent<WayLeagueManager>();
        Way.configManager = Config;
        Way.leagueRunning = true;
        var toastBox = new Node("toast", root);
        ToastText = toastBox.AddComponent<Label>();
        toastBox.SetActive(false);
        Toast = root.AddComponent<MessageManager>();
        Toast.messageBox = toastBox;
        Toast.messageText = ToastText;

        Album = root.AddComponent<CardManager>();
        Album.gameManager = Game;
        Album.mainLeaderBoardManager = Board;
        Album.wayLeagueManager = Way;
        Album.messageManager = Toast;
        // The same three numbers as in the configuration above. Change both places together, or
        // the album and its configuration disagree about the score.
        Album.scoreX = 3;
        Album.scoreSet = 50;
        Album.scoreSetTotal = 500;
        Album.rewardSpriteList = Enumerable.Range(0, 22).Select(i => Sprite.Draw("reward" + i, 2, 2, _ => { })).ToList();
        Album.fadeCardScore = Popup(root, "scorePopup");
        Album.fadeRewardSet = Popup(root, "setPopup");
        Album.fadeRewardFinal = Hidden(root, "finalPopup");
        // Icons and texts are matched by position, so both lists must grow together.
        for (var i = 0; i < 4; i++)
        {
            Album.fadeRewardFinalImages.Add(new Node("finalIcon" + i, Album.fadeRewardFinal).AddComponent<Image>());
            Album.fadeRewardFinalTexts.Add(new Node("finalText" + i, Album.fadeRewardFinal).AddComponent<Label>());
        }
        Album.getButtonFinal = Hidden(root, "finalButton");
        Album.getTitleFinal = Hidden(root, "finalTitle");
        Album.festivalIcon = Hidden(root, "festival");
        Album.festivalTimeText = new Node("festivalTime", root).AddComponent<Varnoa.Core.Ui.CountdownLabel>();
        Album.festivalTimeText.label = Album.festivalTimeText.AddComponent<Label>();
        Album.cardFindCountText = new Node("found", root).AddComponent<Label>();
        Spinner = Album.loadingSpinner = Hidden(root, "spinner");
        Content = Album.albumContent = new Node("content", root);
        Album.leadHelp = Hidden(root, "leadHelp");
        Album.cardRequestPanel = Hidden(root, "picker");
        Album.cardRequestItemParent = new Node("pickerItems", Album.cardRequestPanel);
        var template = Hidden(root, "pickerItem");
        Album.cardRequestItem = template.AddComponent<CardRequestItem>();
        Album.cardRequestItem.cardImage = template.AddComponent<Image>();
        for (var s = 0; s < 5; s++)
            Album.cardRequestItem.starList.Add(Hidden(template, "star" + s));

        // There are nine rows whatever the number of sets, so a fixture with fewer sets also
        // covers rows that have no set behind them.
        for (var p = 0; p < 9; p++)
        {
            var row = new Node("row" + p, Content).AddComponent<CardSetItemManager>();
            row.cardManager = Album;
            row.slideText = row.AddComponent<Label>();
            row.rewardImage = new Node("reward", row.Node).AddComponent<Image>();
            row.getRewardButton = Hidden(row.Node, "getReward");
            Album.setItemList.Add(row);
        }
        for (var p = 0; p < sets; p++)
        {
            var set = new Node("set" + p, root).AddComponent<CardSetManager>();
            set.setName = "set " + p;
            // ToList gives each set its own copy, so a test that edits one set's stars leaves the
            // shared UsualStars and the other sets alone.
            set.cardStarCountList = (stars?.Invoke(p) ?? UsualStars).ToList();
            set.cardSpriteList = Enumerable.Repeat(Face, 9).ToList();
            set.rewardType = 0;
            // The amount differs by set, for example 103 for index 3, so a coin total shows which
            // set paid its reward.
            set.rewardCount = 100 + p;
            Album.cardSetList.Add(set);
        }

        var chestNode = Hidden(root, "chest");
        Chest = chestNode.AddComponent<ChestManager>();
        Chest.cardManager = Album;
        Chest.chestSpriteListClose = Enumerable.Range(0, 6).Select(i => Sprite.Draw("closed" + i, 2, 2, _ => { })).ToList();
        Chest.chestSpriteListOpen = Enumerable.Range(0, 6).Select(i => Sprite.Draw("open" + i, 2, 2, _ => { })).ToList();
        Chest.chestImage = chestNode.AddComponent<Image>();
        var grid = new Node("cards", chestNode);
        Chest.cardParent = grid.AddComponent<GridLayoutGroup>();
        // Twelve views are the most one chest can show here. They start hidden, which lets
        // ShownCards find the dealt cards by their active flag.
        for (var i = 0; i < 12; i++)
        {
            var view = Hidden(grid, "card" + i).AddComponent<CardItemManager>();
            view.cardManager = Album;
            view.chestManager = Chest;
            view.random = random;
            view.cardImage = view.AddComponent<Image>();
            view.countBox = Hidden(view.Node, "count");
            view.countText = view.countBox.AddComponent<Label>();
            Chest.cardItemList.Add(view);
        }
        Album.chestManager = Chest;
        // These two steps must stay last and in this order: the root wakes with its references in
        // place, and then the album fills its rows from the complete list of sets.
        root.SetActive(true);
        Album.SetupCardSets();
    }

    public GameSaveData Save => Game.saveData;

    /// <summary>
    /// Evaluated anew at each enumeration, so a query kept in a variable follows later changes. It
    /// looks at the card's own flag and not at whether the chest around it is visible.
    /// </summary>
    public IEnumerable<CardItemManager> ShownCards => Chest.cardItemList.Where(c => c.Node.ActiveSelf);

    public void Dispose() => SupabaseManager.Instance = null;

    /// <summary>
    /// The node is switched off only after its components are attached, but its parent is still
    /// inactive during construction, so the pop-up is not active in the scene at any point before
    /// that.
    /// </summary>
    private static FadeItemManager Popup(Node parent, string name)
    {
        var node = new Node(name, parent);
        var popup = node.AddComponent<FadeItemManager>();
        popup.itemCountText = node.AddComponent<Label>();
        node.SetActive(false);
        return popup;
    }

    /// <summary>
    /// For nodes that begin switched off; components that callers add afterwards therefore land on
    /// an inactive node.
    /// </summary>
    private static Node Hidden(Node parent, string name)
    {
        var node = new Node(name, parent);
        node.SetActive(false);
        return node;
    }
}
