using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnoa.Core.Backend;

/// <summary>
/// Password accounts of the project's auth service: sign-in, sign-up, token renewal, the current user, sign-out.
/// Passwords travel only in request bodies and are never kept or written anywhere.
/// </summary>
public sealed class SupabaseAuth
{
    private readonly SupabaseHttp http;
    private readonly SemaphoreSlim refreshGate = new(1, 1);
    private volatile Session? session;
    private bool shutDown;

    internal SupabaseAuth(SupabaseHttp http)
    {
        this.http = http;
        http.AccessToken = TokenForCallAsync;
    }

    /// <summary>The session of the last sign-in or renewal; null when signed out.</summary>
    public Session? CurrentSession => session;

    /// <summary>The signed-in user; null when signed out.</summary>
    public User? CurrentUser => session?.User;

    public async Task<Session> SignIn(string email, string password, CancellationToken cancel = default)
    {
        var body = new JsonObject { ["email"] = email, ["password"] = password };
        var answer = await http.SendAsync(HttpMethod.Post, "auth/v1/token?grant_type=password", SupabaseHttp.Area.Auth,
            SupabaseHttp.Json(body.ToJsonString()), userToken: false, cancel: cancel).ConfigureAwait(false);
        return Keep(ReadSession(answer.Body));
    }

    /// <summary>
    /// Creates the account. A project that confirms at once answers with a session, which is kept;
    /// one that asks for confirmation answers with the user alone.
    /// </summary>
    public async Task<Session> SignUp(string email, string password, CancellationToken cancel = default)
    {
        var body = new JsonObject { ["email"] = email, ["password"] = password };
        var answer = await http.SendAsync(HttpMethod.Post, "auth/v1/signup", SupabaseHttp.Area.Auth,
            SupabaseHttp.Json(body.ToJsonString()), userToken: false, cancel: cancel).ConfigureAwait(false);
        var result = ReadSession(answer.Body);
        if (result.User is null)
        {
            var user = JsonSerializer.Deserialize<User>(answer.Body, SupabaseClient.JsonOptions);
            result = new Session { User = user };
        }
        return result.HasTokens ? Keep(result) : result;
    }

    /// <summary>Signs in with an identity token of an external provider ("google").</summary>
    public async Task<Session> SignInWithIdToken(string provider, string idToken, CancellationToken cancel = default)
    {
        var body = new JsonObject { ["provider"] = provider, ["id_token"] = idToken };
        var answer = await http.SendAsync(HttpMethod.Post, "auth/v1/token?grant_type=id_token", SupabaseHttp.Area.Auth,
            SupabaseHttp.Json(body.ToJsonString()), userToken: false, cancel: cancel).ConfigureAwait(false);
        return Keep(ReadSession(answer.Body));
    }

    /// <summary>Trades the refresh token for a new session; the old refresh token is spent.</summary>
    public async Task<Session> RefreshSession(CancellationToken cancel = default)
    {
        var current = session ?? throw new AuthException("No session to refresh.", null, "no_session");
        if (string.IsNullOrEmpty(current.RefreshToken))
            throw new AuthException("The session has no refresh token.", null, "no_refresh_token");
        await refreshGate.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            // Another call may have renewed it while this one waited.
            if (!ReferenceEquals(session, current) && session is not null)
                return session;
            var body = new JsonObject { ["refresh_token"] = current.RefreshToken };
            var answer = await http.SendAsync(HttpMethod.Post, "auth/v1/token?grant_type=refresh_token", SupabaseHttp.Area.Auth,
                SupabaseHttp.Json(body.ToJsonString()), userToken: false, cancel: cancel).ConfigureAwait(false);
            return Keep(ReadSession(answer.Body));
        }
        finally
        {
            refreshGate.Release();
        }
    }

    /// <summary>Asks the server who the current token belongs to.</summary>
    public async Task<User?> GetUser(CancellationToken cancel = default)
    {
        if (session is null)
            return null;
        var answer = await http.SendAsync(HttpMethod.Get, "auth/v1/user", SupabaseHttp.Area.Auth, cancel: cancel).ConfigureAwait(false);
        return JsonSerializer.Deserialize<User>(answer.Body, SupabaseClient.JsonOptions);
    }

    /// <summary>Ends the session on the server and forgets it here; it is forgotten even when the server call fails.</summary>
    public async Task SignOut(CancellationToken cancel = default)
    {
        if (session is null)
            return;
        try
        {
            await http.SendAsync(HttpMethod.Post, "auth/v1/logout", SupabaseHttp.Area.Auth, cancel: cancel).ConfigureAwait(false);
        }
        finally
        {
            session = null;
        }
    }

    /// <summary>Puts a session in place as if it had been signed in (tests of expiry and renewal).</summary>
    internal void SetSession(Session value) => session = value;

    /// <summary>Stops renewing tokens; the client is about to go away.</summary>
    public void Shutdown() => shutDown = true;

    private Session Keep(Session result)
    {
        if (result.User is null || !result.HasTokens)
            throw new AuthException("The auth service answered without a session.", null, "no_session");
        if (result.ExpiresAt == 0 && result.ExpiresIn > 0)
            result.ExpiresAt = http.Options.Clock.GetUtcNow().ToUnixTimeSeconds() + result.ExpiresIn;
        session = result;
        return result;
    }

    private static Session ReadSession(string body)
        => JsonSerializer.Deserialize<Session>(body, SupabaseClient.JsonOptions) ?? new Session();

    /// <summary>The bearer of a table, procedure or storage call, renewed first when it is about to expire.</summary>
    private async Task<string?> TokenForCallAsync(CancellationToken cancel)
    {
        var current = session;
        if (current is null)
            return null;
        if (http.Options.AutoRefreshToken && !shutDown && !string.IsNullOrEmpty(current.RefreshToken)
            && current.ExpiresAtTime - http.Options.Clock.GetUtcNow() <= http.Options.RefreshMargin)
        {
            try
            {
                current = await RefreshSession(cancel).ConfigureAwait(false);
            }
            catch (SupabaseException)
            {
                // Go on with the old token: the server then answers "JWT expired" and the game signs in again.
            }
        }
        return current.AccessToken;
    }
}
