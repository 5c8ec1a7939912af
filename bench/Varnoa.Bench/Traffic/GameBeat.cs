using Varnoa.Core.Backend;
using Varnoa.Core.Backend.Procedures;
using Varnoa.Social;
using Varnoa.Social.Support;

namespace Varnoa.Bench.Traffic;

/// <summary>
/// What one signed-in player sends, and when: the game's calls with the delays its code waits. A feature that adds a
/// call adds its line here. Offsets count from the run's open (the first clock call).
/// </summary>
public static class GameBeat
{
    /// <summary>A level takes one to three minutes.</summary>
    public static readonly TimeSpan LevelLeast = TimeSpan.FromMinutes(1);
    public static readonly TimeSpan LevelMost = TimeSpan.FromMinutes(3);

    /// <summary>Share of levels in which a hint is used (one event each).</summary>
    public const double HintShare = 0.5;

    /// <summary>The access token lives an hour; the client renews it a minute before.</summary>
    public static readonly TimeSpan TokenRenewal = TimeSpan.FromSeconds(3600 - 60);

    public const int BoardRows = 50;

    private static TimeSpan S(double seconds) => TimeSpan.FromSeconds(seconds);

    public static readonly IReadOnlyList<BeatLine> Lines =
    [
        // The clock loop starts before sign-in, with the public key, and calls every 10 s for the whole run.
        new("clock", Beat.Every(S(0), S(10)), false, (p, ct) => p.Call(new GetServerTime(), ct)),
        new("sign-in", Beat.Once(S(0.05)), false, (p, ct) => p.SignIn(ct)),
        // The choice of save reads the cloud row, then uploads at once and every minute.
        new("save read", Beat.Once(S(0.1)), true, (p, ct) => p.Client.From<UserSave>("user_saves").Eq("user_id", p.UserId).Get(ct)),
        new("save upload", Beat.Every(S(0.2), S(60)), true, (p, ct) => p.Client.From<UserSave>("user_saves").Upsert(p.SaveRow(), "user_id", cancel: ct)),
        // The menu opens half a second after sign-in: the configuration pass, then the star total goes to its board.
        new("config pass", Beat.Once(S(0.6)), true, (p, ct) => p.Client.From<AdvancedConfig>("advancedconfigs").Order("id").Get(ct)),
        new("star score", Beat.Once(S(0.7)), true, SubmitStars),
        new("game open", Beat.Once(S(0.8)), true, async (p, ct) => p.OpenedAs(await p.Call(OpenGame(p), ct))),
        // 750 ms after the game open, then every 180 s: a newer game open of the account means a second login.
        new("second login", Beat.Every(S(1.6), S(180)), true, (p, ct) => p.Client.From<OpenGameData>("OpenGameData")
            .Select("id,userid").Eq("userid", p.UserId).Order("id", ascending: false).Limit(1).Get(ct)),
        new("ban check", Beat.Once(S(2.4)), true, (p, ct) => p.Call(new BanCheck(p.UserId, p.DeviceId), ct)),
        new("profile row", Beat.Once(S(4.3)), true, (p, ct) => p.Call(Profile(p), ct)),
        // The grant row 9.5 s after the menu starts; a row without a grant is written back 700 ms later.
        new("grant row", Beat.Once(S(10.1)), true, (p, ct) => p.Client.From<SaveDataExtra>("SaveDataExtra").Eq("userid", p.UserId).Get(ct)),
        new("grant row write", Beat.Once(S(10.8)), true, (p, ct) => p.Client.From<SaveDataExtra>("SaveDataExtra").Upsert(GrantRow(p), "userid", cancel: ct)),
        // A hint used during a level is one event.
        new("hint event", Beat.AfterLevel(S(-30), HintShare), true, (p, ct) =>
        {
            var kind = p.NextHintKind();
            p.UseHint(kind);
            return p.Client.From<GameEvent>("GameEvent").Insert(p.Event("hint", "hintUse" + kind, kind), cancel: ct);
        }),
        new("shop buy event", Beat.AfterLevel(S(-45), 0.02), true, (p, ct) => p.Client.From<GameEvent>("GameEvent").Insert(p.Event("store", "buySuccess", 39000), cancel: ct)),
        // A level's end: the win pays it and the menu submits the new star total; the win panel's close sends the
        // level event 700 ms later and the profile row 3.5 s after that.
        new("star score", Beat.AfterLevel(S(0)), true, (p, ct) =>
        {
            p.FinishLevel();
            return SubmitStars(p, ct);
        }),
        new("level event", Beat.AfterLevel(S(0.7)), true, (p, ct) => p.Client.From<GameEvent>("GameEvent")
            .Insert(p.Event("level", "CompleteLevel", p.Record.currentLevel), cancel: ct)),
        new("profile row", Beat.AfterLevel(S(4.2)), true, (p, ct) => p.Call(Profile(p), ct)),
        // The star board opened now and then.
        new("star board", Beat.NowAndThen(TimeSpan.FromMinutes(5), TimeSpan.FromMinutes(15)), true,
            (p, ct) => p.Call(new GetLeaderboardWithUser(SimulatedPlayer.StarBoard, p.UserId, BoardRows), ct)),
        // A star-board row opens that player's profile; the support panel is opened (and written to) rarely.
        new("other profile", Beat.NowAndThen(TimeSpan.FromMinutes(5), TimeSpan.FromMinutes(15)), true, (p, ct) => p.Client.From<SortableUserData>("SortableUserData")
            .Select(ProfileManager.Columns).Eq("userid", "00000000-0000-4000-a000-000000000001").Single(ct)),
        new("support list", Beat.NowAndThen(TimeSpan.FromMinutes(30), TimeSpan.FromMinutes(90)), true, (p, ct) => p.Client.From<SupportMessage>("support_messages")
            .Eq("user_id", p.UserId).Order("id", ascending: false).Limit(20).Get(ct)),
        new("support send", Beat.NowAndThen(TimeSpan.FromMinutes(120), TimeSpan.FromMinutes(360)), true, (p, ct) => p.Client.From<SupportMessage>("support_messages")
            .Insert(new SupportMessage { UserId = p.UserId, Username = "bench", UserMessage = "a question for the support staff", SendTime = "" }, cancel: ct)),
        // A chest opened now and then: its event as it opens; at its close the album's score goes to the card board.
        new("chest event", Beat.NowAndThen(TimeSpan.FromMinutes(10), TimeSpan.FromMinutes(30)), true, (p, ct) => p.Client.From<GameEvent>("GameEvent")
            .Insert(p.Event("chest", "openChest", 0), cancel: ct)),
        new("card score", Beat.NowAndThen(TimeSpan.FromMinutes(10), TimeSpan.FromMinutes(30)), true, SubmitCards),
        new("token refresh", Beat.Every(TokenRenewal, TokenRenewal), true, (p, ct) => p.Client.Auth.RefreshSession(ct)),
    ];

    /// <summary>Every call of one player's run, in time order.</summary>
    public static List<(TimeSpan At, int Line)> Plan(IReadOnlyList<BeatLine> lines, PlayerTimes run, Random rng)
    {
        var plan = new List<(TimeSpan At, int Line)>();
        for (var i = 0; i < lines.Count; i++)
            foreach (var t in lines[i].Beat.Times(run, rng))
                plan.Add((t, i));
        plan.Sort((a, b) => a.At.CompareTo(b.At));
        return plan;
    }

    private static Task SubmitStars(SimulatedPlayer p, CancellationToken ct)
    {
        var user = new MainLeaderBoardManager.UserData { username = p.Record.userName, avatar_index = p.Record.avatarIndex, vip_level = p.Record.vipLevel };
        return p.Call(new SubmitScore(SimulatedPlayer.StarBoard, p.Record.stars, MainLeaderBoardManager.ScoreTime(DateTime.UtcNow), "last", user, p.UserId), ct);
    }

    private static Task SubmitCards(SimulatedPlayer p, CancellationToken ct)
    {
        var user = new MainLeaderBoardManager.UserData { username = p.Record.userName, avatar_index = p.Record.avatarIndex, vip_level = p.Record.vipLevel };
        return p.Call(new SubmitScore("cardLeague-1", p.Record.cardFound.Sum() * 3, MainLeaderBoardManager.ScoreTime(DateTime.UtcNow), "last", user, p.UserId), ct);
    }

    private static InsertOpenGameData OpenGame(SimulatedPlayer p) => new(
        UserId: p.UserId,
        Username: p.Record.userName,
        DeviceId: p.DeviceId,
        Device: "Model: bench  ***  OS: Linux  ***  Memory: 4096",
        Version: p.Record.version.ToString(System.Globalization.CultureInfo.InvariantCulture),
        Store: p.Record.storeType ?? "",
        OpenTime: DateTime.UtcNow);

    private static UpsertSortableUserData2 Profile(SimulatedPlayer p)
    {
        var s = p.Record;
        return new UpsertSortableUserData2(p.UserId, s.userName, s.villageNumber, s.vipLevel, s.currentLevel, s.coins, s.buyCount,
            s.buyPrices, s.daysCount, s.hintCount1, s.hintCount2, s.hintCount3, s.hintCount4, s.hintUse1, s.hintUse2, s.hintUse3,
            s.hintUse4, ServerManager.OnlineText(DateTime.UtcNow), s.hammer, s.hammerUse, p.TeamJson(), s.stars);
    }

    private static SaveDataExtra GrantRow(SimulatedPlayer p) => new()
    {
        userid = p.UserId,
        username = p.Record.userName,
        state = 0,
        message = "",
        data1 = "",
        data2 = "",
    };
}
