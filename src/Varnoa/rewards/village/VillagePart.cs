using System.Numerics;
using Varnoa.Core.Effects;
using Varnoa.Core.Menu;

namespace Varnoa.Rewards.Village;

/// <summary>The village, and the bubble by the bottom bar that asks for the first building after the first hammer.</summary>
public sealed class VillagePart : IMenuPart
{
    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        shell.Add(shell.Features.AddComponent<VillageManager>());
        var help = Core.Ui.ThemedUi.Place(shell.Screens, "BuildHelp1", new Vector2(0.5f, 0f), new Vector2(-300, 420), new Vector2(760, 230));
        ui.Picture(help, ui.Art.Toast, sliced: true);
        ui.Text(help, "Text", VillageStrings.BuildHelp, ui.Theme.TextCaption + 4, new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(680, 180), light: true);
        var bob = help.AddComponent<UIAnimator>();
        bob.animationType = UIAnimator.UIAnimationType.PulseScale;
        bob.duration = 0.7f;
        bob.pulseAmount = 0.05f;
        help.AddComponent<DisableAfterSeconds>().delay = 6f;
        help.SetActive(false);
        shell.Menu.buildHelp1 = help;
    }
}
