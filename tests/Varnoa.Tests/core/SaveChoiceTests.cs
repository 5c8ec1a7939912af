using Varnoa.Core.Save;
using Fault = Varnoa.Tests.Core.FaultHandler.Fault;

namespace Varnoa.Tests.Core;

/// <summary>
/// Which record a run plays on, against the real gateway: of the account's local record and its cloud row the one
/// further on, another account's local file kept aside, and a cloud read that fails tried again while the run saves locally.
/// </summary>
[Collection(CoreGlobalState.Name)]
public class SaveChoiceTests
{
    public enum Local { SameUser, OtherUser, None }

    // Ahead: a row further on than the local record; Behind: a stale one; Error: a row further on that the first read misses.
    public enum Server { Ahead, Behind, NoRow, Error, EmptyJson, UnreadableJson }

    private const int LocalLevel = 11, AheadLevel = 22, BehindLevel = 5, OtherUserLevel = 33, NewLevel = 1;

    public static TheoryData<Local, Server> Cases()
    {
        var data = new TheoryData<Local, Server>();
        foreach (var l in Enum.GetValues<Local>())
            foreach (var s in Enum.GetValues<Server>())
                data.Add(l, s);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task TheChoiceOfSave(Local local, Server server)
    {
        var device = "choice-device-" + Guid.NewGuid().ToString("N");
        string userId;
        using (var player = await TestAccounts.SignUp(device))
        {
            userId = player.Auth.CurrentUser!.Id!;
            var json = server switch
            {
                Server.Ahead or Server.Error => GameSaveJson.Serialize(new GameSaveData { userId = "stale-id", currentLevel = AheadLevel }),
                Server.Behind => GameSaveJson.Serialize(new GameSaveData { userId = "stale-id", currentLevel = BehindLevel }),
                Server.EmptyJson => "",
                Server.UnreadableJson => "{\"currentLevel\": ",
                _ => null,
            };
            if (server != Server.NoRow)
                await TestAccounts.PutRow(player, json);
        }

        using var h = new LoginHarness(device);
        if (local != Local.None)
            SaveManager.SaveData(local == Local.SameUser
                ? new GameSaveData { userId = userId, currentLevel = LocalLevel }
                : new GameSaveData { userId = "someone-else", currentLevel = OtherUserLevel });
        var fileBefore = local == Local.None ? null : File.ReadAllText(h.File("gs.dat"));
        var refused = server == Server.Error;
        h.Handler.Rule = (method, path) => refused && method == HttpMethod.Get && path == "/rest/v1/user_saves" ? Fault.Refuse : Fault.None;
        var replaced = 0;

        h.Start();
        h.RunUntil(() => h.Game.IsSaveChoiceFinished);
        h.Game.SaveDataReplaced += () => replaced++;
        var what = $"{local} × {server}";
        var interim = local == Local.SameUser ? LocalLevel : NewLevel;

        if (server == Server.Error)
        {
            // Until the row is read the run plays and saves locally, and nothing goes up.
            h.RunFor(1.05);
            Assert.False(h.Game.IsSaveChoiceSettled, what);
            Assert.Equal(interim, h.Game.saveData.currentLevel);
            Assert.Equal(userId, h.Game.saveData.userId);
            Assert.True(h.Game.IsLocalSaveLoopRunning, what);
            Assert.False(h.Game.IsCloudSaveLoopRunning, what);
            Assert.Equal(interim, SaveManager.LoadData().currentLevel);
            Assert.Equal(0, h.Handler.Count("POST /rest/v1/user_saves"));
            Assert.Contains(h.Lines, l => l.StartsWith("Server Error : ", StringComparison.Ordinal));
            refused = false;
        }
        h.RunUntil(() => h.Game.IsSaveChoiceSettled);

        var level = (local, server) switch
        {
            (_, Server.Ahead or Server.Error) => AheadLevel,
            (Local.SameUser, _) => LocalLevel,
            (_, Server.Behind) => BehindLevel,
            _ => NewLevel,
        };
        Assert.True(level == h.Game.saveData.currentLevel, what + ": live level " + h.Game.saveData.currentLevel);
        Assert.True(userId == h.Game.saveData.userId, what + ": owner " + h.Game.saveData.userId);
        Assert.True(h.Game.IsLocalSaveLoopRunning, what + ": local loop");
        Assert.True(h.Game.IsCloudSaveLoopRunning, what + ": cloud loop");
        Assert.True(h.Game.Node.ActiveSelf, what + ": the record owner is switched on");
        Assert.Equal(server == Server.Error ? 2 : 1, h.Handler.Count("GET /rest/v1/user_saves"));
        // A record decided after the menu opened on another one tells the menu to show it.
        Assert.Equal(level != interim && (local == Local.SameUser || server == Server.Error) ? 1 : 0, replaced);

        h.RunFor(1.05);

        Assert.Equal(level, SaveManager.LoadData().currentLevel);
        Assert.Equal(1, h.Handler.Count("POST /rest/v1/user_saves"));
        // Another account's file is kept whole under its account's name; a row that cannot be read is kept too.
        var aside = Directory.GetFiles(h.DataPath, "gs.dat.account-someone-else");
        if (local == Local.OtherUser)
            Assert.Equal(fileBefore, File.ReadAllText(Assert.Single(aside)));
        else
            Assert.Empty(aside);
        var keptRows = Directory.GetFiles(h.DataPath, "user_saves.broken-*.json");
        if (server == Server.UnreadableJson)
            Assert.Equal("{\"currentLevel\": ", File.ReadAllText(Assert.Single(keptRows)));
        else
            Assert.Empty(keptRows);
    }

    public static TheoryData<string, string, string, bool> Progress => new()
    {
        // local: level-coins-stars and the last online time; cloud likewise; local wins?
        { "a later save time wins over a higher level", "3-0-0 03/02/2026 10:00:00", "9-0-0 03/01/2026 10:00:00", true },
        { "an earlier save time loses", "9-0-0 03/01/2026 10:00:00", "3-0-0 03/02/2026 10:00:00", false },
        { "one side without a time: the level", "9-0-0", "3-0-0 03/02/2026 10:00:00", true },
        { "same level: the coins", "4-10-0", "4-20-0", false },
        { "same level and coins: the stars", "4-10-9", "4-10-3", true },
        { "a tie keeps the local record", "4-10-3", "4-10-3", true },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void TheRecordFurtherOnWins(string why, string local, string cloud, bool localWins)
    {
        Assert.True(localWins == SaveProgress.Compare(Record(local), Record(cloud)).LocalWins, why);
    }

    private static GameSaveData Record(string text)
    {
        var parts = text.Split(' ', 2);
        var n = parts[0].Split('-').Select(int.Parse).ToArray();
        return new GameSaveData { currentLevel = n[0], coins = n[1], stars = n[2], lastTimeOnline = parts.Length > 1 ? parts[1] : null };
    }

    [Fact]
    public void TheCloudReadIsTriedAgainDoublingUpToAMinute()
    {
        Assert.Equal(new[] { 2000, 4000, 8000, 16000, 32000, 60000, 60000 }, Enumerable.Range(1, 7).Select(Varnoa.Core.Backend.SupabaseManager.CloudReadRetryDelayMs));
    }
}
