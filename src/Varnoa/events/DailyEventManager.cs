using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;

namespace Varnoa.Events;

/// <summary>The daily event: runs inside the configured window from its required level on. Its checkpoints and prizes come with the events.</summary>
public class DailyEventManager : Component
{
    public ConfigDataManager? configManager;
    public GameManager? gameManager;
    /// <summary>0 before the event started in this run, 1 while it runs, 2 once its time has ended.</summary>
    public int eventState;
    public int eventScoreBase;
    public string? leaderBoardId;

    protected override void Awake()
    {
        configManager ??= FindObjectOfType<ConfigDataManager>();
        gameManager ??= FindObjectOfType<GameManager>();
    }

    /// <summary>Starts the running daily event, if the player has reached it.</summary>
    public void StartProcess()
    {
        try
        {
            if (gameManager is null || configManager is null)
                return;
            var c = configManager.configSaveData;
            if (gameManager.saveData.currentLevel < c.miniEventRequiredLevel)
                return;
            eventScoreBase = c.dailyEventScoreBase;
            var now = SupabaseManager.ServerTime;
            var current = c.dailyEventCurrent;
            if (current.eventNumber == 0 || current.eventTimeStart > now || current.eventTimeEnd <= now)
                return;
            eventState = 1;
            leaderBoardId = "event-" + current.eventNumber;
        }
        catch (Exception e)
        {
            HvUtility.Log("Daily Event Start Error : " + e.Message);
        }
    }

    /// <summary>Points for the answers of a solved level while the event runs.</summary>
    public void AddCheckPointValue(int answerCount)
    {
    }

    /// <summary>Called by every chest view when it closes.</summary>
    public void OnChestClosed()
    {
    }
}
