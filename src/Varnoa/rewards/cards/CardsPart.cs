using Varnoa.Core.Menu;

namespace Varnoa.Rewards.Cards;

/// <summary>The card album's panel: its coming-soon card; the bottom bar asks the league whether it may open.</summary>
public sealed class CardsPart : IMenuPart
{
    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var panel = shell.Slot(MenuShell.CardSlot);
        var cards = shell.Add(panel.AddComponent<CardManager>());
        cards.rewardSpriteList.AddRange(ui.Kit.RewardIcons);
        ui.ComingSoonCard(panel, ui.Art.Cards, CardStrings.Title, CardStrings.Line, MenuStrings.ComingSoon);
        shell.Down.cardManager = cards;
        shell.Server.cardManager = cards;
    }
}
