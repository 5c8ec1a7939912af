using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;

namespace Varnoa.Events;

/// <summary>The heart event: open inside its configured window from its required level on.</summary>
public class HearthMiniGame : Component
{
    public ConfigDataManager? configManager;
    public GameManager? gameManager;
    public bool eventOpen;

    protected override void Awake()
    {
        configManager ??= FindObjectOfType<ConfigDataManager>();
        gameManager ??= FindObjectOfType<GameManager>();
    }

    /// <summary>Decides whether the heart event shows now; its grid and timer come with the events.</summary>
    public void CheckHeartMiniGameState()
    {
        if (configManager is null || gameManager is null)
            return;
        var c = configManager.configSaveData;
        var now = SupabaseManager.ServerTime;
        var inWindow = c.miniHeartGameTimeStart <= now && now < c.miniHeartGameTimeEnd
                       && gameManager.saveData.currentLevel >= c.miniGameHeartRequireLevel;
        if (inWindow && c.miniGameHeartCheckPointList.Count == 0)
        {
            HvUtility.Log("ERROR: miniGameHeartCheckPointList is empty or null!");
            inWindow = false;
        }
        eventOpen = inWindow;
    }
}
