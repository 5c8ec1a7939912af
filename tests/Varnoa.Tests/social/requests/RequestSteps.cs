using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Rewards.Cards;
using Varnoa.Social.Team;

namespace Varnoa.Tests.Social.Requests;

/// <summary>
/// Asking the team and giving in the built menu, touched through the input router, for any walk through the team
/// screens: <paramref name="tap"/> taps a node and runs the game until its condition holds.
/// </summary>
internal sealed class RequestSteps(MenuShell shell, PartyManager party, Action<Node, Func<bool>> tap)
{
    /// <summary>From the own team's panel: the item button, the item in the picker, send; ends once the countdown shows.</summary>
    public void AskForItem(int item, Action? beforeSend = null)
    {
        tap(party.itemButton!.Node, () => party.itemRequestPanel!.ActiveSelf);
        tap(party.itemRequestPanel!.FindDeep(TeamItemRequestScreen.ItemName + item)!, () => true);
        beforeSend?.Invoke();
        tap(party.itemRequestPanel.FindDeep(TeamItemRequestScreen.SendName)!, () => !party.itemRequestPanel.ActiveSelf && !party.loadingPanel!.ActiveSelf);
    }

    /// <summary>The card button, the card (scrolled into view) in the album's picker, send; ends once the picker has closed.</summary>
    public void AskForCard(int card, Action? beforeSend = null)
    {
        var cards = shell.Feature<CardManager>() ?? Component.FindObjectOfType<CardManager>(includeInactive: true)!;
        tap(party.cardButton!.Node, () => cards.cardRequestPanel!.ActiveSelf);
        var entry = cards.cardRequestList.First(c => c.cardIndexTotal == card).Node;
        InView(entry);
        tap(entry, () => party.cardRequestIndex == card);
        beforeSend?.Invoke();
        tap(cards.cardRequestPanel!.FindDeep(CardsPart.RequestSendName)!, () => !cards.cardRequestPanel.ActiveSelf && !party.loadingPanel!.ActiveSelf);
    }

    /// <summary>Presses the give button of the newest request row of <paramref name="type"/>; ends once the chat was read again.</summary>
    public PartyChatItem GiveNewest(string type)
    {
        var row = party.chatItemList.Last(r => r.chatType == type);
        InView(row.Node);
        tap(row.Node.FindDeep(TeamChatRowBuilder.GiveName)!, () => row.Node.IsDestroyed && !party.loadingPanel!.ActiveSelf);
        return party.chatItemList.Single(r => r.messageId == row.messageId);
    }

    // As a player scrolls to it.
    private static void InView(Node node)
    {
        for (var up = node.Parent; up is not null; up = up.Parent)
        {
            if (up.GetComponent<ScrollView>() is not { } scroll)
                continue;
            scroll.ScrollTo(node.Rect);
            return;
        }
    }
}
