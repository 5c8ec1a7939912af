namespace Varnoa.Social;

/// <summary>The pictures of players: avatar frames by VIP level and the avatars themselves.</summary>
public class UserManager : Component
{
    public List<Sprite> frameList = new();
    public List<Sprite> avatarList = new();
}
