using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;

namespace Varnoa.Social.Team;

/// <summary>Teams: the configured costs and capacities are copied at start; the team screens come with the social features.</summary>
public partial class PartyManager : Component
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
    /// <summary>The capacity of the level last computed.</summary>
    public int maxMembers = TeamLevel.CapacityWithoutList;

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

    /// <summary>The level of a team with this ruby total; leaves that level's capacity in <see cref="maxMembers"/>.</summary>
    public int ProcessTeamLevel(long rubyCount)
    {
        var (level, capacity, tooShort) = TeamLevel.Of(rubyCount, teamRubyCountList, teamMemberMaxList);
        if (tooShort)
            HvUtility.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Process Team Level error : {0}",
                "no capacity for level " + level + " among " + teamMemberMaxList.Count));
        maxMembers = capacity;
        return level;
    }
}
