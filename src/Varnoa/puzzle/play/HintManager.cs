/*
 * Runs the four hint buttons, numbered by kind from 1 to 4, from their look to the purchase of
 * more stock. A click goes through three gates in order: a locked kind opens the notice, a kind in
 * stock starts its effect on the wheel or the answer board, and an empty stock opens the purchase
 * panel. The panel remembers its kind in hintBuyTypeCall, which BuyHint reads later. Stock, prices
 * and locks are decided by HintRules on the save data held by GameManager, and the icons are
 * redrawn after each change made here.
 */
using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Core.Effects;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Events;

namespace Varnoa.Puzzle.Play;

/// <summary>The hint bar: four hint buttons with their lock, stock badge and purchase.</summary>
public class HintManager : Component
{
    public static readonly Color IconGray = Theme.Default.IconDimmed;

    public GameManager? gameManager;
    public Label? hintCountText1, hintCountText2, hintCountText3, hintCountText4;
    public Image? hintImage1, hintImage2, hintImage3, hintImage4;
    public Sprite? hintSprite1, hintSprite2, hintSprite3, hintSprite4;
    public Sprite? hintSpriteLock;
    public Node? hintCountBox1, hintCountBox2, hintCountBox3, hintCountBox4;
    /// <summary>The four hint buttons: their stock badge, the "+" of an empty stock, the lock.</summary>
    public readonly BadgeButton?[] badges = new BadgeButton?[4];
    public Node? hintBuyPanel;
    public Image? hintBuyIcon;
    public Label? hintBuyText;
    public FadeItemManager? fadeItem;
    public Node? hintItemReqNotifyPanel;
    public Node? hintItemReqNotifyBox;
    public Label? hintItemReqNotifyText;
    public MessageManager? messageManager;
    public ConfigSaveData? configSaveData;
    public SortTileManager? sortTileManager;
    public ArrangeLetters? arrangeLetters;
    public WayLeagueManager? wayLeagueManager;
    public List<string> buyHintDescriptionList = new();
    public List<string> buyHintTitleList = new();
    public Label? hintDescriptionText;
    public Label? hintTitleText;
    /// <summary>
    /// Kind offered by the open purchase panel; 0 until a click has opened it, and BuyHint then
    /// does nothing.
    /// </summary>
    public int hintBuyTypeCall;
    public ServerManager? serverManager;

    protected override void Awake() => LookUp();

    protected override void OnEnable()
    {
        LookUp();
        SetupHintIcons();
    }

    /// <summary>
    /// Runs at Awake and again at each enable. The game manager and the configuration are searched
    /// anew, and the held reference stays only when none is found; the other three are searched
    /// only while still null.
    /// </summary>
    private void LookUp()
    {
        gameManager = FindObjectOfType<GameManager>() ?? gameManager;
        configSaveData = FindObjectOfType<ConfigDataManager>()?.configSaveData ?? configSaveData;
        wayLeagueManager ??= FindObjectOfType<WayLeagueManager>();
        serverManager ??= FindObjectOfType<ServerManager>();
        messageManager ??= FindObjectOfType<MessageManager>();
    }

    private GameSaveData? Save => gameManager?.saveData;

    /// <summary>
    /// Level from which a kind can be used. Without configuration it is 0, which locks no level
    /// from 0 up; a kind outside 1 to 3 reads the fourth value.
    /// </summary>
    public int UnlockLevel(int kind) => configSaveData is not { } c ? 0 : kind switch
    {
        1 => c.hintRequire1,
        2 => c.hintRequire2,
        3 => c.hintRequire3,
        _ => c.hintRequire4,
    };

    public int Price(int kind) => configSaveData is not { } c ? 0 : kind switch
    {
        1 => c.hint1Price,
        2 => c.hint2Price,
        3 => c.hint3Price,
        _ => c.hint4Price,
    };

    private Image? IconOf(int kind) => kind switch { 1 => hintImage1, 2 => hintImage2, 3 => hintImage3, _ => hintImage4 };
    private Sprite? SpriteOf(int kind) => kind switch { 1 => hintSprite1, 2 => hintSprite2, 3 => hintSprite3, _ => hintSprite4 };

    /// <summary>
    /// Redraws each button from the save; with no save the buttons keep their look. The lock
    /// outranks the stock: at level 4 with unlock level 5 a stock of 3 still shows the lock, while
    /// at level 5 with stock 0 the button shows "+".
    /// </summary>
    public void SetupHintIcons()
    {
        if (Save is not { } save)
            return;
        for (var kind = 1; kind <= 4; kind++)
        {
            if (badges[kind - 1] is not { } button)
                continue;
            var stock = HintRules.Stock(save, kind);
            switch (HintRules.ButtonState(save.currentLevel, UnlockLevel(kind), stock))
            {
                case HintButtonState.Locked: button.Lock(); break;
                case HintButtonState.Stock: button.ShowCount(stock); break;
                case HintButtonState.Plus: button.ShowMark("+", dimmed: true); break;
            }
        }
    }

    public void HintClick1() => HintClick(1);
    public void HintClick2() => HintClick(2);
    public void HintClick3() => HintClick(3);
    public void HintClick4() => HintClick(4);

    public void HintClick(int kind)
    {
        if (Save is not { } save)
            return;
        var unlock = UnlockLevel(kind);
        if (HintRules.IsLocked(save.currentLevel, unlock))
        {
            HvUtility.Log(HintRules.LockedLog(kind));
            if (hintItemReqNotifyText is not null)
                hintItemReqNotifyText.Text = HintRules.LockedNotice(unlock);
            if (hintItemReqNotifyBox is not null && IconOf(kind) is { } icon)
            {
                // Under the tapped button, but never past the edge of the screen.
                var at = hintItemReqNotifyBox.Rect.Position;
                // Half the box's scaled width plus a margin of 20: a width of 400 at scale 1 gives
                // 220, so the centre stays at least 220 from either side.
                var half = hintItemReqNotifyBox.Rect.Width * hintItemReqNotifyBox.Rect.LossyScale.X / 2f + 20f;
                // The inner Max keeps the upper bound from falling below the lower one when the
                // box is wider than the screen allows; Math.Clamp throws on such bounds.
                var x = Math.Clamp(icon.Rect.Position.X, half, Math.Max(half, CanvasScaler.ReferenceWidth - half));
                hintItemReqNotifyBox.Rect.Position = at with { X = x };
            }
            hintItemReqNotifyPanel?.SetActive(true);
            return;
        }
        if (HintRules.Stock(save, kind) > 0)
        {
            // Nothing is charged at this point. The stock drops in HintRules.RecordUse, which
            // HintOperations calls only when a hint had something to show, so a refused hint costs
            // nothing.
            switch (kind)
            {
                case 1: arrangeLetters?.HighlightWrongLetters(); break;
                case 2: sortTileManager?.ShowRandomLetterFromAnswer(); break;
                case 3: sortTileManager?.ShowTheFirstPhrase(); break;
                case 4: sortTileManager?.ShowRandomAnswer(); break;
            }
            return;
        }
        hintBuyPanel?.SetActive(true);
        if (hintBuyIcon is not null)
            hintBuyIcon.Sprite = SpriteOf(kind);
        if (hintBuyText is not null)
            hintBuyText.Text = Price(kind).ToString(CultureInfo.InvariantCulture);
        hintBuyTypeCall = kind;
        // The lists count from 0, so kind 1 reads entry 0. When a list is too short the label
        // keeps its earlier text.
        if (hintDescriptionText is not null && kind <= buyHintDescriptionList.Count)
            hintDescriptionText.Text = buyHintDescriptionList[kind - 1];
        if (hintTitleText is not null && kind <= buyHintTitleList.Count)
            hintTitleText.Text = buyHintTitleList[kind - 1];
    }

    /// <summary>After a hint was used (stock and count already changed): icons, the league and the game event.</summary>
    public void AfterUse(int kind)
    {
        SetupHintIcons();
        wayLeagueManager?.MissionHint(1);
        // The count is read after the use was recorded, so the event carries a total that includes
        // this use.
        if (Save is { } save)
            _ = serverManager?.GameEventSend("hint", "hintUse" + kind, HintRules.Uses(save, kind));
    }

    public void BuyHint()
    {
        switch (hintBuyTypeCall)
        {
            case 1: BuyHint1(); break;
            case 2: BuyHint2(); break;
            case 3: BuyHint3(); break;
            case 4: BuyHint4(); break;
        }
    }

    public void BuyHint1() => Buy(1);
    public void BuyHint2() => Buy(2);
    public void BuyHint3() => Buy(3);
    public void BuyHint4() => Buy(4);

    private void Buy(int kind)
    {
        if (Save is not { } save)
            return;
        // TryBuy changes coins and stock together or not at all. With 250 coins, a price of 100
        // and no stock, it leaves 150 coins and 3 hints. On refusal the panel stays open under the
        // message.
        if (!HintRules.TryBuy(save, kind, Price(kind)))
        {
            HvUtility.Log("Not Enough Coins For Buy Hint " + kind);
            messageManager?.MessageSet(HintRules.NotEnoughCoins);
            return;
        }
        // The coin display and the badges are refreshed only now, because both depend on the
        // values the purchase has just changed.
        sortTileManager?.CoinLoad();
        SetupHintIcons();
        hintBuyPanel?.SetActive(false);
        ThemedUi.ShowReward(fadeItem, HintRules.PerPurchase, "+" + HintRules.PerPurchase.ToString(CultureInfo.InvariantCulture), SpriteOf(kind));
    }

    /// <summary>Closes the purchase panel.</summary>
    public void CloseBuyPanel() => hintBuyPanel?.SetActive(false);

    /// <summary>Closes the locked-hint notice.</summary>
    public void CloseNotice() => hintItemReqNotifyPanel?.SetActive(false);
}
