/*
 * Drives a strip of menu panels lying side by side, moved as one so that the chosen panel lands at
 * the origin. Start records where each panel rests and then opens home. Each click passes through
 * PassesGate first, then restyles the buttons and slides all panels by the same offset. Targets
 * are worked out from the recorded positions, not the current ones, so a click in the middle of a
 * slide still ends in the right place.
 */
using System.Numerics;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Tweening;
using Varnoa.Engine.Ui;
using Varnoa.Rewards.Cards;
using Varnoa.Rewards.Map;

namespace Varnoa.Core.Menu;

/// <summary>The bottom bar: five buttons that slide the five menu panels, with the level gates of the shop and the card collection.</summary>
public sealed class DownUiManager : Component
{
    /// <summary>
    /// One index picks the button, its text, its layout and its panel, so those lists must keep
    /// this same order.
    /// </summary>
    public const int ShopIndex = 0, MapIndex = 1, HomeIndex = 2, FourthIndex = 3, CardIndex = 4;

    // The shop opens from this level whatever the configuration says.
    private const int ShopOpenLevel = 3;

    public GameManager? gameManager;
    public ConfigSaveData? configSaveData;
    public List<Node> downButtonList = [];
    public List<Node> downButtonTextList = [];
    public List<VerticalLayoutGroup> downButtonLayoutList = [];
    public float scaleTime = 0.2f;
    public Vector2 scaleOffset = new(0.12f, 0.12f);
    public Vector2 scaleEnd = new(330, 250);
    public Vector2 scaleFirst = new(250, 200);
    public float moveDuration = 0.5f;
    public List<Vector2> panelStartPositions = [];
    public List<RectTransform> menuPanelList = [];
    public List<float> posListX = [0, 0, 0, 0, 0];
    public int screenSizeX;
    public float scaleFactor;
    public CardManager? cardManager;
    public MapManager? mapManager;
    public MessageManager? messageManager;

    /// <summary>The index of the last button whose panel slid in.</summary>
    public int ChosenIndex { get; private set; } = -1;

    private GameSaveData Save => gameManager!.saveData;

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>();
        configSaveData ??= FindObjectOfType<ConfigDataManager>()?.configSaveData;
    }

    protected override void Start()
    {
        // Positions already supplied are used as they are, and the panels are not laid out again.
        if (panelStartPositions.Count == 0)
            LayOutPanels();
        ClickDownButton(HomeIndex);
    }

    private void LayOutPanels()
    {
        var w = Screen.Width;
        screenSizeX = w;
        // Scales the screen to a width of 1440. At 720 pixels the factor is 2, so the panels sit
        // at -2880, -1440, 0, 1440 and 2880.
        scaleFactor = 1440f / w;
        HvUtility.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "screenSizeX : {0} , scaleFactor : {1}", screenSizeX, scaleFactor));
        posListX[0] = scaleFactor * (-2 * w);
        posListX[1] = scaleFactor * -w;
        posListX[2] = 0;
        posListX[3] = scaleFactor * w;
        posListX[4] = scaleFactor * (2 * w);
        // Only X is set. posListX has five slots, so a sixth panel would run past its end.
        for (var i = 0; i < menuPanelList.Count; i++)
            menuPanelList[i].AnchoredPosition = new Vector2(posListX[i], menuPanelList[i].AnchoredPosition.Y);
        foreach (var panel in menuPanelList)
            panelStartPositions.Add(panel.AnchoredPosition);
    }

    /// <summary>Bottom-bar button: checks the panel's gate, marks the button and slides its panel to the front.</summary>
    public void ClickDownButton(int index)
    {
        // A refused click leaves ChosenIndex, the buttons and the panels as they were.
        if (!PassesGate(index))
            return;
        ChosenIndex = index;
        for (var k = 0; k < downButtonList.Count; k++)
        {
            var chosen = k == index;
            downButtonTextList[k].SetActive(chosen);
            var layout = downButtonLayoutList[k];
            layout.Padding = layout.Padding with { Bottom = chosen ? 75 : 0 };
            layout.Rect.SizeDelta = chosen ? scaleEnd : scaleFirst;
            // Stops the button's last scaling first, so that quick clicks do not leave two tweens
            // pulling at one button.
            Tweens.Kill(layout.Rect);
            layout.Rect.ScaleTo(chosen ? Vector2.One + scaleOffset : Vector2.One, scaleTime);
        }
        // Taking the chosen panel's rest position from each panel brings that one to (0, 0). For
        // cards at X 2880, home goes from 0 to -2880 and cards to 0.
        var c = panelStartPositions[index];
        for (var k = 0; k < menuPanelList.Count; k++)
        {
            // The last click decides where the panels end.
            Tweens.Kill(menuPanelList[k]);
            menuPanelList[k].MoveAnchored(panelStartPositions[k] - c, moveDuration).SetEase(Ease.InOutQuad);
        }
    }

    /// <summary>
    /// Does more than answer: it may show a message, set the map's scroll or ask for the card
    /// leaderboard. Home and the fourth panel have no gate.
    /// </summary>
    private bool PassesGate(int index)
    {
        switch (index)
        {
            case ShopIndex:
                // Levels up to 2 are refused and level 3 gets in; the number in the message is
                // written separately from ShopOpenLevel.
                if (Save.currentLevel <= ShopOpenLevel - 1)
                {
                    messageManager?.MessageSet("فروشگاه از مرحله " + "3" + " فعال میشه ");
                    return false;
                }
                return true;
            case MapIndex:
                mapManager?.ScrollSet();
                return true;
            case CardIndex:
                return PassesCardGate();
            default:
                return true;
        }
    }

    /// <summary>
    /// Lets the click through only when the state on entry is 1 and the level is high enough.
    /// </summary>
    private bool PassesCardGate()
    {
        var s = cardManager?.cardLeagueState ?? 0;
        if (s == 2)
            cardManager?.GetLeaderBoard();
        // Read again and not taken from s, because the state may have changed during
        // GetLeaderBoard; the return value still rests on s.
        if ((cardManager?.cardLeagueState ?? 0) == 0)
        {
            HvUtility.Log("show not start card league panel");
            messageManager?.MessageSet("کلکسیون کارت ها غیر فعال است");
        }
        // Without a configuration the required level is 0.
        var required = configSaveData?.miniEventRequiredLevel ?? 0;
        if (Save.currentLevel < required)
        {
            messageManager?.MessageSet("کلکسیون کارت ها از مرحله " + required + " فعال میشه ");
            return false;
        }
        return s == 1;
    }
}
