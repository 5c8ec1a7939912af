namespace Varnoa.Core.Backend;

/// <summary>The account every per-user call names: the signed-in user, never an id the record held before sign-in.</summary>
public static class SignedInUser
{
    public static string Id() => GameBackend.UserId;
}
