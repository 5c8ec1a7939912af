using Varnoa.Engine.Core;

namespace Varnoa.Core.RestAuth;

/// <summary>A component of the alternative sign-in with no state and no behaviour.</summary>
public sealed class UserSessionManager : Component
{
}
