/*
 * Builds the picker's nodes in code and ties them to a TeamItemRequestPanel, which holds the
 * behaviour. A tap on a cell calls SetItemForRequest, which records the item and shows its picture
 * in the slot below the grid; the send button calls RequestSend, which passes the pick to the
 * PartyManager or asks for one first. The dialog's node is left in party.itemRequestPanel, while
 * the panel component goes back to the caller.
 */
using System.Numerics;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using static Varnoa.Core.Ui.ThemedUi;
using static Varnoa.Social.Team.TeamScreens;

namespace Varnoa.Social.Team;

/// <summary>The item picker's dialog: the nine farm items in three rows, the picked one, send and close.</summary>
public static class TeamItemRequestScreen
{
    public const string PanelName = "TeamItemRequestPanel";
    public const string ItemName = "Item_";
    public const string SendName = "SendRequest";

    public static TeamItemRequestPanel Build(ThemedUi ui, Node overlay, PartyManager party)
    {
        var dialog = ui.Dialog(overlay, PanelName, new Vector2(1240, 1720), TeamRequestStrings.ItemTitle);
        var card = dialog.card!;
        var panel = dialog.Node.AddComponent<TeamItemRequestPanel>();
        panel.partyManager = party;
        panel.itemSprites = TeamArt.Items(ui.Theme);
        ui.Text(card, "Line", TeamRequestStrings.Pick, 44, Top, new Vector2(0, -200), new Vector2(1000, 80));

        // Three columns take 3 × 230 + 2 × 40 = 770 of the 780 width, and three rows 3 × 200 + 2 ×
        // 30 = 660, the full height, so a tenth item would not fit.
        var grid = Place(card, "Items", Top, new Vector2(0, -590), new Vector2(780, 660));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(230, 200);
        layout.Spacing = new Vector2(40, 30);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        layout.StartCorner = GridCorner.UpperRight;
        layout.ChildAlignment = ChildAlignment.MiddleCenter;
        // Button, sprite and item share one index, and SetupButtons matches counts by position, so
        // the order of adding matters.
        for (var i = 0; i < panel.itemSprites.Count; i++)
        {
            // The lambda below needs its own copy: the loop has a single i, which would stand at
            // the sprite count by the time of a tap.
            var index = i;
            var cell = new Node(ItemName + i, grid);
            var face = ui.Picture(cell, ui.Kit.Card, sliced: true);
            face.RaycastTarget = true;
            ui.Picture(cell, "Icon", panel.itemSprites[i], Centre, Vector2.Zero, new Vector2(160, 160));
            var button = cell.AddComponent<Button>();
            button.TargetGraphic = face;
            button.OnClick.AddListener(() => panel.SetItemForRequest(index));
            cell.AddComponent<PressFeedback>();
            panel.buttonList.Add(button);
        }

        var slot = Place(card, "Picked", Bottom, new Vector2(0, 470), new Vector2(240, 240));
        ui.Picture(slot, ui.Kit.PanelDark, sliced: true);
        panel.requestIcon = ui.Picture(slot, "Icon", null, Centre, Vector2.Zero, new Vector2(190, 190));
        // Hidden until SetItemForRequest shows a pick.
        panel.requestIcon.Node.SetActive(false);
        ui.Button(card, SendName, ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, TeamRequestStrings.Send, ui.Theme.TextButton, Bottom, new Vector2(250, 160),
            new Vector2(460, 160), panel.RequestSend);
        ui.CloseButton(dialog, "Close", TeamRequestStrings.Close, new Vector2(-250, 160), new Vector2(420, 160));
        party.itemRequestPanel = dialog.Node;
        return panel;
    }
}
