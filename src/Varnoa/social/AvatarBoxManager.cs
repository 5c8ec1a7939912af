using Varnoa.Core.Save;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Social;

/// <summary>A player's avatar drawn inside the frame of the player's VIP level.</summary>
public class AvatarBoxManager : Component
{
    public UserManager? userManager;
    public List<Image> frameImages = new();
    public Image? avatarImage;
    public Sprite? frameSprite;
    public Sprite? avatarSprite;

    /// <summary>The box's frame images, under the name the game's lists know them by.</summary>
    public List<Image> frameList => frameImages;

    protected override void Awake() => userManager ??= FindObjectOfType<UserManager>();

    public void SetupUi(int avatarIndex, int vipLevel)
    {
        userManager ??= FindObjectOfType<UserManager>();
        var frames = userManager is { frameList.Count: > 0 } u ? u.frameList : UserManager.DefaultFrames;
        var avatars = userManager is { avatarList.Count: > 0 } a ? a.avatarList : UserManager.DefaultAvatars;
        // An index outside a list never fails a drawing: the first picture shows and the error is logged.
        if (vipLevel < 0 || vipLevel >= frames.Count)
        {
            HvUtility.Log(string.Format("Error Setup  Frame : {0} ,,,  vipLevel : {1}", "out of range", vipLevel));
            vipLevel = 0;
        }
        if (avatarIndex < 0 || avatarIndex >= avatars.Count)
        {
            HvUtility.Log(string.Format("Error Setup Avatar  : {0} ,,, avatarIndex :{1} ", "out of range", avatarIndex));
            avatarIndex = 0;
        }
        frameSprite = frames.Count > 0 ? frames[vipLevel] : null;
        avatarSprite = avatars.Count > 0 ? avatars[avatarIndex] : null;
        foreach (var image in frameImages)
            image.Sprite = frameSprite;
        if (avatarImage is not null)
            avatarImage.Sprite = avatarSprite;
    }
}
