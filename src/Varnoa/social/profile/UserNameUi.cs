/*
 * Steps a player through name, avatar and profile, writing the accepted name and avatar index into
 * the game manager's save data. ShowMainPanel is the entry: a save with both values goes straight
 * to the profile, otherwise the name step opens. OnNameSubmitted then leads to the avatar panel,
 * and the picker calls SetSelectedAvatar followed by ShowProfilePanel. The playerName and
 * selectedAvatar fields carry the choices between steps.
 */
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Social.Profile;

/// <summary>The first-profile panels: name, then avatar, then the profile with its trophies.</summary>
public class UserNameUi : Component
{
    public Node? nameInputPanel;
    public Node? avatarSelectionPanel;
    public Node? profilePanel;
    public Node? tropiePanel;
    public Node? mainPanel;
    public Node? closebutton;
    public Label? profileNameText;
    public Image? profileAvatarImage;
    public Sprite[] avatarSprites = [];
    public Sprite? selectedAvatar;
    public GameManager? gameManager;
    public MessageManager? messageManager;

    private string playerName = "";

    public string PlayerName => playerName;

    protected override void Awake() => gameManager ??= FindObjectOfType<GameManager>();

    public void ShowPanel(Node? panel)
    {
        // Hiding all four before showing one keeps a single step visible; a null panel leaves all
        // four hidden.
        nameInputPanel?.SetActive(false);
        avatarSelectionPanel?.SetActive(false);
        profilePanel?.SetActive(false);
        tropiePanel?.SetActive(false);
        panel?.SetActive(true);
    }

    public void ShowMainPanel()
    {
        mainPanel?.SetActive(true);
        var save = gameManager!.saveData;
        // Both parts are needed: a name with index -1 starts again at the name step.
        if (!string.IsNullOrEmpty(save.userName) && save.avatarIndex >= 0)
        {
            playerName = save.userName;
            // With 8 sprites, a saved index of 8 gives null, and the profile opens with its image
            // unchanged.
            selectedAvatar = save.avatarIndex < avatarSprites.Length ? avatarSprites[save.avatarIndex] : null;
            ShowProfilePanel();
            return;
        }
        ShowPanel(nameInputPanel);
        closebutton?.SetActive(false);
        playerName = "";
        selectedAvatar = null;
    }

    /// <summary>The name input's submit: the one name rule, then on to the avatars.</summary>
    public void OnNameSubmitted(InputField? nameInputField)
    {
        var verdict = NameRules.ProfileName(nameInputField?.Text, out var name);
        if (verdict != NameRules.Verdict.Ok)
        {
            Log.Info(verdict == NameRules.Verdict.Empty ? "نام را وارد کنید!" : "Name refused: " + verdict);
            messageManager?.MessageSet(NameRules.Refusal(verdict));
            return;
        }
        playerName = name;
        gameManager!.saveData.userName = name;
        ShowPanel(avatarSelectionPanel);
    }

    public void SetSelectedAvatar(Sprite? avatar)
    {
        selectedAvatar = avatar;
        // The saved index is the position in this component's own array; a sprite not found there
        // gives -1 and leaves the saved index as it was.
        var index = avatar is null ? -1 : Array.IndexOf(avatarSprites, avatar);
        if (index >= 0)
            gameManager!.saveData.avatarIndex = index;
    }

    public void ShowProfilePanel()
    {
        ShowPanel(profilePanel);
        // Comes after ShowPanel, which has just hidden the trophies along with the other panels.
        tropiePanel?.SetActive(true);
        closebutton?.SetActive(true);
        if (profileNameText is not null)
        {
            // The name is typed by a player, so markup in it is shown as plain characters.
            profileNameText.RichText = false;
            profileNameText.Text = playerName;
        }
        if (selectedAvatar is not null && profileAvatarImage is not null)
            profileAvatarImage.Sprite = selectedAvatar;
    }
}
