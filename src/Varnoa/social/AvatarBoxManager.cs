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

    public void SetupUi(int avatarIndex, int vipLevel)
    {
        userManager ??= FindObjectOfType<UserManager>();
        var frame = Pick(userManager is { frameList.Count: > 0 } u ? u.frameList : UserManager.DefaultFrames, vipLevel, "frame");
        var avatar = Pick(userManager is { avatarList.Count: > 0 } a ? a.avatarList : UserManager.DefaultAvatars, avatarIndex, "avatar");
        foreach (var image in frameImages)
            image.Sprite = frame;
        if (avatarImage is not null)
            avatarImage.Sprite = avatar;
    }

    // An index outside the list shows the first picture.
    private static Sprite? Pick(List<Sprite> list, int index, string what)
    {
        if (list.Count == 0)
            return null;
        if (index >= 0 && index < list.Count)
            return list[index];
        HvUtility.Log("Avatar box: no " + what + " " + index + ", showing the first.");
        return list[0];
    }
}
