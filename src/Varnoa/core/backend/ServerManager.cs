/*
 * Runs the menu's start: MenuStart waits for the choice of save, runs the configuration pass, then
 * records the game open and uploads the profile row. FetchAdvancedConfigs reads the rows,
 * ApplyConfigRows sends each to its parser, which writes into the shared ConfigSaveData and may
 * start a feature's manager, and FinishPass starts the remaining features and sets callState to 1.
 * While callState is 0 the pass may be repeated through RetryConfig; passRunning keeps two passes
 * from overlapping. A row that throws is rolled back to a snapshot, while a single unreadable
 * number just keeps the value held.
 */
using System.Globalization;
using System.Text.Json;
using System.Text;
using Varnoa.Core.Save;
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Events;
using Varnoa.Puzzle;
using Varnoa.Rewards.Cards;
using Varnoa.Rewards.Map;
using Varnoa.Rewards.Shop;
using Varnoa.Social.Messages;
using Varnoa.Social.Team;

namespace Varnoa.Core.Backend;

/// <summary>
/// The menu scene's backend component: the configuration pass at the first menu start of a run,
/// the play records and moderation checks, and the loaders of the word-list and card-set packs.
/// </summary>
public partial class ServerManager : Component
{
    public const string Bucket = "duvozurovuzor";

    /// <summary>
    /// This and configManager are needed for a pass, since Config and SaveData read them without a
    /// null check. The managers and panels further down are optional: a missing one is skipped.
    /// </summary>
    public GameManager? gameManager;
    public ConfigDataManager? configManager;
    public HearthMiniGame? hearthMiniGame;

    public Node? loadingPanel;
    public Node? forceUpdatePanel;
    /// <summary>Shown when the configuration cannot be fetched; its retry button runs the pass again.</summary>
    public Node? connectionErrorPanel;

    public MenuManager? menuManager;
    public StoreManager? storeManager;
    public MapManager? mapManager;
    public CardManager? cardManager;
    public WayLeagueManager? wayLeagueManager;
    public DailyEventManager? dailyEventManager;
    public MiniEventManager? miniEventManager;
    public PartyManager? partyManager;
    public ServerMessageManager? serverMessageManager;
    public LevelGenerator? levelGenerator;

    /// <summary>
    /// Tag of the card pack, taken from V8 of the "CardAlbumLeague" row; set only when that league
    /// is running.
    /// </summary>
    public string? cardBundleName;

    /// <summary>
    /// True from the start of a pass until its finally block. It turns away a second pass while the
    /// first still waits for the backend.
    /// </summary>
    private bool passRunning;
    /// <summary>
    /// Names of the lists already emptied in the current pass; see ClearOncePerPass.
    /// </summary>
    private readonly HashSet<string> listsClearedThisPass = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        // References assigned beforehand are kept; the scene is searched just for those still
        // null.
        gameManager ??= FindObjectOfType<GameManager>();
        configManager ??= FindObjectOfType<ConfigDataManager>();
        hearthMiniGame ??= FindObjectOfType<HearthMiniGame>();
        // The pack loaders use StorageDownloader.instance without a null check, so one is added
        // here, before Start can set a pass going.
        if (StorageDownloader.instance is null)
            new Node("StorageDownloader").AddComponent<StorageDownloader>();
    }

    protected override void Start()
    {
        _ = MenuStart();
    }

    protected override void OnDestroy()
    {
        // Ends the CheckMulti loop at its next test. A delay already running is not cut short, so
        // the loop can linger for up to 180 s after the component is gone.
        checkTrue = false;
    }

    private ConfigSaveData Config => configManager!.configSaveData;

    private GameSaveData SaveData => gameManager!.saveData;

    /// <summary>Once per run: the configuration pass, then the game open and the profile row.</summary>
    public async Task MenuStart()
    {
        // callState is 0 until a pass has succeeded and 1 afterwards, so a later menu start in the
        // same run skips the pass, the game open and the profile row alike.
        if (configManager is null || configManager.callState != 0)
            return;
        loadingPanel?.SetActive(true);
        // The cloud row may still be on its way and would replace the record the pass writes into: wait for the choice.
        if (gameManager is { } owner)
            await owner.WhenSaveChoiceFinished;
        // On failure the loading panel stays up along with the error panel; FinishPass is what
        // hides both.
        var ok = await FetchAdvancedConfigs();
        if (!ok)
            ShowConnectionError();
        // Both calls run even when the pass failed, and each catches its own exceptions, so
        // neither needs awaiting. RetryConfig makes up for a failed game open but does not repeat
        // the profile row.
        _ = OpenGameAdd();
        _ = AddSortableUserData();
    }

    /// <summary>Retry button of the connection error panel: runs the pass again.</summary>
    public async Task RetryConfig()
    {
        // Ignores a press while a pass is running or after one has succeeded, so repeated presses
        // cannot start managers twice.
        if (passRunning || configManager is null || configManager.callState != 0)
            return;
        HvUtility.Log("🔄 Retry configuration requested by user...");
        connectionErrorPanel?.SetActive(false);
        loadingPanel?.SetActive(true);
        var ok = await FetchAdvancedConfigs();
        if (!ok)
        {
            ShowConnectionError();
            return;
        }
        // The first pass's game open may have failed with the connection; record it now.
        if (lastOpenIndex == 0 && !openGameInFlight)
            _ = OpenGameAdd();
    }

    private void ShowConnectionError()
    {
        HvUtility.Log("📛 Showing connection error panel");
        connectionErrorPanel?.SetActive(true);
    }

    /// <summary>The configuration pass; true when every row was applied. Never throws.</summary>
    public async Task<bool> FetchAdvancedConfigs()
    {
        // Checked and set before the first await, so a second caller gets false at once and leaves
        // the running pass alone.
        if (passRunning)
            return false;
        passRunning = true;
        try
        {
            // The order by id matters: where two rows write the same field, such as two daily
            // events that both run now, the one with the higher id wins.
            var rows = await GameBackend.Client.From<AdvancedConfig>("advancedconfigs")
                .Order("id").Get();
            ApplyConfigRows(rows);
            // Reached even when single rows were skipped, since ApplyConfigRows catches their
            // exceptions. What makes a pass fail is chiefly the fetch itself, and then callState
            // stays 0 and a retry is possible.
            FinishPass();
            return true;
        }
        catch (Exception e)
        {
            HvUtility.Log(" -- Supabase error to get table AdvancedConfigs: " + e);
            return false;
        }
        finally
        {
            passRunning = false;
        }
    }

    /// <summary>Dispatches every row; the "configData" rows first, the others in the backend's order.</summary>
    public void ApplyConfigRows(IReadOnlyList<AdvancedConfig> rows)
    {
        listsClearedThisPass.Clear();
        // Rows of other names start managers as they are applied, so the general values of
        // "configData" have to be in place before them. Where and Concat keep the order inside
        // each group: ids 1 mapData, 2 configData, 3 shopData are applied as 2, 1, 3.
        var ordered = rows.Where(r => r.ConfigName == "configData").Concat(rows.Where(r => r.ConfigName != "configData"));
        foreach (var row in ordered)
        {
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, " -- Supabase Config: {0} = {1}", row.ConfigName, row.ConfigAmount));
            // One row an operator got wrong turns off its own feature for this run, never the whole configuration.
            var before = Config.Snapshot();
            try
            {
                ApplyConfigRow(row);
            }
            catch (Exception e)
            {
                // Undoes fields the row had already set before it threw. With teamConfig, for
                // instance, the member and ruby lists are assigned first, and a single coin cost
                // in V1 then throws; without the rollback the row would be half applied.
                Config.RestoreFrom(before);
                HvUtility.Log("⚠️ Configuration row skipped, its feature keeps its defaults: " + Describe(row) + " : " + e.Message);
            }
        }
    }

    private static string Describe(AdvancedConfig row)
        => (row.ConfigName ?? "(no name)") + " = " + row.ConfigAmount.ToString(CultureInfo.InvariantCulture)
           + " [" + string.Join(" | ", row.Values().Select(v => v ?? "null")) + "]";

    private void ApplyConfigRow(AdvancedConfig config)
    {
        if (config.ConfigName is null)
            throw new InvalidDataException("A configuration row has no name.");
        var c = Config;
        // Names match exactly, case included. A name that is not listed falls through without an
        // error, so the backend can hold rows that this switch does not use.
        switch (config.ConfigName)
        {
            case "wayLeagueConfig":
                c.wayLeagueNumber = config.ConfigAmount;
                c.wayVipPrice = Int("wayLeagueConfig V5", config.ConfigValues5, c.wayVipPrice);
                c.wayLeagueTimeStart = Date(config.ConfigValues1);
                c.wayLeagueTimeEnd = Date(config.ConfigValues2);
                c.wayLeagueRewardList = IntList("wayLeagueConfig V3", config.ConfigValues3, c.wayLeagueRewardList);
                c.wayLeagueRewardNeedLevelList = IntList("wayLeagueConfig V4", config.ConfigValues4, c.wayLeagueRewardNeedLevelList);
                // Called after the whole row has been read: a missing list throws further up, and
                // the manager is then not started on partial values.
                wayLeagueManager?.StartProcess();
                break;
            case "CardAlbumLeague":
                SetupCardLeague(config);
                break;
            case "dailyEvent":
                DailyEventSetup(config);
                break;
            case "dailyEventData":
                c.dailyEventTopRewardList = IntList("dailyEventData V2", config.ConfigValues2, c.dailyEventTopRewardList);
                c.dailyEventTopRewardListType = RewardList(config.ConfigValues1);
                c.dailyEventRewardLose = Int("dailyEventData V3", config.ConfigValues3, c.dailyEventRewardLose);
                break;
            case "configData":
                // Each value column holds one independent key-value line, so the place of a line
                // among the columns has no meaning.
                foreach (var line in config.Values())
                    SetupMainConfig(line);
                break;
            case "miniEventCheckPointData":
                HvUtility.Log("✅✅✅ SUCCESS: Entered MinievnetCheckpointData block!");
                c.miniEventCheckPointList = IntList("miniEventCheckPointData V1", config.ConfigValues1, c.miniEventCheckPointList);
                c.miniEventCheckPointListRewardType = RewardList(config.ConfigValues2);
                c.miniEventCheckPointListRewardAmount = IntList("miniEventCheckPointData V3", config.ConfigValues3, c.miniEventCheckPointListRewardAmount);
                c.miniEventPrizeIconIndex = IntList("miniEventCheckPointData V4", config.ConfigValues4, c.miniEventPrizeIconIndex);
                break;
            case "MiniHeartGameCheckpointData":
                SetupHeartCheckpoints(config);
                break;
            case "MiniHeartGameConfig":
                SetupMiniHeartGame(config);
                break;
            case "mapData":
                // Several mapData rows add up: a row with tags a and b and a second with c give a,
                // b, c, and the map manager is started after each row.
                ClearOncePerPass("mapData", c.mapTagList);
                foreach (var tag in config.Values())
                    if (!string.IsNullOrEmpty(tag))
                        c.mapTagList.Add(tag);
                mapManager?.StartProcess();
                break;
            case "message":
                HvUtility.Log("Get Config Message");
                c.messageNumber = config.ConfigAmount;
                ClearOncePerPass("message", c.messageList);
                foreach (var message in config.Values())
                    if (!string.IsNullOrEmpty(message))
                        c.messageList.Add(message);
                _ = serverMessageManager?.StartProcess();
                break;
            case "shopData":
                ShopDataSetup(config);
                break;
            case "teamConfig":
                c.teamMemberMaxList = IntList("teamConfig V13", config.ConfigValues13, c.teamMemberMaxList);
                c.teamRubyCountList = IntList("teamConfig V14", config.ConfigValues14, c.teamRubyCountList);
                // The costs now held are passed as the fallback, so an unreadable V1 keeps both of
                // them. "500-200" gives 500 for creating a team and 200 for editing it.
                var costs = IntList("teamConfig V1", config.ConfigValues1, new List<int> { c.coinNeedTeamCreate, c.coinNeedTeamEdit });
                // A readable list may still be too short, as "500" alone is; throwing here makes
                // ApplyConfigRows restore the snapshot.
                if (costs.Count < 2)
                    throw new InvalidDataException("teamConfig V1 needs two coin costs.");
                c.coinNeedTeamCreate = costs[0];
                c.coinNeedTeamEdit = costs[1];
                HvUtility.Log("Team Config Set : " + config.ConfigValues13);
                HvUtility.Log("Team Config Set : " + config.ConfigValues14);
                _ = partyManager?.StartProcess();
                break;
        }
    }

    // A pass that runs again after a failure rebuilds these lists instead of appending a second copy.
    private void ClearOncePerPass(string name, List<string> list)
    {
        // Add answers true just for the first row of a name in a pass, so that row empties the
        // list and later rows of the same name append to it.
        if (listsClearedThisPass.Add(name))
            list.Clear();
    }

    // The rows are in: a feature that fails to start here is logged and stays off; the menu opens all the same.
    private void FinishPass()
    {
        // Needs the tag from the "bundleData" line, which is why it comes after the rows. The
        // download goes on in the background and the panels do not wait for it.
        Guarded("word-list download", () => _ = DirectDownloadBundle(Config.bundleDataTag));
        Guarded("star total", () => menuManager?.StarProcess());
        if (hearthMiniGame is not null)
        {
            HvUtility.Log("Calling CheckHeartMiniGameState from ServerManager...");
            Guarded("heart event", hearthMiniGame.CheckHeartMiniGameState);
        }
        else
        {
            HvUtility.Log("HearthMiniGame reference not found in ServerManager.");
        }
        loadingPanel?.SetActive(false);
        connectionErrorPanel?.SetActive(false);
        // From here on MenuStart and RetryConfig both turn back. It is set before the daily event
        // starts, and a failure there is caught by Guarded, so it cannot lead to a second pass.
        configManager!.callState = 1;
        Guarded("daily event", () => dailyEventManager?.StartProcess());
    }

    private static void Guarded(string feature, Action start)
    {
        // Catches what the start call throws directly. For an async feature whose task is
        // discarded, a failure after its first await does not come back here and has to be handled
        // in that feature.
        try
        {
            start();
        }
        catch (Exception e)
        {
            HvUtility.Log("⚠️ " + feature + " did not start after the configuration: " + e);
        }
    }

    /// <summary>The "shopData" row: coin packs, their prices and the three special offers.</summary>
    public void ShopDataSetup(AdvancedConfig config)
    {
        var c = Config;
        // V1 and V2 must be present, or the row throws before the store is started. The three
        // offers are stored as raw text and may be null, which clears the earlier offer.
        c.shopCoinList = IntList("shopData V1", config.ConfigValues1, c.shopCoinList);
        c.shopCoinPriceList = IntList("shopData V2", config.ConfigValues2, c.shopCoinPriceList);
        c.shopSpecialOfferData1 = config.ConfigValues3;
        c.shopSpecialOfferData2 = config.ConfigValues4;
        c.shopSpecialOfferData3 = config.ConfigValues5;
        storeManager?.StartProcess();
    }

    /// <summary>One "dailyEvent" row: becomes the running, the next or the previous event.</summary>
    public void DailyEventSetup(AdvancedConfig config)
    {
        var c = Config;
        var now = SupabaseManager.ServerTime;
        var start = Date(config.ConfigValues1);
        var end = Date(config.ConfigValues2);
        var e = new ConfigSaveData.DailyEventConfig
        {
            eventNumber = config.ConfigAmount,
            eventTimeStart = start,
            eventTimeEnd = end,
            eventName = config.ConfigValues4,
            eventIconTag = config.ConfigValues3,
        };
        // The window includes its start and excludes its end, so of two events that meet at one
        // instant only the later one runs at that moment.
        if (start <= now && end > now)
        {
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "[Daily Event] Active: {0}", e.eventNumber));
            c.dailyEventCurrent = e;
        }
        else if (start > now)
        {
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "[Daily Event] Found potential: {0}", e.eventNumber));
            // Keeps the lowest-numbered event still to come; number 0 marks an empty slot. If
            // events 7, 5 and 6 all lie ahead, the slot goes 7, then 5, and stays 5.
            if (c.dailyEventNext.eventNumber == 0 || c.dailyEventNext.eventNumber > e.eventNumber)
            {
                HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "[Daily Event] Found potential Next: {0}", e.eventNumber));
                c.dailyEventNext = e;
            }
        }
        else if (c.dailyEventPre is null || c.dailyEventPre.eventNumber < e.eventNumber)
        {
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "[Daily Event] Found potential Pre: {0}", e.eventNumber));
            c.dailyEventPre = e;
        }
    }

    /// <summary>The "CardAlbumLeague" row: window always; rewards, board and card sets only for a running league.</summary>
    public void SetupCardLeague(AdvancedConfig config)
    {
        var c = Config;
        HvUtility.Log(" card League Config : " + config.ConfigName);
        c.cardLeagueNumber = config.ConfigAmount;
        c.cardLeagueStartTime = Date(config.ConfigValues1);
        c.cardLeagueEndTime = Date(config.ConfigValues2);
        var now = SupabaseManager.ServerTime;
        // The number and window above are stored before these checks, so they are there for a
        // league that is ahead or over. Past both checks, start <= now < end holds.
        if (c.cardLeagueStartTime > now)
        {
            HvUtility.Log("Card League Not Start");
            return;
        }
        if (c.cardLeagueEndTime <= now)
        {
            HvUtility.Log("Card League End");
            return;
        }
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "Card League Active , league Number : {0}", config.ConfigAmount));
        c.cardLeagueSetRewardTypeList = RewardList(config.ConfigValues3);
        c.cardLeagueSetRewardTypeListEnd = RewardList(config.ConfigValues5);
        c.cardLeagueSetRewardAmountLint = IntList("CardAlbumLeague V4", config.ConfigValues4, c.cardLeagueSetRewardAmountLint);
        c.cardLeagueSetRewardAmountLintEnd = IntList("CardAlbumLeague V6", config.ConfigValues6, c.cardLeagueSetRewardAmountLintEnd);
        // The league number is part of the id, so league 12 uses "cardLeague-12" and each league
        // number has a board of its own.
        c.cardLeagueLeaderBoardId = "cardLeague-" + config.ConfigAmount.ToString(CultureInfo.InvariantCulture);
        c.cardLeagueBundleTag = config.ConfigValues8;
        cardBundleName = config.ConfigValues8;
        // Three numbers in one text: "3-20-100" gives factor 3, set score 20 and album score 100.
        // A missing text or fewer than three pieces rejects the row, while a piece that is not a
        // number keeps the score held.
        var score = (config.ConfigValues11 ?? throw new InvalidDataException("CardAlbumLeague V11 is missing."))
            .TrimEnd().Split('-');
        if (score.Length < 3)
            throw new InvalidDataException("CardAlbumLeague V11 needs three pieces.");
        c.cardScoreX = Int("CardAlbumLeague V11 score factor", score[0], c.cardScoreX);
        c.cardScoreSet = Int("CardAlbumLeague V11 set score", score[1], c.cardScoreSet);
        c.cardScoreSetTotal = Int("CardAlbumLeague V11 album score", score[2], c.cardScoreSetTotal);
        if (cardManager is not null)
        {
            // The end-reward lists are handed over before SetupEndReward, and endTime before
            // StartTime, so that each call finds its values already set.
            cardManager.endRewardTypeList = c.cardLeagueSetRewardTypeListEnd;
            cardManager.endRewardAmountList = c.cardLeagueSetRewardAmountLintEnd;
            cardManager.SetupEndReward();
            cardManager.endTime = Date(config.ConfigValues2);
            cardManager.StartTime();
        }
        if (CardLeagueReset.StartsNew(SaveData, c.cardLeagueNumber))
            HvUtility.Log("New Card League Start");
        // Not awaited: the card sets arrive later through LoadCardBundle, and the league state
        // below is set without waiting for them.
        _ = DirectDownload(cardBundleName);
        if (cardManager is not null)
            cardManager.cardLeagueState = 1;
    }

    /// <summary>
    /// One key-value line of the "configData" row. A line without its value, or with a value that does not read, is
    /// logged and leaves its field as it was; the other lines go on.
    /// </summary>
    public void SetupMainConfig(string? config)
    {
        if (string.IsNullOrEmpty(config))
            return;
        // The dash separates key and values: "hint1Price-40" gives key hint1Price and value 40. A
        // value therefore cannot contain a dash itself, neither as a minus sign nor inside a tag.
        var pieces = config.TrimEnd().Split('-');
        var key = pieces[0];
        var c = Config;
        // Guards the index, so a line with its key alone ends in the catch below with a readable
        // message and not in an index error that would undo the whole row.
        string Piece(int n) => pieces.Length > n
            ? pieces[n]
            : throw new InvalidDataException("Configuration line '" + key + "' lacks a value.");
        // Shortens the cases by filling in the key. The static method has to be named through its
        // class here, because this local function hides it.
        int Int(int n, int current) => ServerManager.Int(key, Piece(n), current);
        try
        {
            switch (key)
            {
                case "miniEventRequireLevel": c.miniEventRequiredLevel = Int(1, c.miniEventRequiredLevel); break;
                case "wayLeagueRequireLevel": c.wayLeagueRequireLevel = Int(1, c.wayLeagueRequireLevel); break;
                case "teamActiveLevel": c.teamActiveLevel = Int(1, c.teamActiveLevel); break;
                case "hintRequire1": c.hintRequire1 = Int(1, c.hintRequire1); break;
                case "hintRequire2": c.hintRequire2 = Int(1, c.hintRequire2); break;
                case "hintRequire3": c.hintRequire3 = Int(1, c.hintRequire3); break;
                case "hintRequire4": c.hintRequire4 = Int(1, c.hintRequire4); break;
                case "hint1Price": c.hint1Price = Int(1, c.hint1Price); break;
                case "hint2Price": c.hint2Price = Int(1, c.hint2Price); break;
                case "hint3Price": c.hint3Price = Int(1, c.hint3Price); break;
                case "hint4Price": c.hint4Price = Int(1, c.hint4Price); break;
                case "levelCoinBase": c.levelCoinBase = Int(1, c.levelCoinBase); break;
                case "starLevel": c.starLevel = Int(1, c.starLevel); break;
                case "starBuild": c.starBuild = Int(1, c.starBuild); break;
                case "bundleData": c.bundleDataTag = Piece(1); break;
                case "chestPrice":
                    // Checks for all three prices before any is written, so "chestPrice-100-250"
                    // changes nothing. With "chestPrice-100-250-500" wood is 100, blue 250 and
                    // green 500.
                    Piece(3);
                    c.chestPriceWood = Int(1, c.chestPriceWood);
                    c.chestPriceBlue = Int(2, c.chestPriceBlue);
                    c.chestPriceGreen = Int(3, c.chestPriceGreen);
                    break;
                case "wayMissionScoreVideo": c.wayMissionScoreVideo = Int(1, c.wayMissionScoreVideo); break;
                case "wayMissionScoreHammer": c.wayMissionScoreHammer = Int(1, c.wayMissionScoreHammer); break;
                case "wayMissionScoreBuy": c.wayMissionScoreBuy = Int(1, c.wayMissionScoreBuy); break;
                case "wayMissionScoreBuyFactor": c.wayMissionScoreBuyFactor = Int(1, c.wayMissionScoreBuyFactor); break;
                case "wayMissionScoreChest": c.wayMissionScoreChest = Int(1, c.wayMissionScoreChest); break;
                case "wayMissionScoreHint": c.wayMissionScoreHint = Int(1, c.wayMissionScoreHint); break;
                case "wayMissionScoreRuby": c.wayMissionScoreRuby = Int(1, c.wayMissionScoreRuby); break;
                case "wayMissionScoreVip": c.wayMissionScoreVip = Int(1, c.wayMissionScoreVip); break;
                case "videoTime": c.videoTimeRem = Int(1, c.videoTimeRem); break;
                case "videoCoin": c.videoCoinRew = Int(1, c.videoCoinRew); break;
                case "dailyEventScoreBase": c.dailyEventScoreBase = Int(1, c.dailyEventScoreBase); break;
                case "ver": CheckVersion(pieces); break;
            }
        }
        catch (Exception e) when (e is InvalidDataException or FormatException)
        {
            HvUtility.Log("⚠️ Configuration line skipped, its value keeps its default: configData '" + config.TrimEnd() + "' : " + e.Message);
        }
    }

    // The newest version for this store; a newer one than installed shows the forced-update panel.
    private void CheckVersion(string[] pieces)
    {
        // The store number chooses the piece: in "ver-1.4-1.6" store 1 reads 1.4 and store 2 reads
        // 1.6. Any other number keeps the version already held.
        var code = PlayerPrefs.GetInt("pStoreNumber", 0);
        var save = SaveData;
        // Read before anything changes, so a line that does not read changes nothing.
        var version = code switch
        {
            2 => HvUtility.StrToFloat(pieces.Length > 2 ? pieces[2] : throw new InvalidDataException("Line 'ver' lacks the version of store 2.")),
            1 => HvUtility.StrToFloat(pieces.Length > 1 ? pieces[1] : throw new InvalidDataException("Line 'ver' lacks the version of store 1.")),
            _ => Config.version,
        };
        save.storeType = HvUtility.SetStoreType(code);
        Config.version = version;
        save.version = PlayerPrefs.GetFloat("pVersion", 0f);
        // Strictly newer: with 1.5 installed, a store version of 1.6 shows the panel, while 1.5 or
        // 1.4 does not.
        if (Config.version > save.version)
            forceUpdatePanel?.SetActive(true);
    }

    private void SetupHeartCheckpoints(AdvancedConfig config)
    {
        var c = Config;
        HvUtility.Log("✅✅✅ SUCCESS: Entered MiniHeartGameCheckpointData block!");
        HvUtility.Log("ConfigValues1 (raw): " + config.ConfigValues1);
        var v1 = config.ConfigValues1;
        // V1 has the form name-level, and the piece after the first dash is the level, so
        // "level-12" gives 12. Without a dash the level becomes 1; with a dash but an unreadable
        // number, the level held stays.
        if (!string.IsNullOrEmpty(v1) && v1.Contains('-'))
        {
            c.miniGameHeartRequireLevel = Int("MiniHeartGameCheckpointData V1", v1.Split('-')[1], c.miniGameHeartRequireLevel);
            HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "✅ miniGameHeartRequireLevel set to: {0}", c.miniGameHeartRequireLevel));
        }
        else
        {
            c.miniGameHeartRequireLevel = 1;
            HvUtility.Log("⚠️ Using default miniGameHeartRequireLevel (1) due to parsing error");
        }
        // A missing text in any of these four columns throws, and the rollback in ApplyConfigRows
        // then takes back the required level set above as well.
        c.miniGameHeartCheckPointList = IntList("MiniHeartGameCheckpointData V2", config.ConfigValues2, c.miniGameHeartCheckPointList);
        c.miniGameHeartCheckPointListRewardType = RewardList(config.ConfigValues3);
        c.miniGameHeartCheckPointListRewardAmount = IntList("MiniHeartGameCheckpointData V4", config.ConfigValues4, c.miniGameHeartCheckPointListRewardAmount);
        c.miniGameHeartPrizeIconIndex = IntList("MiniHeartGameCheckpointData V5", config.ConfigValues5, c.miniGameHeartPrizeIconIndex);
    }

    /// <summary>The "MiniHeartGameConfig" row: the heart event's window and points; its errors stay here.</summary>
    public void SetupMiniHeartGame(AdvancedConfig config)
    {
        var c = Config;
        try
        {
            // The window is written before the points are read. The catch below keeps an error
            // from ApplyConfigRows, so no rollback follows: unreadable JSON leaves the new window
            // with the earlier points.
            c.miniHeartGameTimeStart = Date(config.ConfigValues4);
            c.miniHeartGameTimeEnd = Date(config.ConfigValues5);
            if (!string.IsNullOrEmpty(config.ConfigValues2))
            {
                // Trim alone would leave zero-width characters in place, and the JSON reader
                // rejects them between tokens.
                var json = StripInvisible(config.ConfigValues2.Trim());
                c.MiniHeartGameScoreList = JsonSerializer.Deserialize<List<ConfigSaveData.MiniHeartGameScoreType>>(json)
                    ?? new List<ConfigSaveData.MiniHeartGameScoreType>();
            }
            HvUtility.Log("Heart Mini Game Config & Check-points Loaded");
        }
        catch (Exception e)
        {
            HvUtility.Log("Error in SetupMiniHeartGame: " + e.Message);
        }
    }

    /// <summary>No row calls it: a mini-event window with its points, applied only while it runs.</summary>
    public async Task SetupMiniEventConfig(AdvancedConfig config)
    {
        var c = Config;
        var start = Date(config.ConfigValues4);
        var end = Date(config.ConfigValues5);
        var now = SupabaseManager.ServerTime;
        // Both ends count as inside the window here, unlike the daily event, whose end is
        // excluded.
        if (start > now || end < now)
            return;
        c.miniEventState = config.ConfigAmount;
        c.miniEventIconIndex = HvUtility.StrToInt(config.ConfigValues6);
        c.miniEventTimeStart = start;
        c.miniEventTimeEnd = end;
        if (!string.IsNullOrEmpty(config.ConfigValues2))
            c.MiniEventScoreList = JsonSerializer.Deserialize<List<ConfigSaveData.MiniEventScoreType>>(StripInvisible(config.ConfigValues2.Trim()))
                ?? new List<ConfigSaveData.MiniEventScoreType>();
        // CheckState runs half a second after the values are stored, so they are complete by the
        // time it is called.
        await Time.Delay(500);
        miniEventManager?.CheckState();
    }

    /// <summary>Quits the game (forced-update and ban panels).</summary>
    public void AppClose() => Application.Quit();

    private static string StripInvisible(string text)
    {
        // Drops zero-width characters, the byte order mark, line breaks, tabs and plain spaces
        // wherever they stand, inside quoted strings too: "my event" comes out as "myevent". Use
        // it just for texts whose strings need no blanks.
        var sb = new StringBuilder(text.Length);
        foreach (var ch in text)
            if (ch is not ('\u200B' or '\u200C' or '\u200D' or '\uFEFF' or '\r' or '\n' or '\t' or ' '))
                sb.Append(ch);
        return sb.ToString();
    }

    private static DateTime Date(string? text)
        => text is null ? DateTime.MinValue : HvUtility.StrToDateTime(text);

    // A number that does not read keeps the value held, said in the log with its key, instead of a silent 0.
    private static int Int(string key, string? text, int current)
    {
        if (HvUtility.TryStrToInt(text, out var value))
            return value;
        HvUtility.Log("⚠️ Configuration number not read, " + key + " keeps " + current.ToString(CultureInfo.InvariantCulture) + ": '" + text + "'");
        return current;
    }

    private static List<int> IntList(string key, string? text, List<int> current)
    {
        // Missing and empty differ: null rejects the row, whereas an empty text gives an empty
        // list.
        if (text is null)
            throw new InvalidDataException(key + ": a number list is missing.");
        // Empty pieces are dropped, so "10--20-" reads as 10, 20.
        var pieces = text.Trim().Split('-', StringSplitOptions.RemoveEmptyEntries);
        var list = new List<int>(pieces.Length);
        foreach (var piece in pieces)
        {
            if (!HvUtility.TryStrToInt(piece, out var value))
            {
                HvUtility.Log("⚠️ Configuration number list not read, " + key + " keeps its values: '" + text + "'");
                // One bad piece gives up the new list as a whole: "10-x-30" returns the current
                // list and not 10, 30, since a dropped entry would shift those after it. The list
                // returned is the caller's own instance, not a copy.
                return current;
            }
            list.Add(value);
        }
        return list;
    }

    private static List<GameSaveData.RewardType> RewardList(string? text)
        => HvUtility.StrToRewardTypeList(text ?? throw new InvalidDataException("A reward list is missing."));
}
