namespace Varnoa.Backend.Auth;

/// <summary>A row of auth.users as the auth endpoints use it.</summary>
public sealed record AuthUser(
    Guid Id,
    string Email,
    string PasswordHash,
    DateTimeOffset? BannedUntil,
    DateTimeOffset CreatedAt,
    DateTimeOffset UpdatedAt,
    DateTimeOffset? EmailConfirmedAt,
    DateTimeOffset? LastSignInAt,
    string AppMetadata,
    string UserMetadata);
