/*
 * Keeps the player's name and avatar in step between the save record and the labels and boxes that
 * show them. Awake fills the picture lists, gives a nameless record a guest name and draws; Start
 * repeats the last two once the choice of save is over. SetupUi copies the record into the fields
 * and redraws, so the fields are only as fresh as its last run. The account panel previews an
 * avatar before keeping it, while the first-name panel writes each step straight to the record.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Social.Profile;

namespace Varnoa.Social;

/// <summary>
/// The player's own name and avatar: the guest name, the account panel (avatar preview and keep, rename), the first
/// name after the welcome, and the pictures every avatar box draws from.
/// </summary>
public class UserManager : Component
{
    /// <summary>
    /// Painted on first use and then shared by every reader, including AvatarBoxManager when a
    /// scene has no lists of its own.
    /// </summary>
    private static readonly Lazy<(List<Sprite> Frames, List<Sprite> Avatars)> Painted =
        new(() => (AvatarArt.Frames(), AvatarArt.Avatars()));

    public GameManager? gameManager;
    public List<Sprite> frameList = new();
    public List<Sprite> avatarList = new();
    public AvatarBoxManager? avatarBox;
    public AvatarBoxManager? avatarBoxMenu;
    public AvatarBoxManager? avatarBoxFirst;
    public string username = "";
    public Label? userNameText;
    public Label? userNameTextMenu;
    public Label? idText;
    public Node? setAvatarButton;
    /// <summary>
    /// The avatar on preview. It differs from avatarIndex only between a Preview and the next
    /// SetupUi or SetupAvatarNew.
    /// </summary>
    public int avatarIndexNew;
    public int avatarIndex;
    public int vipLevel;
    public long starCount;
    public Label? starText;
    public Label? vipText;
    public string teamName = "";
    public Label? teamNameText;
    public MessageManager? messageManager;
    public Node? menuPanel;
    public Node? accountPanel;
    public Node? changeNamePanel;
    public InputField? inputFieldName;
    public Node? namePanelFirst;
    public InputField? nameInputFirst;
    public Node? helpPanelNext;

    /// <summary>The painted frames, for a scene that sets none.</summary>
    public static List<Sprite> DefaultFrames => Painted.Value.Frames;

    /// <summary>The painted avatars, for a scene that sets none.</summary>
    public static List<Sprite> DefaultAvatars => Painted.Value.Avatars;

    /// <summary>
    /// Needs gameManager to be set. The record is looked up on each use, so one swapped in by the
    /// cloud choice is picked up without any rewiring.
    /// </summary>
    private GameSaveData Save => gameManager!.saveData;

    protected override void Awake()
    {
        // Copies the list, so adding or removing pictures here does not alter the shared defaults.
        if (frameList.Count == 0)
            frameList = new List<Sprite>(DefaultFrames);
        if (avatarList.Count == 0)
            avatarList = new List<Sprite>(DefaultAvatars);
        gameManager ??= FindObjectOfType<GameManager>();
        if (gameManager is null)
            return;
        GuestName();
        SetupUi();
    }

    protected override void Start() => _ = AfterSaveChoice();

    // The cloud row may replace the record once the choice of save is over: its name and avatar are the ones to show.
    private async Task AfterSaveChoice()
    {
        if (gameManager is null)
            return;
        await gameManager.WhenSaveChoiceFinished;
        // The object may have been destroyed during the wait, and its labels must then be left
        // alone.
        if (IsDestroyed)
            return;
        // The record that replaced the first one may have no name either, so the guest name is
        // tried again.
        GuestName();
        SetupUi();
    }

    private void GuestName()
    {
        if (!string.IsNullOrEmpty(Save.userName))
            return;
        // The upper bound is exclusive: numbers run from 25000 to 9999998. Nothing here checks
        // whether another guest drew the same one.
        username = "کاربر " + Random.Shared.Next(25000, 9999999);
        Save.userName = username;
    }

    /// <summary>Shows the player's own name, id, VIP level, stars, team and avatar.</summary>
    public void SetupUi()
    {
        // A failure, such as a missing gameManager, is logged and ends the refresh part way;
        // whatever was set before it stays.
        try
        {
            var s = Save;
            username = s.userName ?? "";
            ShowName();
            SetText(idText, s.userId ?? "");
            avatarIndex = s.avatarIndex;
            vipLevel = s.vipLevel;
            starCount = s.stars;
            teamName = s.partyName ?? "";
            SetText(vipText, vipLevel.ToString());
            SetText(starText, HvUtility.DigitNumber(starCount));
            SetText(teamNameText, teamName);
            DrawBoxes();
            // Drops a preview that was not kept, so reopening the account panel starts from the
            // saved avatar with the keep button hidden.
            avatarIndexNew = avatarIndex;
            setAvatarButton?.SetActive(false);
        }
        catch (Exception e)
        {
            HvUtility.Log(string.Format("Setup Ui User Error : {0}", e.Message));
        }
    }

    public void OpenMenu() => menuPanel?.SetActive(true);

    public void OpenAccountPanel()
    {
        accountPanel?.SetActive(true);
        SetupUi();
    }

    public void AvatarNext() => Preview(Wrap(avatarIndexNew + 1));

    public void AvatarPre() => Preview(Wrap(avatarIndexNew - 1));

    /// <summary>Keeps the previewed avatar as the player's own.</summary>
    public void SetupAvatarNew()
    {
        avatarIndex = avatarIndexNew;
        Save.avatarIndex = avatarIndexNew;
        // A preview changed only the account box; this brings the menu and first-name boxes up to
        // the kept avatar.
        DrawBoxes();
        messageManager?.MessageSet(SocialStrings.AvatarSet.Text);
        setAvatarButton?.SetActive(false);
    }

    /// <summary>The rename panel's button: at most once every twenty days, by the one name rule.</summary>
    public void ChangeName()
    {
        // Read once, so the wait is checked and the new stamp made from the same moment.
        var now = SupabaseManager.ServerTime;
        var (outcome, daysLeft) = RenameRules.Check(Save.changeNameTime, now);
        if (outcome == RenameRules.Outcome.ClockUnread)
        {
            HvUtility.Log("Rename refused: the server clock has not been read yet.");
            messageManager?.MessageSet(SocialStrings.TryLater.Text);
            return;
        }
        // The wait is checked before the name, so a player still waiting hears the days left and
        // not a complaint about the name.
        if (outcome == RenameRules.Outcome.Wait)
        {
            messageManager?.MessageSet(string.Format(SocialStrings.RenameWait.Text, daysLeft));
            return;
        }
        var verdict = NameRules.Rename(inputFieldName?.Text, out var name);
        if (verdict != NameRules.Verdict.Ok)
        {
            messageManager?.MessageSet(NameRules.Refusal(verdict));
            return;
        }
        TakeName(name);
        // Stamped only after the name is accepted; a refused name does not start the wait.
        Save.changeNameTime = RenameRules.Stamp(now);
        inputFieldName?.Clear();
        changeNamePanel?.SetActive(false);
        messageManager?.MessageSet(SocialStrings.RenameDone.Text);
    }

    public void AvatarNextStart() => StepSaved(+1);

    public void AvatarPreStart() => StepSaved(-1);

    /// <summary>The first-name panel's button; the rename wait does not start here.</summary>
    public void SetupNameFirst()
    {
        var verdict = NameRules.FirstName(nameInputFirst?.Text, out var name);
        if (verdict != NameRules.Verdict.Ok)
        {
            messageManager?.MessageSet(NameRules.Refusal(verdict));
            return;
        }
        // Unlike ChangeName, this leaves changeNameTime alone, so the first real rename is not
        // held back by it.
        TakeName(name);
        nameInputFirst?.Clear();
        namePanelFirst?.SetActive(false);
        helpPanelNext?.SetActive(true);
    }

    private void TakeName(string name)
    {
        username = name;
        Save.userName = name;
        ShowName();
    }

    private void ShowName()
    {
        SetText(userNameText, username);
        SetText(userNameTextMenu, username);
    }

    private void Preview(int index)
    {
        avatarIndexNew = index;
        avatarBox?.SetupUi(avatarIndexNew, vipLevel);
        // Appears after any step, even one that leads back to the saved avatar.
        setAvatarButton?.SetActive(true);
    }

    private void StepSaved(int by)
    {
        // Only the record changes here; the avatarIndex field and the other two boxes follow at
        // the next SetupUi.
        Save.avatarIndex = Wrap(Save.avatarIndex + by);
        avatarBoxFirst?.SetupUi(Save.avatarIndex, Save.vipLevel);
    }

    private int Wrap(int index)
    {
        var count = avatarList.Count;
        if (count == 0)
            return 0;
        // The remainder of a negative number is negative in C#, hence the added count: with 8
        // avatars, -1 gives -1, then 7, and 8 gives 0.
        return ((index % count) + count) % count;
    }

    private void DrawBoxes()
    {
        avatarBox?.SetupUi(avatarIndex, vipLevel);
        avatarBoxMenu?.SetupUi(avatarIndex, vipLevel);
        avatarBoxFirst?.SetupUi(avatarIndex, vipLevel);
    }

    // Names are shown as written: a tag typed into a name stays text.
    private static void SetText(Label? label, string text)
    {
        if (label is null)
            return;
        label.RichText = false;
        label.Text = text;
    }
}
