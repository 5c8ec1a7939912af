/*
 * Holds the avatar picked from a sprite array and passes it to the profile panels. The continue
 * button starts disabled, and a valid pick stores the sprite, updates the preview and enables the
 * button. Continuing hands the sprite to UserNameUi, which records it and shows the profile.
 */
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Social.Profile;

/// <summary>The first-profile avatar picker: one pick enables the continue button.</summary>
public class AvatarSelectionManager : Component
{
    public Sprite[] avatarSprites = [];
    public Sprite? selectedAvatar;
    public Image? selectedAvatarPreview;
    public Button? continueButton;
    public List<Sprite> frameList = new();
    public List<Sprite> avatarList = new();
    public UserNameUi? userNameUi;

    protected override void Start()
    {
        if (continueButton is not null)
            continueButton.Interactable = false;
    }

    public void SelectAvatar(int avatarIndex)
    {
        // An index outside the array is ignored, so an earlier pick stays.
        if (avatarIndex < 0 || avatarIndex >= avatarSprites.Length)
            return;
        selectedAvatar = avatarSprites[avatarIndex];
        if (selectedAvatarPreview is not null)
            selectedAvatarPreview.Sprite = selectedAvatar;
        if (continueButton is not null)
            continueButton.Interactable = true;
    }

    public void OnContinueClicked()
    {
        if (selectedAvatar is null)
        {
            Log.Info("Please select an avatar first!");
            return;
        }
        var ui = userNameUi ?? FindObjectOfType<UserNameUi>();
        // Must precede ShowProfilePanel, which draws the avatar stored by this call.
        ui?.SetSelectedAvatar(selectedAvatar);
        ui?.ShowProfilePanel();
    }
}
