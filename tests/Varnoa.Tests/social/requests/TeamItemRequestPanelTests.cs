/*
 * Checks which items the team's item picker lets a player ask for, and what becomes of an earlier
 * pick. The constructor builds a picker of nine buttons by hand and gives its node to the team as
 * the request panel, with no backend client behind it. Shown then sets the owned counts, reopens
 * the picker through the team's own button handler and reads back which buttons can be pressed.
 */
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Social.Team;
using Varnoa.Tests.Core.Backend;
using Varnoa.Tests.Core.Backend.Server;
using Varnoa.Tests.Social.Team;

namespace Varnoa.Tests.Social.Requests;

/// <summary>The item picker: only the items the player lacks, counted afresh at each showing; a send needs a pick.</summary>
public sealed class TeamItemRequestPanelTests : IDisposable
{
    private readonly ConfigPassFixture f = new();
    private readonly TeamPlayer p;
    private readonly TeamItemRequestPanel picker;

    public TeamItemRequestPanelTests()
    {
        p = RequestMates.Wire(TeamPlayer.Make(f, null, "پرسا"), "");
        var node = new Node("picker", p.Team.Node);
        // Off before the component is added, so the picker's fields are filled in before its first
        // showing.
        node.SetActive(false);
        picker = node.AddComponent<TeamItemRequestPanel>();
        picker.partyManager = p.Team;
        picker.itemSprites = Enumerable.Range(0, 9).Select(i => Sprite.Lazy("item" + i, 4, 4, _ => { })).ToList();
        picker.requestIcon = new Node("icon", node).AddComponent<Image>();
        picker.requestIcon.Node.SetActive(false);
        // The place in buttonList is the item's index, so the buttons must be added in item order.
        for (var i = 0; i < 9; i++)
            picker.buttonList.Add(new Node("item" + i, node).AddComponent<Button>());
        p.Team.itemRequestPanel = node;
    }

    public void Dispose() => f.Dispose();

    private bool[] Shown(List<int> counts)
    {
        p.Save.farmItemList = counts;
        // The counting is tied to the panel being shown, so a panel left open by an earlier call
        // is hidden first.
        picker.Node.SetActive(false);
        p.Team.ButtonClickItemRequest();
        f.Loop.Pump();
        Assert.True(picker.Node.ActiveSelf);
        return picker.buttonList.Select(b => b.Interactable).ToArray();
    }

    /// <summary>
    /// Counts of 1, 2 and 3 switch a button off alike; in the first row that is buttons 1, 3 and 6.
    /// </summary>
    public static readonly TheoryData<int[], bool[]> Counts = new()
    {
        { [0, 1, 0, 2, 0, 0, 3, 0, 0], [true, false, true, false, true, true, false, true, true] },
        { [1, 1, 1, 1, 1, 1, 1, 1, 1], [false, false, false, false, false, false, false, false, false] },
        { [0, 0, 0, 0, 0, 0, 0, 0, 0], [true, true, true, true, true, true, true, true, true] },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Only_the_items_at_zero_can_be_asked_for(int[] counts, bool[] enabled) => Assert.Equal(enabled, Shown(counts.ToList()));

    [Fact]
    public void Each_showing_counts_again_and_a_pick_since_owned_is_dropped()
    {
        Shown([0, 0, 0, 0, 0, 0, 0, 0, 0]);
        picker.SetItemForRequest(5);
        Assert.Equal((1, 5, true), (picker.selectState, picker.itemType, picker.requestIcon!.Node.ActiveSelf));
        Assert.NotNull(picker.requestIcon.Sprite);

        // A chest brought item 5 meanwhile: its button is off and the pick is gone, so the send asks for a pick.
        Assert.False(Shown([0, 0, 0, 0, 0, 1, 0, 0, 0])[5]);
        Assert.Equal(0, picker.selectState);
        // Taken before the send, so that an equal count afterwards shows nothing was posted.
        var posts = GatewayPlayers.Transport.Count("POST /rest/v1/rpc/party_chat_send_message");
        f.Post(picker.RequestSend);
        Assert.Equal(TeamRequestRules.PickFirst, p.Toast(f));
        Assert.Equal(posts, GatewayPlayers.Transport.Count("POST /rest/v1/rpc/party_chat_send_message"));
        Assert.Equal(0, p.Team.itemRequestSendState);
    }
}
