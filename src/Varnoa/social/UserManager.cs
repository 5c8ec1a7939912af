using Varnoa.Engine.Art;
using Varnoa.Engine.Core;

namespace Varnoa.Social;

/// <summary>The pictures of players: avatar frames by VIP level and the avatars themselves.</summary>
public class UserManager : Component
{
    private static readonly Lazy<(List<Sprite> Frames, List<Sprite> Avatars)> Painted =
        new(() => (AvatarArt.Frames(), AvatarArt.Avatars()));

    public List<Sprite> frameList = new();
    public List<Sprite> avatarList = new();

    /// <summary>The painted frames, for a scene that sets none.</summary>
    public static List<Sprite> DefaultFrames => Painted.Value.Frames;

    /// <summary>The painted avatars, for a scene that sets none.</summary>
    public static List<Sprite> DefaultAvatars => Painted.Value.Avatars;

    protected override void Awake()
    {
        if (frameList.Count == 0)
            frameList = new List<Sprite>(DefaultFrames);
        if (avatarList.Count == 0)
            avatarList = new List<Sprite>(DefaultAvatars);
    }
}
