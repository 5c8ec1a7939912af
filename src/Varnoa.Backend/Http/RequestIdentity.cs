namespace Varnoa.Backend.Http;

/// <summary>Who is calling: the database role to run as and the token's claims.</summary>
public sealed record RequestIdentity(string Role, string ClaimsJson, string? Subject, string? SessionId, string Token)
{
    public bool IsAnonymous => Role == "anon";
}
