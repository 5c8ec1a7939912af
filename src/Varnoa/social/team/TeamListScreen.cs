/*
 * Builds the top teams panel in the team slot and leaves it hidden, with its node in
 * party.topTeamPanel. Rows are made on demand: Build stores a factory in party.makeTeamRow, and
 * Row creates the nodes and puts their labels and pictures into a PartyItem, to be filled later. A
 * tap on a row runs that item's OpenTeamInfo, and the two buttons at the bottom lead to the create
 * panel or back to the own team.
 */
using System.Numerics;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Text;
using Varnoa.Engine.Ui;
using static Varnoa.Core.Ui.ThemedUi;
using static Varnoa.Social.Team.TeamScreens;

namespace Varnoa.Social.Team;

/// <summary>The top teams: a row per team that opens its information, the create button, and back to the own team.</summary>
public static class TeamListScreen
{
    public const string PanelName = "TopTeamPanel";
    public const string RowName = "teamItem";
    public const string CreateButtonName = "TeamCreateButton";
    public const string MyTeamButtonName = "TeamSearchCloseButton";

    public static void Build(ThemedUi ui, Node slot, PartyManager party)
    {
        var panel = Fill(slot, PanelName);
        // The background takes taps, so they don't fall through to what lies behind it in the
        // slot.
        ui.Picture(panel, ui.Kit.BackgroundPurple).RaycastTarget = true;
        var ribbon = Place(panel, "Ribbon", Top, new Vector2(0, -110), new Vector2(1000, 190));
        ui.Picture(ribbon, ui.Kit.Ribbon, sliced: true);
        ui.Text(ribbon, "Title", TeamStrings.TopTitle, ui.Theme.TextTitle, Centre, new Vector2(0, 14), new Vector2(760, 120), light: true);
        var list = ui.ScrollList(panel, "List", Centre, new Vector2(0, 70), new Vector2(1360, 1480), content => Row(ui, content, party).Node, RowName);
        // The number comes from the rows already in party.teamItemList: with four there, the new
        // one is teamItem_5. The row has to be added to that list before the next is made, or two
        // rows get the same name.
        party.makeTeamRow = () =>
        {
            var row = Row(ui, list.content!, party);
            row.Node.Name = RowName + "_" + (party.teamItemList.Count + 1);
            return row;
        };
        // This button and the back button below have the same place and size, so one must be
        // hidden while the other shows; the back button starts hidden.
        party.teamCreateButton = ui.Button(panel, CreateButtonName, ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, TeamStrings.Create, ui.Theme.TextButton,
            Bottom, new Vector2(0, 100), new Vector2(600, 170), party.OpenCreatePanel).Node;
        party.teamSearchCloseButton = ui.Button(panel, MyTeamButtonName, ui.Kit.ButtonOrange, ui.Kit.ButtonOrangePressed, TeamStrings.Back, ui.Theme.TextButton,
            Bottom, new Vector2(0, 100), new Vector2(600, 170), () =>
            {
                // The list is hidden first, then the same call as a tap on the team tab opens the
                // team's screen. Its task is not awaited.
                panel.SetActive(false);
                _ = party.TeamIconClick();
            }).Node;
        party.teamSearchCloseButton.SetActive(false);
        party.topTeamPanel = panel;
        panel.SetActive(false);
    }

    /// <summary>
    /// The row comes back inactive, so whoever fills it must also switch it on; an empty row is not
    /// seen meanwhile.
    /// </summary>
    private static PartyItem Row(ThemedUi ui, Node content, PartyManager party)
    {
        var row = ui.ListRow(content, 230);
        var item = row.AddComponent<PartyItem>();
        item.partyManager = party;
        var face = row.GetComponent<Image>()!;
        face.RaycastTarget = true;
        var button = row.AddComponent<Button>();
        button.TargetGraphic = face;
        // The handler belongs to the row's own PartyItem, so a tap acts on the team that item
        // holds at that moment and the row can be filled after it is built.
        button.OnClick.AddListener(item.OpenTeamInfo);
        item.logoImage = ui.Picture(row, "Logo", null, Right, new Vector2(-110, 0), new Vector2(180, 180));
        item.teamNameText = Plain(ui, row, "Name", 54, Right, new Vector2(-510, 40), new Vector2(580, 80), TextAlign.Right);
        item.teamDescriptionText = Plain(ui, row, "Description", 36, Right, new Vector2(-510, -40), new Vector2(580, 70), TextAlign.Right);
        item.teamDescriptionText.Color = ui.Theme.InkSoft;
        var level = Place(row, "Level", Left, new Vector2(420, 0), new Vector2(110, 110));
        ui.Picture(level, ui.Kit.Badge, sliced: true);
        item.levelText = ui.Text(level, "LevelText", "0", 52, Centre, new Vector2(0, 4), new Vector2(100, 90), light: true);
        item.memberText = ui.Text(row, "Members", "", 38, Left, new Vector2(190, 45), new Vector2(300, 70));
        ui.Picture(row, "ScoreStar", ui.Kit.Star, Left, new Vector2(70, -40), new Vector2(70, 70));
        item.scoreText = ui.Text(row, "Score", "0", 44, Left, new Vector2(220, -40), new Vector2(240, 70));
        row.SetActive(false);
        return item;
    }
}
