using System.Numerics;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Events;

/// <summary>The score festivals: the coin multiplier, and its badges under the header's coins and the play screen's.</summary>
public sealed class ScoreFestivalPart : IMenuPart
{
    public const string HeaderBadgeName = "FestivalBadge";
    public const string PlayBadgeName = "FestivalBadgePlay";

    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var festivals = shell.Add(shell.Features.AddComponent<ScoreFestivalManager>());
        festivals.spriteList.AddRange(ui.Kit.RewardIcons.Skip((int)GameSaveData.RewardType.Festival2X).Take(6));
        // under the coins, which sit at the reading start of the header; mirrored with them in the left-to-right languages
        var row = ThemedUi.Fill(shell.Header, "FestivalRow");
        row.AddComponent<MirrorForLeftToRight>();
        (festivals.festivalIcon, festivals.festivalImageIcon, festivals.festivalTimeText) =
            Badge(ui, row, HeaderBadgeName, new Vector2(1f, 0f), new Vector2(-260, -60), 400);
        var next = ThemedUi.Place(festivals.festivalIcon, "Next", new Vector2(0f, 0.5f), new Vector2(-40, 0), new Vector2(90, 90));
        ui.Picture(next, ui.Art.CounterPill, sliced: true);
        festivals.nextFestivalIcon = ui.Picture(next, "Icon", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76, 76));
        festivals.nextFestivalObj = next;
        next.SetActive(false);
        // under the play screen's coins, which keep their place in every language; the game canvas draws it above the play screen
        (festivals.festivalIcon2, festivals.festivalImageIcon2, festivals.festivalTimeText2) =
            Badge(ui, shell.GameCanvas, PlayBadgeName, new Vector2(0.5f, 0.5f), new Vector2(520, 1040), 330);
        festivals.currentFestivalIcon = festivals.festivalImageIcon;
        shell.Menu.scoreFestivalManager = festivals;
    }

    private static (Node Badge, Image Icon, Label Time) Badge(ThemedUi ui, Node parent, string name, Vector2 anchor, Vector2 offset, float width)
    {
        var node = ThemedUi.Place(parent, name, anchor, offset, new Vector2(width, 96));
        ui.Picture(node, ui.Art.CounterPill, sliced: true);
        var icon = ui.Picture(node, "Icon", ui.Kit.RewardIcons[(int)GameSaveData.RewardType.Festival2X], new Vector2(1f, 0.5f), new Vector2(-30, 4), new Vector2(120, 120));
        var time = ui.Text(node, "Time", "", 46, new Vector2(0.5f, 0.5f), new Vector2(-45, 2), new Vector2(width - 130, 80), light: true);
        node.SetActive(false);
        return (node, icon, time);
    }
}
