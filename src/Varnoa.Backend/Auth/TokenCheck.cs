namespace Varnoa.Backend.Auth;

/// <summary>The verdict on one token, with the claims the gateway uses.</summary>
public sealed record TokenCheck(TokenFailure Failure, string? Role, string? Subject, string? SessionId, string? ClaimsJson, long? ExpiresAt)
{
    public bool Valid => Failure == TokenFailure.None;

    public static TokenCheck Fail(TokenFailure failure) => new(failure, null, null, null, null, null);
}
