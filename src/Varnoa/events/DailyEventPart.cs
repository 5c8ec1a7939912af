using Varnoa.Core.Menu;

namespace Varnoa.Events;

/// <summary>The daily event, and the dialog that introduces it at its required level.</summary>
public sealed class DailyEventPart : IMenuPart
{
    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var daily = shell.Add(shell.Features.AddComponent<DailyEventManager>());
        var intro = ui.Notice(shell.Overlay, "DailyEventPromotePanel", EventStrings.DailyTitle, ui.Kit.Ticket, EventStrings.DailyOpened, MenuStrings.Ok);
        shell.Menu.dailyEventManager = daily;
        shell.Menu.dailyEventPromotePanel = intro.Node;
        shell.Menu.dailyEventPromotePanelTitle = intro.card!.Find("ribbon");
        shell.Server.dailyEventManager = daily;
    }
}
