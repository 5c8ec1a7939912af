using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Input;
using Varnoa.Social.Farm;
using Varnoa.Social.Team;

namespace Varnoa.Tests.Social.Farm;

/// <summary>
/// The farm as a player works it, through the input router, on a menu whose own team panel shows: open the farm,
/// open a ready chest and close its pop-up, craft rubies and close the ruby pop-up. <c>run</c> moves the game on by
/// that many seconds (the two-player walk passes its gateway stepping).
/// </summary>
internal sealed class FarmSteps(MenuShell shell, InputSimulator input, Action<double> run)
{
    /// <summary>The opening and its last wait, with a frame or two to spare.</summary>
    public const double ChestSeconds = 2.75;

    public FarmTeamManager Farm => shell.Feature<FarmTeamManager>()!;

    public Dialog Panel => Dialog(FarmPart.PanelName);

    public Dialog ChestPanel => Dialog(FarmPart.ChestPanelName);

    public Dialog RubyPanel => Dialog(FarmPart.RubyPanelName);

    public Dialog Dialog(string name) => shell.Overlay.Find(name)!.GetComponent<Dialog>()!;

    /// <summary>The shown counters, in item order.</summary>
    public string[] Counters => Farm.farmItemTextList.Select(l => l.Text).ToArray();

    public void Tap(Node node, double then = 0.3)
    {
        input.Tap(node);
        run(then);
    }

    public void OpenFarm()
    {
        Tap(shell.Feature<PartyManager>()!.farmButton!.Node);
        Assert.True(Panel.IsOpen, "the farm did not open");
    }

    /// <summary>Opens the ready chest, waits for its items and closes the pop-up; the three items drawn, in order.</summary>
    public int[] OpenChest()
    {
        var before = Farm.farmItemList.ToArray();
        Tap(Farm.chestButton!.Node, ChestSeconds);
        var drawn = Enumerable.Range(0, FarmRules.Kinds).Where(i => Farm.farmItemList[i] > before[i]).ToArray();
        Tap(ChestPanel.card!.Find(FarmPart.CloseName)!);
        Assert.False(ChestPanel.IsOpen, "the chest pop-up stayed");
        return drawn;
    }

    /// <summary>Crafts what the counters allow and closes the ruby pop-up; the rubies the pop-up showed.</summary>
    public string Craft()
    {
        Tap(Farm.rubyGetButton!.Node, 2.2);
        var shown = Farm.fadeRubyText!.Text;
        Tap(RubyPanel.card!.Find(FarmPart.CloseName)!);
        Assert.False(RubyPanel.IsOpen, "the ruby pop-up stayed");
        return shown;
    }
}
