namespace Varnoa.Core.RestAuth;

/// <summary>Placeholder component of the alternative sign-in; it has no state and no behaviour.</summary>
public sealed class UserSessionManager
{
}
