/*
 * Builds a player's PartyManager with the nodes that its forms, team list, toast and information
 * panel write to, so tests can read the results without the real menu. Make wires everything in
 * one go and returns the component with its save and client; MemberRow supplies the panel's rows
 * when SetupMemberList asks for them. Panels and row buttons start hidden, and tests rely on this
 * to tell what the code under test has opened.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Social.Team;
using Varnoa.Tests.Core.Backend;
using Varnoa.Tests.Core.Backend.Server;

namespace Varnoa.Tests.Social.Team;

/// <summary>One player's team component with the forms, the top-teams pool and the information panel, on plain nodes.</summary>
internal sealed record TeamPlayer(PartyManager Team, GameSaveData Save, SupabaseClient? Client)
{
    /// <summary>
    /// A null client gives a player for tests without a server, with the fixed id "me"; otherwise
    /// the id is the client's own. The logos argument sets how many entries the logo list has, and
    /// 0 leaves it empty.
    /// </summary>
    public static TeamPlayer Make(ConfigPassFixture f, SupabaseClient? client, string name, int logos = 4)
    {
        var node = new Node(name);
        var game = node.AddComponent<GameManager>();
        var id = client?.Id() ?? "me";
        game.saveData = new GameSaveData { userId = id, userName = name, currentLevel = 30, stars = 120, rubyCount = 3, vipLevel = 2, coins = 40000 };
        var team = node.AddComponent<PartyManager>();
        team.gameManager = game;
        team.configManager = f.Config;
        team.client = client;
        team.userIdMe = id;
        team.teamMemberMaxList = new List<int> { 10, 15 };
        team.teamRubyCountList = new List<int> { 100 };
        // The painter does nothing: the sprites exist only to be told apart and counted, as logo0
        // to logo3 by default.
        team.logoSpriteList = Enumerable.Range(0, logos).Select(i => Sprite.Lazy("logo" + i, 4, 4, _ => { })).ToList();
        var toastNode = new Node("toast", node);
        team.messageManager = toastNode.AddComponent<MessageManager>();
        team.messageManager.messageBox = new Node("box", toastNode);
        team.messageManager.messageText = new Node("text", toastNode).AddComponent<Label>();
        team.partyPanel = new Node("PartyPanel", node).AddComponent<PartyPanel>();
        team.partyPanel.memberCountText = new Node("count", team.partyPanel.Node).AddComponent<Label>();
        team.partyPanel.partyNameText = new Node("name", team.partyPanel.Node).AddComponent<Label>();
        team.partyPanel.partyLogo = new Node("logo", team.partyPanel.Node).AddComponent<Image>();
        // The component calls these factories whenever it needs another row, so they must be set
        // before a chat or request read.
        team.makeChatRow = _ => new Node("row", node).AddComponent<PartyChatItem>();
        team.makeRequestRow = () => new Node("request", node).AddComponent<PartyRequestItem>();
        team.teamCreatePanel = new Node("create", node);
        team.inputTeamName = new Node("name", team.teamCreatePanel).AddComponent<InputField>();
        team.inputTeamDescription = new Node("description", team.teamCreatePanel).AddComponent<InputField>();
        team.editPanel = new Node("edit", node);
        team.inputTeamNameEdit = new Node("name", team.editPanel).AddComponent<InputField>();
        team.inputTeamDescriptionEdit = new Node("description", team.editPanel).AddComponent<InputField>();
        team.vipLevelRequiredInputEdit = new Node("vip", team.editPanel).AddComponent<Label>();
        // Both forms start closed, so an active form later means that the component opened it.
        team.teamCreatePanel.SetActive(false);
        team.editPanel.SetActive(false);
        var pool = new Node("teams", node);
        // The new rows all go under one pool node, each with the labels and image the list fills
        // in.
        team.makeTeamRow = () =>
        {
            var row = new Node("teamItem", pool).AddComponent<PartyItem>();
            row.teamNameText = new Node("name", row.Node).AddComponent<Label>();
            row.logoImage = new Node("logo", row.Node).AddComponent<Image>();
            row.memberText = new Node("members", row.Node).AddComponent<Label>();
            return row;
        };
        var info = new Node("PartyInfoPanel", node).AddComponent<PartyInfoPanel>();
        // The links run both ways: the panel needs its manager to act, and the manager holds the
        // panel twice, as component and as node. Both must point at the same object, or one part
        // of the code would show a panel that another does not fill.
        info.partyManager = team;
        info.buttonJoin = new Node("join", info.Node);
        info.buttonLeave = new Node("leave", info.Node);
        info.buttonDelete = new Node("delete", info.Node);
        // The lambda runs only when a row is needed, by which time the panel's node exists to be
        // the parent.
        info.makeMemberRow = () => MemberRow(info.Node);
        info.Node.SetActive(false);
        team.infoPanel = info;
        team.partyInfoPanel = info.Node;
        return new TeamPlayer(team, game.saveData, client);
    }

    // The template's state: kick, role and gift hidden.
    public static PartyMemberItem MemberRow(Node parent)
    {
        var row = new Node("member", parent).AddComponent<PartyMemberItem>();
        row.userNameText = new Node("name", row.Node).AddComponent<Label>();
        row.scoreText = new Node("score", row.Node).AddComponent<Label>();
        row.rankText = new Node("rank", row.Node).AddComponent<Label>();
        // Pairs each node's name with the field it goes into, so all five are created and hidden
        // in the same way. The ruby box and the badge start hidden too.
        foreach (var (name, set) in new (string, Action<Node>)[]
                 {
                     ("kick", n => row.buttonKick = n), ("role", n => row.buttonChangeRole = n), ("gift", n => row.giftBox = n),
                     ("ruby", n => row.rubyBox = n), ("badge", n => row.roleBox = n),
                 })
        {
            var n = new Node(name, row.Node);
            n.SetActive(false);
            set(n);
        }
        return row;
    }

    // The toast shows its text from the next frames on.
    public string Toast(ConfigPassFixture f)
    {
        // Game time has to pass before the label can be read: the gap between two toasts and 0.05
        // s more, in steps of 0.01 s.
        f.Loop.RunFor(MessageManager.ReplaceGapSeconds + 0.05, 0.01);
        return Team.messageManager!.messageText!.Text;
    }
}
