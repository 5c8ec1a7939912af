using Varnoa.Engine.Core;

namespace Varnoa.Social;

/// <summary>Marks a button that shows an avatar; it has no state and no behaviour of its own.</summary>
public class AvatarButton : Component
{
}
