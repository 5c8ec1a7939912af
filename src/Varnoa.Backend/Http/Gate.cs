/*
 * Turns the credentials of a request into a RequestIdentity, or throws an ApiError in the shape of
 * the surface. ResolveAsync works in a fixed order: API key, bearer token, token check, role, then
 * a session lookup for signed-in users outside the auth surface. CountWrite is a separate step
 * taken with the resolved identity, so the endpoint decides which requests cost quota. Fail holds
 * the wording of token failures for each surface.
 */
using Microsoft.Extensions.Primitives;
using Varnoa.Backend.Auth;

namespace Varnoa.Backend.Http;

/// <summary>
/// Checks the API key and the bearer token of a request, as the hosted service's edge does: a user token
/// must belong to a session that still stands, and each player's writes are counted against a quota.
/// </summary>
public sealed class Gate(GatewaySettings settings, TokenService tokens, SessionCheck sessions, RateLimiter writes)
{
    private static readonly HashSet<string> Roles = new(StringComparer.Ordinal) { "anon", "authenticated", "service_role" };

    public async ValueTask<RequestIdentity> ResolveAsync(HttpContext ctx, Surface surface, bool requireApiKey = true)
    {
        // An apikey header that is present wins, even when empty; the query parameter is read only
        // without one.
        var apiKey = ctx.Request.Headers["apikey"] is { Count: > 0 } h ? h.ToString() : ctx.Request.Query["apikey"].ToString();
        if (string.IsNullOrEmpty(apiKey))
        {
            // With requireApiKey false a missing key passes, but a wrong one is still refused by
            // the next branch.
            if (requireApiKey) throw Errors.Gateway(401, "No API key found in request", "No `apikey` request header or url param was found.");
        }
        else if (!string.Equals(apiKey, settings.AnonKey, StringComparison.Ordinal) && !string.Equals(apiKey, settings.ServiceRoleKey, StringComparison.Ordinal))
        {
            throw Errors.Gateway(401, "Invalid API key", "Double check your `anon` or `service_role` API key.");
        }

        // Without an Authorization header the API key itself is checked as the token, so the
        // request runs under the role in that key's claims.
        var token = apiKey;
        StringValues auth = ctx.Request.Headers.Authorization;
        if (auth.Count > 0)
        {
            var value = auth.ToString();
            // The slice skips the seven characters of "Bearer ". Another scheme gives an empty
            // token and is refused; it does not fall back to the API key.
            token = value.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase) ? value[7..].Trim() : "";
            if (token.Length == 0) throw Fail(surface, TokenFailure.Malformed);
        }
        // Reached with an empty token when the key was optional and neither a key nor an
        // Authorization header came.
        if (string.IsNullOrEmpty(token)) throw Fail(surface, TokenFailure.Malformed);

        var check = await tokens.CheckAsync(token);
        if (!check.Valid) throw Fail(surface, check.Failure);
        var role = check.Role ?? "anon";
        // The role becomes the database role of the request, so a validly signed token naming some
        // other role stops here.
        if (!Roles.Contains(role))
        {
            throw surface switch
            {
                Surface.Auth => Errors.Auth(403, "bad_jwt", "invalid JWT: role is not allowed"),
                Surface.Storage => Errors.Storage(403, "Unauthorized", "role is not allowed"),
                _ => Errors.Rest(401, "PGRST301", "JWT role is not allowed"),
            };
        }
        // The auth endpoints answer an ended session in their own words.
        if (surface != Surface.Auth && role == "authenticated" && check.Subject is { } subject
            && !await sessions.IsAliveAsync(subject, check.SessionId))
        {
            // Tokens for anon and service_role, and those without a subject, skip the session
            // lookup and cannot end here.
            throw SessionEnded(surface);
        }
        return new RequestIdentity(role, check.ClaimsJson!, check.Subject, check.SessionId, token);
    }

    /// <summary>Counts one table write or procedure call of a signed-in player; past the quota it is refused.</summary>
    public void CountWrite(RequestIdentity who)
    {
        // The quota is kept per subject, so anon and service_role requests are not counted.
        if (who.Role != "authenticated" || who.Subject is null) return;
        if (writes.TryAcquire(who.Subject, out var wait)) return;
        // Takes the body of the Gateway error and adds the wait, rounded up to whole seconds and
        // at least 1: 0.2 s gives 1, 2.1 s gives 3.
        throw new ApiError(429, Errors.Gateway(429, "API rate limit exceeded").Body)
        {
            RetryAfterSeconds = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)),
        };
    }

    private static ApiError SessionEnded(Surface surface) => surface == Surface.Storage
        ? Errors.Storage(401, "InvalidJWT", "Session from session_id claim in JWT does not exist")
        : Errors.Rest(401, "PGRST301", "Session from session_id claim in JWT does not exist",
            "The session of this token has ended: signed out, refreshed elsewhere, or the account was removed or banned.",
            "Sign in again.");

    /// <summary>
    /// Auth answers 401 for an expired token and 403 for a bad one; Storage and Rest keep 401 for
    /// both and differ in code or text.
    /// </summary>
    public static ApiError Fail(Surface surface, TokenFailure failure)
    {
        var expired = failure == TokenFailure.Expired;
        return surface switch
        {
            Surface.Auth => expired
                ? Errors.Auth(401, "bad_jwt", "JWT expired")
                : Errors.Auth(403, "bad_jwt", failure == TokenFailure.BadSignature
                    ? "invalid JWT: unable to parse or verify signature, signature is invalid"
                    : "invalid JWT: unable to parse or verify signature, token is malformed"),
            Surface.Storage => Errors.Storage(401, "InvalidJWT", expired ? "JWT expired" : failure == TokenFailure.BadSignature ? "invalid signature" : "jwt malformed"),
            _ => expired
                ? Errors.Rest(401, "PGRST303", "JWT expired")
                : Errors.Rest(401, "PGRST301", failure == TokenFailure.BadSignature ? "JWSError JWSInvalidSignature" : "JWSError (CompactDecodeError Invalid number of parts or bad encoding)"),
        };
    }
}
