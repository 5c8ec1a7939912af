/*
 * Carries one player's id, login details and both tokens as an immutable value.
 */
namespace Varnoa.Backend.Tests;

public sealed record Player(string Id, string Email, string Password, string AccessToken, string RefreshToken);
