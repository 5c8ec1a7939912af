using Varnoa.Core.Save;
using Varnoa.Core;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Social;

/// <summary>The pictures of players: avatar frames by VIP level and the avatars themselves.</summary>
public class UserManager : Component
{
    public List<Sprite> frameList = new();
    public List<Sprite> avatarList = new();
}
