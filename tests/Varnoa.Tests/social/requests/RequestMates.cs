using Varnoa.Core.Backend;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Social.Farm;
using Varnoa.Social.Team;
using Varnoa.Social.Team.Procedures;
using Varnoa.Tests.Core.Backend;
using Varnoa.Tests.Core.Backend.Server;
using Varnoa.Tests.Social.Team;

namespace Varnoa.Tests.Social.Requests;

/// <summary>Players of one team on the real gateway, each with the request buttons, a farm and chat rows with a give button.</summary>
internal static class RequestMates
{
    public static async Task<T?> Call<T>(SupabaseClient client, Procedure<T> call) => call.Read((await client.Rpc(call.Name, call)).Content);

    /// <summary>The first player creates the team, the others join it.</summary>
    public static List<TeamPlayer> Mates(ConfigPassFixture f, params string[] names)
    {
        var clients = names.Select(_ => f.Await(GatewayPlayers.SignUp)).ToList();
        var team = f.Await(() => Call(clients[0], new PartyCreateNew("تیم درخواست", "تیمی برای درخواست‌ها", 0, 10, 0, clients[0].Id(), names[0], 0, 0, 0, 0, "")))!;
        foreach (var c in clients.Skip(1))
        {
            f.Await(() => Call(c, new PartyRequestJoin(team.Id!, c.Id(), names[clients.IndexOf(c)], "", 0, 0, 0)));
            var pending = f.Await(() => Call(clients[0], new PartyGetPendingJoinRequestsV2(team.Id!)))!;
            f.Await(() => Call(clients[0], new PartyAcceptJoinRequest(pending.Single().Id)));
        }
        return names.Select((n, i) => Wire(TeamPlayer.Make(f, clients[i], n), team.Id!)).ToList();
    }

    /// <summary>The request buttons, the item picker's node, a farm of the record's counters and rows with a give button.</summary>
    public static TeamPlayer Wire(TeamPlayer p, string partyId)
    {
        var team = p.Team;
        var node = team.Node;
        p.Save.partyId = partyId;
        team.itemButton = new Node("itemButton", node).AddComponent<Button>();
        team.buttonItemText = new Node("text", team.itemButton.Node).AddComponent<Label>();
        team.cardButton = new Node("cardButton", node).AddComponent<Button>();
        team.buttonCardText = new Node("text", team.cardButton.Node).AddComponent<Label>();
        team.itemRequestPanel = new Node("itemRequestPanel", node);
        team.itemRequestPanel.SetActive(false);
        var farm = new Node("farm", node).AddComponent<FarmTeamManager>();
        farm.gameManager = team.gameManager;
        team.teamUpgradeManager = farm;
        team.makeChatRow = _ =>
        {
            var row = new Node("row", node).AddComponent<PartyChatItem>();
            row.donateButton = new Node("give", row.Node).AddComponent<Button>();
            row.donateDataText = new Node("given", row.Node).AddComponent<Label>();
            return row;
        };
        return p;
    }

    /// <summary>The game after a restart: a new team component on the same record and backend client.</summary>
    public static TeamPlayer Restart(ConfigPassFixture f, TeamPlayer before)
    {
        var again = TeamPlayer.Make(f, before.Client, before.Save.userName!);
        again.Team.gameManager!.saveData = before.Save;
        return Wire(again with { Save = before.Save }, before.Save.partyId!);
    }

    /// <summary>Posts a request as the player's client would, without the buttons' waits.</summary>
    public static long Ask(ConfigPassFixture f, TeamPlayer asker, string type, int index)
    {
        var s = asker.Save;
        var id = f.Await(() => Call(asker.Client!, new PartyChatSendMessage(s.partyId!, s.userId!, s.userName!, 0, 0, "member", index.ToString(),
            type, "", null, true)))!;
        return long.Parse(id.Trim('"'));
    }

    /// <summary>
    /// Reads the chat as the giver and presses the give button of that request's row; runs until the chat is read
    /// again (the row is gone) or, when nothing was asked of the server, until the toast shows.
    /// </summary>
    public static PartyChatItem Give(ConfigPassFixture f, TeamPlayer giver, long messageId)
    {
        f.Await(() => giver.Team.GetPartyChatMessages(50));
        var row = giver.Team.chatItemList.Single(r => r.messageId == messageId);
        Press(f, giver, row);
        return row;
    }

    public static void Press(ConfigPassFixture f, TeamPlayer giver, params PartyChatItem[] rows)
    {
        var replies = GatewayPlayers.Transport.Count(Reply);
        var toast = giver.Team.messageManager!.messageBox!;
        toast.SetActive(false);
        f.Post(() =>
        {
            foreach (var row in rows)
                (row.chatType == ChatRows.TypeCardRequest ? (Action)row.CardItemSend : row.MineItemSend)();
        });
        f.RunUntil(() => rows.All(r => r.Node.IsDestroyed)
            || toast.ActiveSelf && GatewayPlayers.Transport.Count(Reply) == replies && GatewayPlayers.Transport.InFlight == 0);
        f.RunUntil(() => GatewayPlayers.Transport.InFlight == 0);
    }

    public const string Reply = "POST /rest/v1/rpc/party_chat_reply";
    public const string ChatRead = "POST /rest/v1/rpc/party_chat_get_messages_v2";
}
