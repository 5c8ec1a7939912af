using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;

namespace Varnoa.Social.Team;

/// <summary>Teams: the configured costs and capacities are copied at start; the team screens come with the social features.</summary>
public class PartyManager : Component
{
    public ConfigDataManager? configManager;
    public GameManager? gameManager;
    public MessageManager? messageManager;
    /// <summary>The card (set position x 9 + card position) the next team card request asks for.</summary>
    public int cardRequestIndex;
    public int teamActiveLevel;
    public int coinNeedTeamCreate;
    public int coinNeedTeamEdit;
    public List<int> teamMemberMaxList = new();
    public List<int> teamRubyCountList = new();

    protected override void Awake()
    {
        configManager ??= FindObjectOfType<ConfigDataManager>();
        gameManager ??= FindObjectOfType<GameManager>();
    }

    /// <summary>Half a second after the team row: copies the team settings.</summary>
    public async Task StartProcess()
    {
        await Time.Delay(500);
        if (configManager is null)
            return;
        var c = configManager.configSaveData;
        teamActiveLevel = c.teamActiveLevel;
        coinNeedTeamCreate = c.coinNeedTeamCreate;
        coinNeedTeamEdit = c.coinNeedTeamEdit;
        teamMemberMaxList = c.teamMemberMaxList;
        teamRubyCountList = c.teamRubyCountList;
        HvUtility.Log("بخش تیم از مرحله " + teamActiveLevel + " باز میشود...");
    }
}
