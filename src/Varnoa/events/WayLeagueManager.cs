using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;

namespace Varnoa.Events;

/// <summary>The way league: missions earn league points while it runs. Its track, tickets and lotteries come with the events.</summary>
public class WayLeagueManager : Component
{
    public ConfigDataManager? configManager;
    public GameManager? gameManager;
    /// <summary>True while the configured league runs.</summary>
    public bool leagueRunning;
    public int wayScore;
    public Rewards.Shop.VideoManager? videoManager;

    protected override void Awake()
    {
        configManager ??= FindObjectOfType<ConfigDataManager>();
        gameManager ??= FindObjectOfType<GameManager>();
    }

    /// <summary>Sets the league up for the configured window and number, from its required level on.</summary>
    public void StartProcess()
    {
        try
        {
            if (gameManager is null || configManager is null)
                return;
            var c = configManager.configSaveData;
            if (gameManager.saveData.currentLevel < c.wayLeagueRequireLevel)
                return;
            var now = SupabaseManager.ServerTime;
            leagueRunning = c.wayLeagueTimeStart <= now && c.wayLeagueTimeEnd > now;
            if (leagueRunning)
                videoManager?.StartProcess();
        }
        catch (Exception e)
        {
            HvUtility.Log("Way Level List Get Error : " + e);
        }
    }

    public void MissionHint(int value) => AddMission(value, Config?.wayMissionScoreHint ?? 0, "Way League Hint Mission Add Score : ");

    public void MissionChest(int value) => AddMission(value, Config?.wayMissionScoreChest ?? 0, "Way League Chest Mission Add Score : ");

    public void MissionVideo(int value) => AddMission(value, Config?.wayMissionScoreVideo ?? 0, "Way League Video Mission Add Score : ");

    public void MissionHammer(int value) => AddMission(value, Config?.wayMissionScoreHammer ?? 0, "Way League Hammer Mission Add Score : ");

    public void MissionVip(int value) => AddMission(value, Config?.wayMissionScoreVip ?? 0, "Way League Vip Mission Add Score : ");

    public void MissionRuby(int value) => AddMission(value, Config?.wayMissionScoreRuby ?? 0, "Way League Ruby Mission Add Score : ");

    /// <summary>A purchase earns points per whole step of the configured toman amount.</summary>
    public void MissionBuy(int price)
    {
        var c = Config;
        if (c is null || price <= 0 || !leagueRunning || c.wayMissionScoreBuyFactor <= 0 || price < c.wayMissionScoreBuyFactor)
            return;
        var points = (price + 1001) / c.wayMissionScoreBuyFactor * c.wayMissionScoreBuy;
        wayScore += points;
        HvUtility.Log("Way League Buy Mission Add Score : " + points.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>After the golden pack was bought; its rewards come with the league's track.</summary>
    public void BuyGoldenPack()
    {
        if (gameManager is null)
            return;
        gameManager.saveData.wayGoldenPack = 1;
        gameManager.saveData.wayGoldenPackCount++;
    }

    private ConfigSaveData? Config => configManager?.configSaveData;

    private void AddMission(int value, int perUnit, string log)
    {
        if (value <= 0 || !leagueRunning)
            return;
        var points = value * perUnit;
        wayScore += points;
        HvUtility.Log(log + points.ToString(CultureInfo.InvariantCulture));
    }
}
