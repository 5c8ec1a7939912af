/*
 * Plays through the card album inside the loaded menu scene by tapping nodes and moving the clock
 * forward, so layout, input, prices and the save record are checked together. The constructor
 * prepares folders, preferences and the server time, loads the scene, closes its opening panels
 * and puts a recording board in place of the real one. The album has no sets until a test calls
 * LoadSets. Folders, preferences and the backend instance are static, which is why Dispose resets
 * them.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Rewards.Cards;
using Varnoa.Tests.Core;

namespace Varnoa.Tests.CardAlbum;

/// <summary>The album built in the real menu scene, bought from and opened through the engine's input router.</summary>
[Collection(CoreGlobalState.Name)]
public sealed class AlbumMenuTests : MenuTest
{
    private readonly TempDataFolder data = new();
    private readonly MenuShell p;
    private readonly CardManager cards;
    private readonly RecordingLeaderBoard board;

    public AlbumMenuTests()
    {
        AppFolders.Configure(data.Path, LanguageRulesTests.AssetsDir);
        PlayerPrefs.Use(null);
        PlayerPrefs.SetInt("pLanguage", 0);
        PlayerPrefs.SetInt("pSetLanguage", 1);
        var supabase = new Node("Supabase");
        supabase.SetActive(false);
        SupabaseManager.Instance = supabase.AddComponent<SupabaseManager>();
        SupabaseManager.Instance.serverTime = AlbumFixture.Noon;
        // Without this the scene load below would remove the node that carries the server time.
        SceneManager.DontDestroyOnLoad(supabase);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(MenuScene.Name);
        p = MenuScene.Current!;
        p.Game.saveData.gameOpenCount = 1;
        // The level equals miniEventRequiredLevel, set to 10 below, so the record just meets that
        // requirement.
        p.Game.saveData.currentLevel = 10;
        var c = p.Config.configSaveData;
        c.miniEventRequiredLevel = 10;
        (c.chestPriceWood, c.chestPriceBlue, c.chestPriceGreen) = (400, 800, 1500);
        (c.cardScoreX, c.cardScoreSet, c.cardScoreSetTotal) = (3, 50, 500);
        c.cardLeagueLeaderBoardId = "cardLeague-1";
        Loop.Pump();
        RunUntil(0.1);
        // The opening panels are closed by hand before a test sends its first tap.
        p.LoadingPanel.SetActive(false);
        p.ConnectionErrorPanel.Close();
        p.WelcomePanel.Close();
        cards = p.Feature<CardManager>()!;
        board = p.Features.AddComponent<RecordingLeaderBoard>();
        // Replaced after the scene is built, so score submissions end up in a list that tests can
        // read.
        cards.mainLeaderBoardManager = board;
        cards.cardLeagueState = 1;
        RunUntil(1);
    }

    /// <summary>
    /// The folders are pointed elsewhere before the temporary one is deleted, so no static path is
    /// left leading to a removed folder.
    /// </summary>
    public override void Dispose()
    {
        SupabaseManager.Instance = null;
        GameScenes.RegisterAll();
        base.Dispose();
        AppFolders.Configure();
        PlayerPrefs.Use(null);
        data.Dispose();
    }

    /// <summary>
    /// Adds nine sets of nine cards, 81 in total, and refreshes the album. It appends to the list,
    /// so a second call in the same test would double the sets.
    /// </summary>
    private void LoadSets()
    {
        var face = Sprite.Draw("face", 4, 4, _ => { });
        for (var s = 0; s < 9; s++)
        {
            var set = new Node("set" + s, p.Server.cardParent).AddComponent<CardSetManager>();
            set.setName = "set " + s;
            set.cardStarCountList = [.. AlbumFixture.UsualStars];
            set.cardSpriteList = Enumerable.Repeat(face, 9).ToList();
            set.rewardCount = 100;
            cards.cardSetList.Add(set);
        }
        cards.SetupCardSets();
    }

    /// <summary>
    /// A name that is not in the scene gives null in spite of the operator, and the test then fails
    /// where the node is used.
    /// </summary>
    private Node Find(string name) => p.Root.FindDeep(name)!;

    [Fact]
    public void Chests_are_bought_opened_and_closed_by_touch_and_the_album_takes_their_cards()
    {
        Input.Tap(p.Down.downButtonList[DownUiManager.CardIndex]);
        RunUntil(Time.Now + 0.8);
        // Opened before any sets exist, the album shows its spinner and hides its content;
        // LoadSets below reverses that.
        Assert.True(cards.loadingSpinner!.ActiveInHierarchy);
        Assert.False(cards.albumContent!.ActiveSelf);

        LoadSets();
        Assert.False(cards.loadingSpinner.ActiveSelf);
        Assert.Equal("0 / 81", cards.cardFindCountText!.Text);
        Assert.Equal(["400", "800", "1500"], new[] { cards.chestPriceTextWood, cards.chestPriceTextBlue, cards.chestPriceTextGreen }.Select(l => l!.Text));

        // Exactly enough for both purchases: 1900 - 400 leaves 1500 after the wooden chest, and
        // the green one takes the rest.
        p.Game.saveData.coins = 1900;
        Input.Tap(Find(CardsPart.ChestOfferName + "1"));
        var view = Find(CardsPart.ChestViewName);
        Assert.True(view.ActiveSelf);
        Assert.Equal(1500, p.Game.saveData.coins);
        // The cards appear over time, so the clock has to run before they are counted; the six
        // cards of the green chest get five seconds.
        RunUntil(Time.Now + 3);
        Assert.Equal(2, cards.chestManager!.cardItemList.Count(v => v.Node.ActiveSelf));
        Input.Tap(view.Find("Close")!);
        Assert.False(view.ActiveSelf);
        // The sum counts copies, so two draws of the same card still make 2 and the check does not
        // depend on chance.
        Assert.Equal(2, p.Game.saveData.cardFound.Sum());
        // The whole chest leads to one submission, not one for each card.
        Assert.Equal("cardLeague-1", Assert.Single(board.Submitted).Board);

        Input.Tap(Find(CardsPart.ChestOfferName + "3"));
        RunUntil(Time.Now + 5);
        Assert.Equal(6, cards.chestManager.cardItemList.Count(v => v.Node.ActiveSelf));
        Assert.All(cards.chestManager.cardItemList.Where(v => v.Node.ActiveSelf), v => Assert.InRange(v.starCount, 2, 3));
        Input.Tap(view.Find("Close")!);
        // Two cards from the first chest and six from the second make 8.
        Assert.Equal((0, 8), (p.Game.saveData.coins, p.Game.saveData.cardFound.Sum()));

        Input.Tap(Find(CardsPart.ChestOfferName + "1"));
        RunUntil(Time.Now + 0.5);
        Assert.False(view.ActiveSelf);
        Assert.Equal(CardManager.NotEnoughCoins, p.Toast.messageText!.Text);
    }

    [Fact]
    public void A_set_row_opens_its_detail_with_found_cards_face_up_and_the_others_face_down()
    {
        LoadSets();
        // cardFound is one flat array with nine places per set, so index 9 is the first card of
        // the second set. The value is the number of copies held, and the album has to be set up
        // again to show it.
        p.Game.saveData.cardFound[9] = 2;
        cards.SetupCardSets();
        Input.Tap(p.Down.downButtonList[DownUiManager.CardIndex]);
        RunUntil(Time.Now + 0.8);
        // Row nodes are numbered from 1 and set names from 0, so row 2 opens "set 1".
        Input.Tap(Find(CardsPart.SetRowName + "2").Find("Open")!);
        RunUntil(Time.Now + 0.5);
        var panel = Find(CardsPart.SetPanelName).GetComponent<CardPanelManager>()!;
        Assert.True(panel.Node.ActiveSelf);
        // Progress counts different cards, so two copies of one card are still 1 of 9, while the
        // card's own box shows 2.
        Assert.Equal(("set 1", "1/9"), (panel.setNameText!.Text, panel.sliderText!.Text));
        Assert.Same(cards.cardSetList[1].cardSpriteList[0], panel.cardList[0].cardImage!.Sprite);
        Assert.Equal(("2", true), (panel.cardList[0].countText!.Text, panel.cardList[0].countBox!.ActiveSelf));
        Assert.All(panel.cardList.Skip(1), v => Assert.Same(cards.backSprite, v.cardImage!.Sprite));
        // Positions 8 and 5 hold the five-star and three-star cards. Both are still face down, so
        // the frame shows a card's rank before it is found.
        Assert.Same(cards.cardSpriteGolden, panel.cardList[8].cardFrame!.Sprite);
        Assert.Same(cards.cardSpriteRuby, panel.cardList[5].cardFrame!.Sprite);
    }

    [Fact]
    public void No_button_of_the_album_gives_a_chest_without_its_price()
    {
        LoadSets();
        p.Game.saveData.coins = 0;
        var buttons = p.Slot(MenuShell.CardSlot).GetComponentsInChildren<Engine.Ui.Button>(includeInactive: true)
            .Concat(Find(CardsPart.ChestViewName).GetComponentsInChildren<Engine.Ui.Button>(includeInactive: true)).ToList();
        // Guards the loop below: if few buttons were active, it could pass without having tried
        // much.
        Assert.True(buttons.Count(b => b.IsActiveAndEnabled) >= 12);
        // every button a player can reach, each pressed in turn
        foreach (var button in buttons.Where(b => b.IsActiveAndEnabled))
        {
            // The filter runs as the loop advances, so a button is judged by its state when its
            // turn comes, after the earlier presses. Invoke calls the handler directly, without a
            // hit test, so a panel lying on top does not shield a button.
            button.OnClick.Invoke();
            // Two seconds give a chest that opens after a delay time to appear, and the button's
            // name in the assertion tells which one opened it.
            RunUntil(Time.Now + 2);
            Assert.False(Find(CardsPart.ChestViewName).ActiveSelf, button.Node.Name);
        }
        Assert.Equal(0, p.Game.saveData.cardFound.Sum());
        Assert.Empty(board.Submitted);
    }

    [Fact]
    public void The_card_board_opens_on_the_league_board_with_its_help_the_first_time_only()
    {
        LoadSets();
        cards.GetLeaderBoard();
        Assert.Equal("cardLeague-1", cards.leaderBoard!.leaderBoardId);
        Assert.True(cards.leaderBoard.Node.ActiveSelf);
        Assert.True(cards.leadHelp!.ActiveSelf);
        Assert.Equal(1, p.Game.saveData.cardLeagueOpenLead);
        // Hidden by hand so that the second call can show that the help stays away. The saved
        // cardLeagueOpenLead, now 1, is what records that it was already shown.
        cards.leadHelp.SetActive(false);
        cards.GetLeaderBoard();
        Assert.False(cards.leadHelp.ActiveSelf);
    }
}
