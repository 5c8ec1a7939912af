using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Menu;

/// <summary>Swaps the menu and the game canvas behind the door transition, and keeps the level, hammer and coin captions.</summary>
public class SceneManagement : Component
{
    public int levelNumber;
    public Label? levelText;
    public Label? levelText2;
    public GameManager? gameManager;
    public int hammerCount;
    public Label? hammerCountText;
    public int coinCount;
    public Label? coinCountText;
    public MenuManager? menuManager;
    public int heartCount;
    public Label? heartCountText;
    public Node? doorObj;
    public int doorOpenTime = 300;
    public int doorCloseTime = 900;
    public Node? completePanel;
    public ServerManager? serverManager;
    public Node? gameCanvas;
    public Node? gameAllManager;

    /// <summary>The play screen's clearing of a finished level's letters and cells, run 700 ms after the win button.</summary>
    public Action? clearFinishedLevel;

    private GameSaveData Save => gameManager!.saveData;

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>();
        StartProcess();
    }

    /// <summary>Play button.</summary>
    public void LoadGameScene() => GameCanvasOpen();

    public void GameCanvasOpen() => StartRoutine(async r =>
    {
        doorObj?.SetActive(true);
        await r.Delay(doorOpenTime);
        gameCanvas?.SetActive(true);
        gameAllManager?.SetActive(true);
    });

    /// <summary>Leaves the game canvas; the level-complete sequence runs on the menu afterwards, whatever the reason for leaving.</summary>
    public void GameCanvasClose() => StartRoutine(async r =>
    {
        doorObj?.SetActive(true);
        await r.Delay(doorCloseTime);
        gameCanvas?.SetActive(false);
        gameAllManager?.SetActive(false);
        StartProcess();
        menuManager?.FadeLoad();
    });

    /// <summary>Win panel button.</summary>
    public void CompleteLevelClose() => StartRoutine(async r =>
    {
        GameCanvasClose();
        completePanel?.SetActive(false);
        await r.Delay(700);
        clearFinishedLevel?.Invoke();
        _ = serverManager?.AddSortableUserData();
        _ = serverManager?.GameEventSend("level", "CompleteLevel", Save.currentLevel);
    });

    /// <summary>Rewrites the level, hammer and coin captions from the player record.</summary>
    public void StartProcess()
    {
        var save = Save;
        levelNumber = save.currentLevel;
        hammerCount = save.hammer;
        coinCount = save.coins;
        var caption = "مرحله " + levelNumber;
        if (levelText != null) levelText.Text = caption;
        if (levelText2 != null) levelText2.Text = caption;
        if (hammerCountText != null) hammerCountText.Text = hammerCount.ToString();
        if (coinCountText != null) coinCountText.Text = coinCount.ToString();
        if (heartCountText != null) heartCountText.Text = heartCount.ToString();
    }

    public void UpdateHeartCount()
    {
        heartCount = Save.heartCount;
        if (heartCountText != null) heartCountText.Text = heartCount.ToString();
    }
}
