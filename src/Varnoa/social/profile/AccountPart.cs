/*
 * Creates the components behind the player's own account, the first profile and other players'
 * profiles, builds their dialogs, and hands each component the labels, inputs and nodes it works
 * on. After Build, control runs through callbacks: a tap calls a method of one of these components
 * or opens a dialog, and the closing of the welcome panel leads to the first-name dialog. The
 * account dialog is built first because later steps open it or add buttons to its card.
 * UserManager's default avatars also supply the first-profile picker.
 */
using System.Numerics;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using static Varnoa.Core.Ui.ThemedUi;
using static Varnoa.Social.SocialWidgets;

namespace Varnoa.Social.Profile;

/// <summary>
/// The player's own name and avatar: the header's avatar box, the account panel with its avatar steps and rename, the
/// first name after the welcome panel, the first-profile panels; and another player's profile with its report form.
/// </summary>
public sealed class AccountPart : IMenuPart
{
    public const string HeaderBoxName = "AvatarBoxMenu";

    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var users = shell.Features.AddComponent<UserManager>();
        shell.Add(users);
        users.gameManager = shell.Game;
        users.messageManager = shell.Toast;
        users.menuPanel = shell.MenuPanel;

        // Must precede the next steps: the header box opens this dialog, while RenamePanel and the
        // MyProfile button below put their buttons on its card.
        var account = AccountPanel(shell, users);
        HeaderBox(shell, users, account);
        RenamePanel(shell, users, account);
        FirstName(shell, users);
        var firstProfile = FirstProfile(shell);
        // Shares a line with the rename button: centres at x -240 and 240 and widths of 420 leave
        // a gap of 60, so widening either one soon makes them touch.
        ui.Button(account.card!, "MyProfile", ui.Kit.ButtonBlue, ui.Kit.ButtonBluePressed, SocialStrings.ProfileTitle, ui.Theme.TextButton * 0.8f,
            Centre, new Vector2(-240, -380), new Vector2(420, 140), firstProfile.ShowMainPanel);

        var reports = shell.Features.AddComponent<ReportManager>();
        shell.Add(reports);
        reports.gameManager = shell.Game;
        reports.messageManager = shell.Toast;
        var profiles = shell.Features.AddComponent<ProfileManager>();
        shell.Add(profiles);
        profiles.messageManager = shell.Toast;
        // The report form's send button calls ProfileManager, so that component needs the
        // ReportManager before anyone can tap it.
        profiles.reportManager = reports;
        ProfilePanel(shell, profiles, reports);
        // Over the profile and report panels, so a second tap cannot send twice while the first is on its way.
        var loading = Loading(ui, shell.Overlay, "SocialLoading");
        // One node serves both managers, so when either hides it, it is hidden for the other as
        // well.
        reports.loadingPanel = loading;
        profiles.loadingPanel = loading;
    }

    private static void HeaderBox(MenuShell shell, UserManager users, Dialog account)
    {
        var ui = shell.Ui;
        // The header must already hold a node named "Counters" with a horizontal layout group;
        // without either one Build stops with an exception.
        var row = shell.Header.Find("Counters")!;
        // Five pieces share the row now: closer together, so the coins still end inside the screen.
        row.GetComponent<HorizontalLayoutGroup>()!.Spacing = 10;
        var holder = Place(row, HeaderBoxName, Centre, Vector2.Zero, new Vector2(140, 140));
        // Placed first among the siblings, because the layout group orders its pieces by sibling
        // position.
        holder.SetAsFirstSibling();
        var box = Avatar(ui, holder, "Box", Centre, Vector2.Zero, 130);
        box.Node.AddComponent<AvatarButton>();
        var image = box.Node.GetComponent<Image>()!;
        // The button takes its taps through this image, so the image has to accept raycasts.
        image.RaycastTarget = true;
        var button = box.Node.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() =>
        {
            account.Open();
            users.OpenAccountPanel();
        });
        box.Node.AddComponent<PressFeedback>();
        users.avatarBoxMenu = box;
    }

    /// <summary>
    /// Builds the dialog and stores its changing parts in UserManager. The name and id labels start
    /// empty, and nothing here fills them.
    /// </summary>
    private static Dialog AccountPanel(MenuShell shell, UserManager users)
    {
        var ui = shell.Ui;
        var dialog = ui.Dialog(shell.Overlay, "AccountPanel", new Vector2(1180, 1560), SocialStrings.AccountTitle);
        var card = dialog.card!;
        users.accountPanel = dialog.Node;
        users.avatarBox = Avatar(ui, card, "AvatarBox", Centre, new Vector2(0, 440), 340);
        // The arrows follow right-to-left reading: the previous avatar is on the right with ">",
        // the next one on the left with "<". Swapping the signs or the positions alone would
        // reverse their meaning.
        ui.Button(card, "AvatarPre", ui.Kit.ButtonOrange, ui.Kit.ButtonOrangePressed, ">", ui.Theme.TextTitle, Centre,
            new Vector2(330, 440), new Vector2(150, 150), users.AvatarPre);
        ui.Button(card, "AvatarNext", ui.Kit.ButtonOrange, ui.Kit.ButtonOrangePressed, "<", ui.Theme.TextTitle, Centre,
            new Vector2(-330, 440), new Vector2(150, 150), users.AvatarNext);
        users.setAvatarButton = ui.Button(card, "SetAvatar", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, SocialStrings.AvatarKeep, ui.Theme.TextButton * 0.8f,
            Centre, new Vector2(0, 200), new Vector2(460, 130), users.SetupAvatarNew).Node;
        // Starts hidden; UserManager holds the node so that it can show the button.
        users.setAvatarButton.SetActive(false);
        users.userNameText = ui.Text(card, "Name", "", ui.Theme.TextTitle, Centre, new Vector2(0, 60), new Vector2(1000, 110));
        users.idText = ui.Text(card, "Id", "", ui.Theme.TextCaption * 0.8f, Centre, new Vector2(0, -20), new Vector2(1000, 50));
        users.idText.Color = ui.Theme.InkSoft;
        users.vipText = Info(ui, card, "Vip", SocialStrings.Vip, new Vector2(340, -170));
        users.starText = Info(ui, card, "Stars", SocialStrings.Stars, new Vector2(0, -170));
        users.teamNameText = Info(ui, card, "Team", SocialStrings.Team, new Vector2(-340, -170));
        ui.CloseButton(dialog, "Close", SocialStrings.Close, new Vector2(0, 130), new Vector2(460, 160));
        return dialog;
    }

    /// <summary>
    /// Builds the rename dialog, and adds the button that opens it to the account dialog's card
    /// instead of its own.
    /// </summary>
    private static void RenamePanel(MenuShell shell, UserManager users, Dialog account)
    {
        var ui = shell.Ui;
        var dialog = ui.Dialog(shell.Overlay, "ChangeNamePanel", new Vector2(1120, 820), SocialStrings.RenameTitle);
        var card = dialog.card!;
        users.changeNamePanel = dialog.Node;
        ui.Text(card, "Hint", SocialStrings.RenameHint, ui.Theme.TextCaption, Centre, new Vector2(0, 150), new Vector2(960, 100));
        // Uses the same length limit as the first-name input, so a name that fits one field fits
        // the other.
        users.inputFieldName = Input(ui, card, "NameInput", new Vector2(0, 10), new Vector2(900, 150), SocialStrings.NamePlaceholder, NameRules.MaxLength);
        ui.Button(card, "Confirm", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, SocialStrings.Confirm, ui.Theme.TextButton, Bottom,
            new Vector2(230, 140), new Vector2(400, 160), users.ChangeName);
        ui.CloseButton(dialog, "Close", SocialStrings.Close, new Vector2(-230, 140), new Vector2(400, 160));
        ui.Button(account.card!, "Rename", ui.Kit.ButtonOrange, ui.Kit.ButtonOrangePressed, SocialStrings.RenameOpen, ui.Theme.TextButton * 0.8f,
            Centre, new Vector2(240, -380), new Vector2(420, 140), dialog.Open);
    }

    // The first open: the welcome panel, then the first name, then a word on how to play.
    private static void FirstName(MenuShell shell, UserManager users)
    {
        var ui = shell.Ui;
        // Back does not close this dialog and no close button is added, so leaving it is up to the
        // confirm step, SetupNameFirst.
        var dialog = ui.Dialog(shell.Overlay, "NamePanelFirst", new Vector2(1120, 1360), SocialStrings.FirstNameTitle, closesOnBack: false);
        var card = dialog.card!;
        users.namePanelFirst = dialog.Node;
        ui.Text(card, "Text", SocialStrings.FirstNameText, ui.Theme.TextBody, Centre, new Vector2(0, 450), new Vector2(960, 120));
        users.avatarBoxFirst = Avatar(ui, card, "AvatarBox", Centre, new Vector2(0, 180), 300);
        // The steps here are the Start variants, separate from those of the account panel, and
        // this dialog has its own avatar box in avatarBoxFirst.
        ui.Button(card, "AvatarPre", ui.Kit.ButtonOrange, ui.Kit.ButtonOrangePressed, ">", ui.Theme.TextTitle, Centre,
            new Vector2(300, 180), new Vector2(140, 140), users.AvatarPreStart);
        ui.Button(card, "AvatarNext", ui.Kit.ButtonOrange, ui.Kit.ButtonOrangePressed, "<", ui.Theme.TextTitle, Centre,
            new Vector2(-300, 180), new Vector2(140, 140), users.AvatarNextStart);
        users.nameInputFirst = Input(ui, card, "NameInput", new Vector2(0, -120), new Vector2(900, 150), SocialStrings.NamePlaceholder, NameRules.MaxLength);
        ui.Button(card, "Confirm", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, SocialStrings.Confirm, ui.Theme.TextButton, Bottom,
            new Vector2(0, 150), new Vector2(500, 170), users.SetupNameFirst);

        var help = ui.Notice(shell.Overlay, "HelpPanelNext", SocialStrings.HelpTitle, ui.Kit.Star, SocialStrings.HelpText, SocialStrings.Go);
        // The notice is only built and handed over here; UserManager receives its node and nothing
        // in this method opens it.
        users.helpPanelNext = help.Node;
        // Build just registers this handler. SetupUi runs before the dialog opens, so the set-up
        // is called before the player sees the panel.
        shell.WelcomePanel.OnClosed(() =>
        {
            users.SetupUi();
            dialog.Open();
        });
    }

    /// <summary>
    /// Builds one dialog with four stacked pages, all hidden, and gives them to UserNameUi, whose
    /// ShowMainPanel the MyProfile button calls. The returned component is that button's target.
    /// </summary>
    private static UserNameUi FirstProfile(MenuShell shell)
    {
        var ui = shell.Ui;
        var dialog = ui.Dialog(shell.Overlay, "FirstProfilePanel", new Vector2(1180, 1560), SocialStrings.ProfileTitle);
        var card = dialog.card!;
        var names = dialog.Node.AddComponent<UserNameUi>();
        names.gameManager = shell.Game;
        names.messageManager = shell.Toast;
        names.mainPanel = dialog.Node;
        names.closebutton = ui.CloseButton(dialog, "Close", SocialStrings.Close, new Vector2(0, 130), new Vector2(460, 160)).Node;
        // UserNameUi and the picker share this array, so an index chosen in the picker means the
        // same avatar in both. The picker's avatarList is a separate copy in the same order.
        var avatars = UserManager.DefaultAvatars.ToArray();
        names.avatarSprites = avatars;

        var namePage = Page(card, "NameInputPanel");
        ui.Text(namePage, "Text", SocialStrings.FirstNameTitle, ui.Theme.TextBody, Centre, new Vector2(0, 300), new Vector2(960, 120));
        var input = Input(ui, namePage, "NameInput", new Vector2(0, 120), new Vector2(900, 150), SocialStrings.NamePlaceholder, NameRules.MaxLength);
        // Submitting from the field and tapping the button take the same path with the same input,
        // so a change to one should be matched in the other.
        input.OnSubmit.AddListener(_ => names.OnNameSubmitted(input));
        ui.Button(namePage, "Submit", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, SocialStrings.Confirm, ui.Theme.TextButton, Centre,
            new Vector2(0, -80), new Vector2(460, 160), () => names.OnNameSubmitted(input));
        names.nameInputPanel = namePage;

        var pickPage = Page(card, "AvatarSelectionPanel");
        var picker = pickPage.AddComponent<AvatarSelectionManager>();
        picker.userNameUi = names;
        picker.avatarSprites = avatars;
        picker.avatarList = [.. avatars];
        picker.frameList = [.. UserManager.DefaultFrames];
        picker.selectedAvatarPreview = ui.Picture(pickPage, "Preview", null, Centre, new Vector2(0, 440), new Vector2(260, 260));
        for (var i = 0; i < avatars.Length; i++)
        {
            // Each handler needs its own copy. A for loop has a single variable, so capturing i
            // would make every tap pass avatars.Length.
            var index = i;
            // Read from the right in Persian, four to a row.
            var at = new Vector2(330 - i % 4 * 220, 160 - i / 4 * 220);
            var pick = ui.Picture(pickPage, "Avatar" + i, avatars[i], Centre, at, new Vector2(190, 190));
            pick.RaycastTarget = true;
            pick.Node.AddComponent<Button>().OnClick.AddListener(() => picker.SelectAvatar(index));
            pick.Node.AddComponent<PressFeedback>();
        }
        pickPage.AddComponent<MirrorForLeftToRight>();
        picker.continueButton = ui.Button(pickPage, "Continue", ui.Kit.ButtonGreen, ui.Kit.ButtonGreenPressed, SocialStrings.Confirm, ui.Theme.TextButton, Centre,
            new Vector2(0, -330), new Vector2(460, 150), picker.OnContinueClicked);
        names.avatarSelectionPanel = pickPage;

        var profilePage = Page(card, "ProfilePanel");
        // Needs at least one default avatar; an empty set would make this index throw while the
        // menu is being built.
        names.profileAvatarImage = ui.Picture(profilePage, "Avatar", avatars[0], Centre, new Vector2(0, 400), new Vector2(300, 300));
        names.profileNameText = ui.Text(profilePage, "Name", "", ui.Theme.TextTitle, Centre, new Vector2(0, 180), new Vector2(1000, 110));
        names.profilePanel = profilePage;

        // Its contents start below the profile page's name: the trophy's top edge is at y 70 and
        // the name's bottom edge at 125, so both pages can show together without overlapping.
        var trophies = Page(card, "TropiePanel");
        ui.Picture(trophies, "Trophy", ui.Kit.Trophy, Centre, new Vector2(0, -40), new Vector2(220, 220));
        var stars = Info(ui, trophies, "Stars", SocialStrings.Stars, new Vector2(200, -270));
        var vip = Info(ui, trophies, "Vip", SocialStrings.Vip, new Vector2(-200, -270));
        names.tropiePanel = trophies;
        // The callback reads the save data when it runs, not now, so the labels are not fixed to
        // the values at build time.
        dialog.Node.AddComponent<RecordFill>().Bind(() =>
        {
            stars.Text = Core.Save.HvUtility.DigitNumber(shell.Game.saveData.stars);
            vip.Text = shell.Game.saveData.vipLevel.ToString();
        });
        return names;
    }

    /// <summary>
    /// Fills the whole card and returns the page hidden. The pages cover the same area, so their
    /// owner has to choose which ones to show.
    /// </summary>
    private static Node Page(Node card, string name)
    {
        var page = Fill(card, name);
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Builds another player's profile and the report form. Both are made here because the
    /// profile's report button opens the form, whose send button goes back to ProfileManager.
    /// </summary>
    private static void ProfilePanel(MenuShell shell, ProfileManager profiles, ReportManager reports)
    {
        var ui = shell.Ui;
        var dialog = ui.Dialog(shell.Overlay, "ProfilePanel", new Vector2(1180, 1500), SocialStrings.ProfileTitle);
        var card = dialog.card!;
        profiles.profilePanel = dialog.Node;
        profiles.avatarBoxManager = Avatar(ui, card, "AvatarBox", Centre, new Vector2(0, 420), 320);
        profiles.userNameText = ui.Text(card, "Name", "", ui.Theme.TextTitle, Centre, new Vector2(0, 190), new Vector2(1000, 110));
        profiles.idText = ui.Text(card, "Id", "", ui.Theme.TextCaption * 0.8f, Centre, new Vector2(0, 110), new Vector2(1000, 50));
        profiles.idText.Color = ui.Theme.InkSoft;
        // The four figures form two columns: centres at x 260 and -260 with widths of 460 leave 60
        // between them.
        profiles.villageText = Info(ui, card, "Village", SocialStrings.Village, new Vector2(260, -40), 460);
        profiles.vipText = Info(ui, card, "Vip", SocialStrings.Vip, new Vector2(-260, -40), 460);
        profiles.starText = Info(ui, card, "Stars", SocialStrings.Stars, new Vector2(260, -240), 460);
        profiles.teamNameText = Info(ui, card, "Team", SocialStrings.Team, new Vector2(-260, -240), 460);

        var report = ui.Dialog(shell.Overlay, "ReportPanel", new Vector2(1120, 1000), SocialStrings.ReportTitle);
        reports.reportPanel = report.Node;
        // Takes several lines, up to ReportManager.MaxLength; ReportManager keeps the input so
        // that it can read the text.
        reports.reportMessageInput = Input(ui, report.card!, "ReportInput", new Vector2(0, 80), new Vector2(920, 400), SocialStrings.ReportPlaceholder,
            ReportManager.MaxLength, multiLine: true);
        ui.Button(report.card!, "Send", ui.Kit.ButtonRed, ui.Kit.ButtonRedPressed, SocialStrings.Send, ui.Theme.TextButton, Bottom,
            new Vector2(230, 140), new Vector2(400, 160), profiles.ReportSend);
        ui.CloseButton(report, "Close", SocialStrings.Close, new Vector2(-230, 140), new Vector2(400, 160));

        // Added after the report dialog exists, because its handler is that dialog's Open.
        ui.Button(card, "Report", ui.Kit.ButtonRed, ui.Kit.ButtonRedPressed, SocialStrings.Report, ui.Theme.TextButton * 0.8f, Bottom,
            new Vector2(230, 130), new Vector2(420, 160), report.Open);
        ui.CloseButton(dialog, "Close", SocialStrings.Close, new Vector2(-230, 130), new Vector2(420, 160));
    }
}
