using Varnoa.Core.Save;
using Fault = Varnoa.Tests.Core.FaultHandler.Fault;

namespace Varnoa.Tests.Core;

/// <summary>Which record a run plays on, against the real gateway: the local file, the cloud row, or a new record.</summary>
[Collection(CoreGlobalState.Name)]
public class SaveChoiceTests
{
    public enum Local { SameUser, OtherUser, None }

    public enum Server { Row, NoRow, Error, EmptyJson, UnreadableJson }

    private const int LocalLevel = 11, ServerLevel = 22, OtherUserLevel = 33, NewLevel = 1;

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
                Server.Row => GameSaveJson.Serialize(new GameSaveData { userId = "stale-id", currentLevel = ServerLevel }),
                Server.EmptyJson => "",
                Server.UnreadableJson => "{\"currentLevel\": ",
                _ => null,
            };
            if (server is Server.Row or Server.EmptyJson or Server.UnreadableJson)
                await TestAccounts.PutRow(player, json);
        }

        using var h = new LoginHarness(device);
        if (local != Local.None)
            SaveManager.SaveData(local == Local.SameUser
                ? new GameSaveData { userId = userId, currentLevel = LocalLevel }
                : new GameSaveData { userId = "someone-else", currentLevel = OtherUserLevel });
        var fileBefore = local == Local.None ? null : File.ReadAllText(h.File("gs.dat"));
        if (server == Server.Error)
            h.Handler.Rule = (method, path) => method == HttpMethod.Get && path == "/rest/v1/user_saves" ? Fault.Refuse : Fault.None;

        h.Start();
        h.RunUntil(() => h.Game.IsSaveChoiceFinished);

        var serverUnusable = server is Server.Error or Server.EmptyJson or Server.UnreadableJson;
        var (level, owner, loops) = (local, server) switch
        {
            (Local.SameUser, _) => (LocalLevel, userId, true),
            (_, Server.Row) => (ServerLevel, userId, true),
            (_, Server.NoRow) => (NewLevel, userId, true),
            (Local.OtherUser, _) => (OtherUserLevel, "someone-else", false),
            _ => (NewLevel, (string?)null, false),
        };
        var what = $"{local} × {server}";
        Assert.True(level == h.Game.saveData.currentLevel, what + ": live level " + h.Game.saveData.currentLevel);
        Assert.True(owner == h.Game.saveData.userId, what + ": owner " + h.Game.saveData.userId);
        Assert.True(loops == h.Game.IsLocalSaveLoopRunning, what + ": local loop");
        Assert.True(loops == h.Game.IsCloudSaveLoopRunning, what + ": cloud loop");
        Assert.True(h.Game.Node.ActiveSelf, what + ": the record owner is switched on");
        Assert.Equal(local == Local.SameUser ? 0 : 1, h.Handler.Count("GET /rest/v1/user_saves"));
        if (local != Local.SameUser && serverUnusable)
            Assert.Contains(h.Lines, l => l.StartsWith("Server Error : ", StringComparison.Ordinal));

        h.RunFor(1.05);

        if (loops)
            Assert.Equal(level, SaveManager.LoadData().currentLevel);
        else if (fileBefore is null)
            Assert.False(File.Exists(h.File("gs.dat")), what + ": nothing may be written");
        else
            Assert.Equal(fileBefore, File.ReadAllText(h.File("gs.dat")));

        // A server fault must leave the cloud row as it was; a good choice uploads at once.
        Assert.Equal(loops ? 1 : 0, h.Handler.Count("POST /rest/v1/user_saves"));
    }
}
