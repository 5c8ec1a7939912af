/*
 * Builds the create form, the edit form and one logo picker for both, and hands their widgets to
 * the team component, which does the work behind the buttons. Build makes the picker first because
 * each form's logo button needs it, then the forms, and only then selects the first logo. Form
 * lays out either form from a type number, 0 for create and 1 for edit, and the logo button passes
 * that type to the picker before opening it.
 */
using System.Numerics;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using static Varnoa.Core.Ui.ThemedUi;
using static Varnoa.Social.Team.TeamScreens;

namespace Varnoa.Social.Team;

/// <summary>The create and edit forms and the logo picker they share.</summary>
public static class TeamFormScreens
{
    public const string CreateName = "TeamCreatePanel";
    public const string EditName = "TeamEditPanel";
    public const string PickerName = "LogoSelectPanel";
    public const string NameInput = "NameInput";
    public const string DescriptionInput = "DescriptionInput";
    public const string ConfirmName = "ConfirmButton";
    public const string LogoButtonName = "LogoButton";

    public static void Build(ThemedUi ui, Node overlay, PartyManager party)
    {
        var picker = Picker(ui, overlay, party);
        // The tuple's order has to match the one Form returns. Both input fields share a type, as
        // do both labels, so a swapped pair would still compile and write to the wrong widget.
        var create = Form(ui, overlay, CreateName, TeamStrings.Create, party, picker, 0, () => _ = party.CreateParty(), out var c);
        party.teamCreatePanel = create.Node;
        (party.inputTeamName, party.inputTeamDescription, party.logoIndexInputImage, party.vipLevelRequiredInput, party.coinNeedText) = c;
        // Same layout as the create form, but type 1 and the component's separate set of edit
        // fields.
        var edit = Form(ui, overlay, EditName, TeamStrings.EditTitle, party, picker, 1, () => _ = party.EditPartyInfo(), out var e);
        party.editPanel = edit.Node;
        (party.inputTeamNameEdit, party.inputTeamDescriptionEdit, party.logoIndexInputEditImage, party.vipLevelRequiredInputEdit, party.coinNeedTextEdit) = e;
        // Has to follow both forms, so that their logo images are already assigned when the first
        // logo is selected.
        party.SelectAvatar(0);
        // Built after the forms, so it opens above them.
        picker.Node.SetAsLastSibling();
    }

    private static Dialog Form(ThemedUi ui, Node overlay, string name, UiText title, PartyManager party, TeamSelectPanel picker, int type, Action confirm,
        out (InputField, InputField, Image, Label, Label) fields)
    {
        var dialog = ui.Dialog(overlay, name, new Vector2(1260, 1640), title);
        var card = dialog.card!;
        // The field gets only the upper limit; the lower one is for TeamForm.NameFits to check, as
        // a text is short while it is being typed.
        var teamName = Input(ui, card, NameInput, TeamStrings.NameHint, Top, new Vector2(0, -320), new Vector2(1060, 130), TeamForm.NameMax);
        var description = Input(ui, card, DescriptionInput, TeamStrings.DescHint, Top, new Vector2(0, -560), new Vector2(1060, 290), TeamForm.DescriptionMax,
            multiLine: true);
        ui.Text(card, "LogoCaption", TeamStrings.Logo, ui.Theme.TextBody, Centre, new Vector2(300, -80), new Vector2(380, 80));
        var logoButton = ui.Button(card, LogoButtonName, ui.Kit.ButtonRound, ui.Kit.ButtonRoundPressed, "", 0, Centre, new Vector2(300, -230),
            new Vector2(220, 220), () =>
            {
                // The picker is shared, so it is told which form asked before it is shown;
                // otherwise the choice could go to the form that used it last.
                if (type == 0)
                    picker.SetZeroType();
                else
                    picker.SetOneType();
                party.CreateBadgeListIcon();
                picker.Node.SetActive(true);
            });
        // Created without a sprite; the selected logo is written to it through the field returned
        // to Build.
        var logo = ui.Picture(logoButton.Node, "Logo", null, Centre, Vector2.Zero, new Vector2(180, 180));
        ui.Text(card, "VipCaption", TeamStrings.VipNeed, ui.Theme.TextBody, Centre, new Vector2(-260, -80), new Vector2(420, 80));
        var vip = ui.Text(card, "Vip", "0", ui.Theme.TextTitle, Centre, new Vector2(-260, -230), new Vector2(160, 120));
        // Both forms wire the same two team methods and pass no form type, so the component itself
        // has to work out which label to change.
        Small(ui, card, "VipAdd", ui.Kit.ButtonGreen, "+", Centre, new Vector2(-100, -230), new Vector2(120, 120), party.VipNeedAdd);
        Small(ui, card, "VipReduce", ui.Kit.ButtonRed, "-", Centre, new Vector2(-420, -230), new Vector2(120, 120), party.VipNeedReduce);
        var confirmButton = ui.Button(card, ConfirmName, ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, "", 0, Bottom, new Vector2(170, 150),
            new Vector2(520, 170), confirm);
        ui.Picture(confirmButton.Node, "Coin", ui.Kit.Coin, Right, new Vector2(-80, 6), new Vector2(100, 100));
        var cost = ui.Text(confirmButton.Node, "Cost", "0", ui.Theme.TextButton, Centre, new Vector2(-40, 8), new Vector2(320, 110), light: true);
        ui.CloseButton(dialog, "Close", TeamStrings.Close, new Vector2(-330, 150), new Vector2(340, 170));
        // Build unpacks these by position into the team component's fields.
        fields = (teamName, description, logo, vip, cost);
        return dialog;
    }

    private static TeamSelectPanel Picker(ThemedUi ui, Node overlay, PartyManager party)
    {
        var dialog = ui.Dialog(overlay, PickerName, new Vector2(1200, 1260), TeamStrings.Logo);
        var grid = Place(dialog.card!, "Cells", Centre, new Vector2(0, -60), new Vector2(1020, 780));
        // Four columns of 230 with three gaps of 30 take 1010 of the 1020 width. The 12 logos fill
        // three rows, 3 × 230 + 2 × 30 = 750 of the 780 height; a thirteenth would start a fourth
        // row and need 1010.
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(230, 230);
        layout.Spacing = new Vector2(30, 30);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 4;
        layout.ChildAlignment = ChildAlignment.MiddleCenter;
        // Makes one cell each time it is called. The name uses the current size of badgeIconList,
        // so the first is "Badge_0", and names stay distinct only if each badge is added to the
        // list before the next call.
        party.makeLogoCell = () =>
        {
            var cell = new Node("Badge_" + party.badgeIconList.Count, grid);
            var badge = cell.AddComponent<BadgeIconManager>();
            badge.image = ui.Picture(cell, null);
            // The picture is the cell's only graphic, so it has to accept pointer hits for the
            // button to be pressed.
            badge.image.RaycastTarget = true;
            var button = cell.AddComponent<Button>();
            button.TargetGraphic = badge.image;
            button.OnClick.AddListener(badge.SetBadge);
            return badge;
        };
        party.logoSelectPanel = dialog.Node;
        // The component sits on the dialog's own node, so activating picker.Node opens the whole
        // dialog.
        return dialog.Node.AddComponent<TeamSelectPanel>();
    }
}
