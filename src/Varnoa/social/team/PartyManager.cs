using System.Globalization;
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Social.Team.Procedures;

namespace Varnoa.Social.Team;

/// <summary>
/// The player's team: the start-up lookup, the own team's header and the member-row push. Membership and chat are
/// in the other parts of this class. Every call goes through <see cref="client"/>, so one test can hold two players.
/// </summary>
public partial class PartyManager : Component
{
    public const string RoleCreatorText = "creator";
    public const string RoleAdminText = "admin";
    public const string RoleMemberText = "member";
    /// <summary>How long a member-row push waits, so a burst of changes goes out as one row.</summary>
    public const int PushDelayMs = 9000;

    public ConfigDataManager? configManager;
    public GameManager? gameManager;
    public MessageManager? messageManager;
    /// <summary>The backend client of this component's player; the signed-in game's client when unset.</summary>
    public SupabaseClient? client;

    public readonly string roleCreator = RoleCreatorText;
    public readonly string roleAdmin = RoleAdminText;
    public readonly string roleMember = RoleMemberText;
    public string userIdMe = "";
    public PartyData? myPartyData;
    public string partyCreatorId = "";
    public List<PartyData> topTeamList = new();
    public bool isTeamListInitialized;

    /// <summary>The card (set position x 9 + card position) the next team card request asks for.</summary>
    public int cardRequestIndex;
    public int teamActiveLevel;
    public int coinNeedTeamCreate;
    public int coinNeedTeamEdit;
    public int coinNeed = 25000;
    public int coinNeedEdit = 5000;
    public List<int> teamMemberMaxList = new();
    public List<int> teamRubyCountList = new();
    /// <summary>The capacity of the level last computed.</summary>
    public int maxMembers = TeamLevel.CapacityWithoutList;
    public List<Sprite> logoSpriteList = new();
    public int logoIndexInput;
    public int logoIndexInputEdit;
    public int vipLevelRequired;

    public PartyPanel? partyPanel;
    public Node? partyInfoPanel;
    public Node? loadingPanel;
    public Label? levelNeedText;
    public Node? teamCreateButton;
    public Node? teamSearchCloseButton;
    public Node? requestPanelButton;
    public Node? editTeamButton;
    /// <summary>Opens the top-teams list; the team screens set it, and it hides the loading panel when its list is ready.</summary>
    public Func<Task>? openSearchTeamPanel;
    /// <summary>Builds the logo picker's cells, once the player has reached the team level.</summary>
    public Action? buildLogoCells;
    /// <summary>Loads the gift inbox and the returned gifts; the team gifts set it.</summary>
    public Action? loadGifts;

    protected override void Awake()
    {
        configManager ??= FindObjectOfType<ConfigDataManager>();
        gameManager ??= FindObjectOfType<GameManager>();
    }

    protected override void Start() => userIdMe = gameManager?.saveData.userId ?? userIdMe;

    private GameSaveData Save => gameManager!.saveData;

    private SupabaseClient Client => client ?? GameBackend.Client;

    private async Task<T?> Call<T>(Procedure<T> procedure) => procedure.Read((await Client.Rpc(procedure.Name, procedure)).Content);

    private async Task<string> Text<T>(Procedure<T> procedure) => (await Client.Rpc(procedure.Name, procedure)).Content;

    private void Toast(string text) => messageManager?.MessageSet(text);

    private static string Invariant(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>Half a second after the team row: the settings, then the player's team from the server.</summary>
    public async Task StartProcess()
    {
        await Time.Delay(500);
        if (configManager is null || gameManager is null)
            return;
        var c = configManager.configSaveData;
        teamActiveLevel = c.teamActiveLevel;
        if (levelNeedText is not null)
            levelNeedText.Text = "بخش تیم از مرحله " + teamActiveLevel + " باز میشود...";
        teamMemberMaxList = c.teamMemberMaxList;
        teamRubyCountList = c.teamRubyCountList;
        coinNeedTeamCreate = c.coinNeedTeamCreate;
        coinNeedTeamEdit = c.coinNeedTeamEdit;
        coinNeed = c.coinNeedTeamCreate;
        coinNeedEdit = c.coinNeedTeamEdit;
        if (Save.currentLevel < teamActiveLevel)
        {
            HvUtility.Log(Invariant(" Level Need For Team : {0} , Your Level : {1}", teamActiveLevel, Save.currentLevel));
        }
        else
        {
            buildLogoCells?.Invoke();
            var id = await GetUserActivePartyId(userIdMe);
            if (id.Length == 0)
            {
                Save.partyId = "";
                HvUtility.Log("User is not in any active team.");
                teamSearchCloseButton?.SetActive(false);
                teamCreateButton?.SetActive(true);
            }
            else
            {
                Save.partyId = id;
                HvUtility.Log("User is in team: " + id);
                await GetUserPartyInfo();
                _ = UpdateMyRowData();
                teamSearchCloseButton?.SetActive(true);
                teamCreateButton?.SetActive(false);
            }
        }
        loadGifts?.Invoke();
    }

    /// <summary>The id of the player's active team; empty when none or on any failure.</summary>
    public async Task<string> GetUserActivePartyId(string userId)
    {
        try
        {
            return (await Text(new PartyGetUserActivePartyId(userId))).Trim('"');
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ error to get user active party ID: " + e.Message);
            return "";
        }
    }

    /// <summary>Refreshes the saved team and the own team's header from the server.</summary>
    public async Task GetUserPartyInfo()
    {
        try
        {
            if (string.IsNullOrEmpty(Save.partyId))
            {
                HvUtility.Log("No party ID found.");
                partyPanel?.Node.SetActive(false);
                return;
            }
            var info = await Call(new PartyGetUserPartyInfo(userIdMe, Save.partyId));
            if (info is null || !info.Exists || info.IsDeleted)
            {
                HvUtility.Log("Team not found or user is not a member.");
                Save.partyId = "";
                partyPanel?.Node.SetActive(false);
                return;
            }
            Save.partyName = info.Name;
            Save.partyLogoIndex = info.LogoIndex;
            Save.partyId = info.Id;
            Save.partyRole = info.UserRole;
            HvUtility.Log("My Role In Team: " + info.UserRole);
            partyCreatorId = info.CreatorId ?? "";
            // Both ways at each lookup, so a demoted admin loses the buttons.
            var leads = info.UserRole == roleCreator || info.UserRole == roleAdmin;
            requestPanelButton?.SetActive(leads);
            editTeamButton?.SetActive(leads);
            var level = ProcessTeamLevel(info.Ruby);
            FillHeader(info, level, maxMembers);
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ error to get user Team info: " + e.Message);
        }
    }

    private void FillHeader(PartyData team, int level, int capacity)
    {
        if (partyPanel is not { } p)
            return;
        p.partyName = team.Name ?? "";
        if (p.partyNameText is not null)
            p.partyNameText.Text = "تیم " + " " + team.Name;
        p.partyLevel = level;
        if (p.partyLevelText is not null)
            p.partyLevelText.Text = level.ToString(CultureInfo.InvariantCulture);
        p.memberCount = team.CurrentMembers;
        p.memberCountMax = capacity;
        p.WriteMemberCount();
        p.partyScore = team.Score;
        if (p.partyScoreText is not null)
            p.partyScoreText.Text = HvUtility.AmountStr(team.Score, 0);
        if (p.partyLogo is not null && team.LogoIndex >= 0 && team.LogoIndex < logoSpriteList.Count)
            p.partyLogo.Sprite = logoSpriteList[team.LogoIndex];
        p.partyId = team.Id ?? "";
    }

    /// <summary>Nine seconds on, pushes the player's member row as the record then holds it, and shows the team's score.</summary>
    public async Task UpdateMyRowData()
    {
        await Time.Delay(PushDelayMs);
        try
        {
            var s = Save;
            var totals = await Call(new PartyUpdateMemberAndTotals(userIdMe, s.partyId ?? "", s.userName ?? "", s.partyName ?? "",
                s.partyRole ?? "", s.stars, s.rubyCount, s.vipLevel, s.avatarIndex))
                ?? throw new InvalidDataException("no totals");
            HvUtility.Log(Invariant("✅ Team updated! Score: {0}, Ruby: {1}", totals.PartyScore, totals.PartyRuby));
            if (partyPanel is { } p)
            {
                p.partyScore = totals.PartyScore;
                if (p.partyScoreText is not null)
                    p.partyScoreText.Text = HvUtility.AmountStr(totals.PartyScore, 0);
            }
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ Team Error: " + e.Message);
        }
    }

    /// <summary>The menu's team button: the own team's panel with its chat, or the top teams.</summary>
    public async Task TeamIconClick()
    {
        if (Save.currentLevel < teamActiveLevel)
        {
            Toast(" تیم از مرحله " + teamActiveLevel + " باز میشود...");
            return;
        }
        loadingPanel?.SetActive(true);
        if (string.IsNullOrEmpty(Save.partyId))
        {
            HvUtility.Log("Not Team , get team list & open team list panel ");
            await OpenSearchTeamPanel();
            return;
        }
        HvUtility.Log("setup my Party data & open Party Panel ");
        partyPanel?.Node.SetActive(true);
        await GetPartyChatMessages(50);
        loadingPanel?.SetActive(false);
    }

    /// <summary>Opens the top-teams list.</summary>
    public Task OpenSearchTeamPanel() => openSearchTeamPanel?.Invoke() ?? HideLoading();

    private Task HideLoading()
    {
        loadingPanel?.SetActive(false);
        return Task.CompletedTask;
    }

    /// <summary>The level of a team with this ruby total; leaves that level's capacity in <see cref="maxMembers"/>.</summary>
    public int ProcessTeamLevel(long rubyCount)
    {
        var (level, capacity, tooShort) = TeamLevel.Of(rubyCount, teamRubyCountList, teamMemberMaxList);
        if (tooShort)
            HvUtility.Log(Invariant("Process Team Level error : {0}", "no capacity for level " + level + " among " + teamMemberMaxList.Count));
        maxMembers = capacity;
        return level;
    }
}
