/*
 * Serves password sign-up, password and refresh-token grants, the current user and sign-out from
 * the auth.users, auth.sessions and auth.refresh_tokens tables. Each public handler passes the
 * gate first; sign-up and the token grants then count against the rate limit before the body is
 * read. Sign-up and both grants meet in IssueSessionAsync, which writes the session and
 * refresh-token rows inside the caller's transaction. The caller commits before it writes the
 * JSON, so a client is not handed tokens that a rollback has undone. Refusals are thrown as
 * Errors.Auth values instead of being written to the response here.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Npgsql;
using Varnoa.Backend.Http;

namespace Varnoa.Backend.Auth;

/// <summary>
/// <c>/auth/v1</c>: password sign-up and sign-in, refresh-token rotation, the current user and
/// sign-out, answering as the hosted auth service does.
/// </summary>
public sealed class AuthEndpoints(NpgsqlDataSource db, TokenService tokens, Gate gate, GatewaySettings settings, RateLimiter limiter)
{
    /// <summary>
    /// The column order is a contract with ReadUser, which reads by position 0 to 9, so a column
    /// added or moved here must change there too. The two metadata columns are cast to text so that
    /// they arrive as raw JSON strings.
    /// </summary>
    private const string UserColumns =
        "id, email, encrypted_password, banned_until, created_at, updated_at, email_confirmed_at, last_sign_in_at, raw_app_meta_data::text, raw_user_meta_data::text";

    /// <summary>
    /// 65,536 bytes; ReadBody hands it to Bodies.ReadAsync together with the 413 error to raise.
    /// </summary>
    private const long AuthBodyCap = 64 * 1024;

    // Password hashing is deliberately slow: a burst of sign-ins must not take every core from the other requests.
    private static readonly SemaphoreSlim HashSlots = new(Math.Max(1, Environment.ProcessorCount - 2));

    /// <summary>
    /// Runs CPU-bound work on the thread pool while holding one of the process-wide slots. With 8
    /// processors 6 hashes run at once; with 1, 2 or 3 only one does, and further callers wait
    /// without blocking a thread.
    /// </summary>
    private static async Task<T> Hashing<T>(Func<T> work, CancellationToken ct)
    {
        // The wait stays outside the try: when it is cancelled no slot was taken, and a release in
        // the finally would add one too many.
        await HashSlots.WaitAsync(ct);
        try
        {
            // The token only stops work that has not started yet. A hash already running goes on
            // to its end and keeps its slot until then.
            return await Task.Run(work, ct);
        }
        finally
        {
            HashSlots.Release();
        }
    }

    /// <summary>
    /// Creates an account that is confirmed and signed in at once. Input checks come first, then
    /// the slow hash, and only then a connection, so a connection is not held while a sign-up waits
    /// for a hashing slot.
    /// </summary>
    public async Task SignUpAsync(HttpContext ctx)
    {
        await gate.ResolveAsync(ctx, Surface.Auth);
        Limit(ctx);
        using var doc = await ReadBody(ctx);
        var email = Text(doc, "email")?.Trim().ToLowerInvariant();
        var password = Text(doc, "password");
        // Only a body lacking both fields gets this message; a missing address alone falls through
        // to the format check below, and a missing password alone to the length check.
        if (string.IsNullOrEmpty(email) && string.IsNullOrEmpty(password))
        {
            throw Errors.Auth(400, "validation_failed", "Signup requires a valid password");
        }
        if (!ValidEmail(email)) throw Errors.Auth(400, "validation_failed", "Unable to validate email address: invalid format");
        if (password is null || password.Length < settings.MinPasswordLength)
        {
            throw Errors.Auth(422, "weak_password", "Password should be at least " + settings.MinPasswordLength.ToString(CultureInfo.InvariantCulture) + " characters.");
        }
        if (password.Length > 72) throw Errors.Auth(422, "weak_password", "Password cannot be longer than 72 characters");
        // The metadata may come as "data" or as "options.data". When both are objects the second
        // wins, and a value of another kind is ignored, which leaves the empty object.
        var metadata = "{}";
        if (doc.RootElement.TryGetProperty("data", out var data) && data.ValueKind == JsonValueKind.Object) metadata = data.GetRawText();
        if (doc.RootElement.TryGetProperty("options", out var opts) && opts.ValueKind == JsonValueKind.Object
            && opts.TryGetProperty("data", out var od) && od.ValueKind == JsonValueKind.Object)
        {
            metadata = od.GetRawText();
        }

        var hash = await Hashing(() => BCrypt.Net.BCrypt.HashPassword(password, settings.BcryptWorkFactor), ctx.RequestAborted);
        await using var conn = await db.OpenConnectionAsync(ctx.RequestAborted);
        await using var tx = await conn.BeginTransactionAsync(ctx.RequestAborted);
        AuthUser user;
        // The table's unique constraint decides about duplicates, not a query beforehand, so two
        // sign-ups racing for one address cannot both insert. The loser gets no row back instead
        // of a database error.
        await using (var cmd = new NpgsqlCommand(
            "insert into auth.users (email, encrypted_password, email_confirmed_at, last_sign_in_at, raw_user_meta_data) " +
            "values ($1, $2, now(), now(), $3::jsonb) on conflict do nothing returning " + UserColumns, conn, tx))
        {
            cmd.Parameters.Add(new NpgsqlParameter { Value = email });
            cmd.Parameters.Add(new NpgsqlParameter { Value = hash });
            cmd.Parameters.Add(new NpgsqlParameter { Value = metadata });
            await using var r = await cmd.ExecuteReaderAsync(ctx.RequestAborted);
            // No row means the address is taken. Throwing here leaves the transaction uncommitted,
            // and disposing it rolls it back.
            if (!await r.ReadAsync(ctx.RequestAborted)) throw Errors.Auth(422, "user_already_exists", "User already registered");
            user = ReadUser(r);
        }
        var session = await IssueSessionAsync(conn, tx, user, null, ctx.RequestAborted);
        await tx.CommitAsync(ctx.RequestAborted);
        await WriteJson(ctx, 200, session);
    }

    /// <summary>
    /// The grant type is read from the query string, not from the body. The limit is taken before
    /// the switch, so both grants, and an unsupported or missing type, count against the same
    /// address.
    /// </summary>
    public async Task TokenAsync(HttpContext ctx)
    {
        await gate.ResolveAsync(ctx, Surface.Auth);
        Limit(ctx);
        var grant = ctx.Request.Query["grant_type"].ToString();
        switch (grant)
        {
            case "password":
                await PasswordGrantAsync(ctx);
                break;
            case "refresh_token":
                await RefreshGrantAsync(ctx);
                break;
            default:
                throw Errors.Auth(400, "unsupported_grant_type", "unsupported_grant_type");
        }
    }

    private async Task PasswordGrantAsync(HttpContext ctx)
    {
        using var doc = await ReadBody(ctx);
        var email = Text(doc, "email")?.Trim().ToLowerInvariant();
        var password = Text(doc, "password");
        if (string.IsNullOrEmpty(email)) throw Errors.Auth(400, "validation_failed", "missing email or phone");
        if (string.IsNullOrEmpty(password)) throw Errors.Auth(400, "validation_failed", "missing password");

        await using var conn = await db.OpenConnectionAsync(ctx.RequestAborted);
        AuthUser? user = null;
        // The parameter is already lower-case, and lower(email) makes the match hold for rows
        // stored with capitals as well.
        await using (var cmd = new NpgsqlCommand("select " + UserColumns + " from auth.users where lower(email) = $1", conn))
        {
            cmd.Parameters.Add(new NpgsqlParameter { Value = email });
            await using var r = await cmd.ExecuteReaderAsync(ctx.RequestAborted);
            // The reader is disposed at the end of this block, which has to happen before the next
            // command, since a connection serves one open reader at a time.
            if (await r.ReadAsync(ctx.RequestAborted)) user = ReadUser(r);
        }
        if (user is null) throw InvalidCredentials();
        // A banned account is refused before its password is looked at.
        if (user.BannedUntil is { } until && until > DateTimeOffset.UtcNow) throw Errors.Auth(400, "user_banned", "User is banned");
        var ok = await Hashing(() => Verify(password, user.PasswordHash), ctx.RequestAborted);
        if (!ok) throw InvalidCredentials();

        await using var tx = await conn.BeginTransactionAsync(ctx.RequestAborted);
        // Returning the row lets the answer carry the new last_sign_in_at instead of the previous
        // one. If no row comes back, the user read earlier is kept.
        await using (var cmd = new NpgsqlCommand("update auth.users set last_sign_in_at = now(), updated_at = now() where id = $1 returning " + UserColumns, conn, tx))
        {
            cmd.Parameters.Add(new NpgsqlParameter { Value = user.Id });
            await using var r = await cmd.ExecuteReaderAsync(ctx.RequestAborted);
            if (await r.ReadAsync(ctx.RequestAborted)) user = ReadUser(r);
        }
        var session = await IssueSessionAsync(conn, tx, user, null, ctx.RequestAborted);
        await tx.CommitAsync(ctx.RequestAborted);
        await WriteJson(ctx, 200, session);
    }

    /// <summary>
    /// Swaps a refresh token for a new one within the same session. Revoking the old token and
    /// storing its successor share one transaction, so a failure before the commit, such as a
    /// banned user, also undoes the revocation.
    /// </summary>
    private async Task RefreshGrantAsync(HttpContext ctx)
    {
        using var doc = await ReadBody(ctx);
        var refresh = Text(doc, "refresh_token");
        if (string.IsNullOrEmpty(refresh)) throw Errors.Auth(400, "validation_failed", "refresh_token required");
        // The table holds only hashes, so the presented token is hashed and looked up by equality.
        var hash = HashToken(refresh);

        await using var conn = await db.OpenConnectionAsync(ctx.RequestAborted);
        await using var tx = await conn.BeginTransactionAsync(ctx.RequestAborted);
        long tokenId;
        Guid userId, sessionId;
        // Taking the token and revoking it is one statement, so two uses cannot both succeed.
        await using (var cmd = new NpgsqlCommand(
            "update auth.refresh_tokens t set revoked = true, updated_at = now() from auth.sessions s " +
            "where t.token_hash = $1 and not t.revoked and s.id = t.session_id and s.revoked_at is null " +
            "returning t.id, t.user_id, t.session_id", conn, tx))
        {
            cmd.Parameters.Add(new NpgsqlParameter { Value = hash });
            await using var r = await cmd.ExecuteReaderAsync(ctx.RequestAborted);
            if (!await r.ReadAsync(ctx.RequestAborted))
            {
                // The reader must be closed first, because RefusedRefreshAsync runs its own
                // commands on this connection. The second disposal at the end of the scope does
                // nothing.
                await r.DisposeAsync();
                await RefusedRefreshAsync(conn, tx, hash, ctx.RequestAborted);
                // RefusedRefreshAsync ends in a throw on both its paths; the return is there so
                // that the three ids count as assigned after this block.
                return;
            }
            tokenId = r.GetInt64(0);
            userId = r.GetGuid(1);
            sessionId = r.GetGuid(2);
        }
        AuthUser user;
        await using (var cmd = new NpgsqlCommand("select " + UserColumns + " from auth.users where id = $1", conn, tx))
        {
            cmd.Parameters.Add(new NpgsqlParameter { Value = userId });
            await using var r = await cmd.ExecuteReaderAsync(ctx.RequestAborted);
            if (!await r.ReadAsync(ctx.RequestAborted)) throw Errors.Auth(400, "refresh_token_not_found", "Invalid Refresh Token: Refresh Token Not Found");
            user = ReadUser(r);
        }
        if (user.BannedUntil is { } until && until > DateTimeOffset.UtcNow) throw Errors.Auth(400, "user_banned", "User is banned");
        // Passing the session and the old token's id makes IssueSessionAsync continue that session
        // and record the old token as the parent of the new one.
        var session = await IssueSessionAsync(conn, tx, user, (sessionId, tokenId), ctx.RequestAborted);
        await tx.CommitAsync(ctx.RequestAborted);
        await WriteJson(ctx, 200, session);
    }

    /// <summary>A refresh token that was already used ends its whole session: it may have been stolen.</summary>
    private static async Task RefusedRefreshAsync(NpgsqlConnection conn, NpgsqlTransaction tx, string hash, CancellationToken ct)
    {
        // Separates a revoked token from one that is unknown. Tokens revoked by a sign-out count
        // as revoked too, while an unrevoked token whose session has ended finds no row here and
        // is reported as not found.
        Guid? session = null;
        await using (var cmd = new NpgsqlCommand("select session_id from auth.refresh_tokens where token_hash = $1 and revoked", conn, tx))
        {
            cmd.Parameters.Add(new NpgsqlParameter { Value = hash });
            // Without a matching row the scalar is null, which fails the type test and leaves the
            // session null.
            if (await cmd.ExecuteScalarAsync(ct) is Guid g) session = g;
        }
        if (session is null)
        {
            await tx.RollbackAsync(ct);
            throw Errors.Auth(400, "refresh_token_not_found", "Invalid Refresh Token: Refresh Token Not Found");
        }
        // One statement ends the session and revokes its tokens, including the newest one issued
        // by rotation. The coalesce keeps the first revocation time when the session had already
        // ended.
        await using (var cmd = new NpgsqlCommand(
            "with s as (update auth.sessions set revoked_at = coalesce(revoked_at, now()) where id = $1 returning id) " +
            "update auth.refresh_tokens set revoked = true where session_id in (select id from s)", conn, tx))
        {
            cmd.Parameters.Add(new NpgsqlParameter { Value = session.Value });
            await cmd.ExecuteNonQueryAsync(ct);
        }
        // The commit has to come before the throw: the exception makes the caller dispose the
        // transaction, which would otherwise roll the revocation back.
        await tx.CommitAsync(ct);
        throw Errors.Auth(400, "refresh_token_already_used", "Invalid Refresh Token: Already Used");
    }

    public async Task UserAsync(HttpContext ctx)
    {
        var user = await RequireUserAsync(ctx);
        await WriteJson(ctx, 200, UserJson(user));
    }

    /// <summary>
    /// Ends the caller's sessions by scope: "local" the token's own session, "others" all but that
    /// one, and any other value, or none, all of them. The answer is 204 even when no session was
    /// left to end.
    /// </summary>
    public async Task LogoutAsync(HttpContext ctx)
    {
        var who = await gate.ResolveAsync(ctx, Surface.Auth);
        if (who.Subject is null || who.Role != "authenticated") throw Errors.Auth(403, "bad_jwt", "invalid claim: missing sub claim");
        var scope = ctx.Request.Query["scope"].ToString();
        var userId = Guid.Parse(who.Subject);
        Guid.TryParse(who.SessionId, out var sessionId);
        // The condition is picked from three fixed texts, so the request's own scope text does not
        // enter the SQL.
        var where = scope switch
        {
            "local" => "id = $2",
            "others" => "id <> $2",
            _ => "true",
        };
        await using var conn = await db.OpenConnectionAsync(ctx.RequestAborted);
        // Sessions and their tokens change in one statement, so no explicit transaction is needed.
        // Sessions that have already ended are skipped and keep their earlier revocation time.
        await using var cmd = new NpgsqlCommand(
            "with s as (update auth.sessions set revoked_at = now() where user_id = $1 and revoked_at is null and " + where + " returning id) " +
            "update auth.refresh_tokens set revoked = true where session_id in (select id from s)", conn);
        cmd.Parameters.Add(new NpgsqlParameter { Value = userId });
        cmd.Parameters.Add(new NpgsqlParameter { Value = sessionId });
        await cmd.ExecuteNonQueryAsync(ctx.RequestAborted);
        ctx.Response.StatusCode = 204;
    }

    /// <summary>
    /// Turns the bearer token into the user's present row, so changes made since the token was
    /// issued are seen. The header is tested before the gate so that a request without one gets 401
    /// instead of a claim error.
    /// </summary>
    private async Task<AuthUser> RequireUserAsync(HttpContext ctx)
    {
        if (ctx.Request.Headers.Authorization.Count == 0) throw Errors.Auth(401, "no_authorization", "This endpoint requires a Bearer token");
        var who = await gate.ResolveAsync(ctx, Surface.Auth);
        if (who.Subject is null || !Guid.TryParse(who.Subject, out var userId)) throw Errors.Auth(403, "bad_jwt", "invalid claim: missing sub claim");
        await using var conn = await db.OpenConnectionAsync(ctx.RequestAborted);
        if (who.SessionId is not null && Guid.TryParse(who.SessionId, out var sid))
        {
            await using var check = new NpgsqlCommand("select revoked_at is null from auth.sessions where id = $1", conn);
            check.Parameters.Add(new NpgsqlParameter { Value = sid });
            // The scalar is null for a missing session and false for a revoked one; "is not true"
            // refuses both.
            if (await check.ExecuteScalarAsync(ctx.RequestAborted) is not true)
            {
                throw Errors.Auth(403, "session_not_found", "Session from session_id claim in JWT does not exist");
            }
        }
        await using var cmd = new NpgsqlCommand("select " + UserColumns + " from auth.users where id = $1", conn);
        cmd.Parameters.Add(new NpgsqlParameter { Value = userId });
        await using var r = await cmd.ExecuteReaderAsync(ctx.RequestAborted);
        if (!await r.ReadAsync(ctx.RequestAborted)) throw Errors.Auth(403, "user_not_found", "User from sub claim in JWT does not exist");
        return ReadUser(r);
    }

    /// <summary>
    /// Without a rotation this opens a new session; with one it keeps the session id and links the
    /// new refresh token to its parent. It does not commit, so the rows last only if the caller
    /// does.
    /// </summary>
    private async Task<Dictionary<string, object?>> IssueSessionAsync(NpgsqlConnection conn, NpgsqlTransaction tx, AuthUser user,
        (Guid Session, long Parent)? rotation, CancellationToken ct)
    {
        Guid sessionId;
        if (rotation is { } rot)
        {
            sessionId = rot.Session;
            await using var touch = new NpgsqlCommand("update auth.sessions set updated_at = now() where id = $1", conn, tx);
            touch.Parameters.Add(new NpgsqlParameter { Value = sessionId });
            await touch.ExecuteNonQueryAsync(ct);
        }
        else
        {
            await using var cmd = new NpgsqlCommand("insert into auth.sessions (user_id) values ($1) returning id", conn, tx);
            cmd.Parameters.Add(new NpgsqlParameter { Value = user.Id });
            sessionId = (Guid)(await cmd.ExecuteScalarAsync(ct))!;
        }
        // 32 random bytes give 43 characters once the padding is cut. The plain value goes only
        // into the answer, and the table gets its hash.
        var refresh = Base64Url(RandomNumberGenerator.GetBytes(32));
        await using (var cmd = new NpgsqlCommand(
            "insert into auth.refresh_tokens (token_hash, user_id, session_id, parent_id) values ($1, $2, $3, $4)", conn, tx))
        {
            cmd.Parameters.Add(new NpgsqlParameter { Value = HashToken(refresh) });
            cmd.Parameters.Add(new NpgsqlParameter { Value = user.Id });
            cmd.Parameters.Add(new NpgsqlParameter { Value = sessionId });
            // A null parent marks the first refresh token of a session.
            cmd.Parameters.Add(new NpgsqlParameter { Value = rotation is { } r ? r.Parent : DBNull.Value });
            await cmd.ExecuteNonQueryAsync(ct);
        }
        // The expiry comes back in Unix seconds from the same calculation as the exp claim, so the
        // answer and the token agree.
        var access = tokens.CreateAccessToken(user, sessionId, DateTimeOffset.UtcNow, out var expiresAt);
        return new Dictionary<string, object?>
        {
            ["access_token"] = access,
            ["token_type"] = "bearer",
            ["expires_in"] = settings.JwtExpirySeconds,
            ["expires_at"] = expiresAt,
            ["refresh_token"] = refresh,
            ["user"] = UserJson(user),
        };
    }

    /// <summary>
    /// Both confirmation fields come from the one email_confirmed_at column, while phone,
    /// identities and is_anonymous are constants. The metadata must be valid JSON, or Parse throws;
    /// Clone makes the elements independent of the documents they were parsed from.
    /// </summary>
    private static Dictionary<string, object?> UserJson(AuthUser u) => new()
    {
        ["id"] = u.Id.ToString(),
        ["aud"] = "authenticated",
        ["role"] = "authenticated",
        ["email"] = u.Email,
        ["email_confirmed_at"] = Time(u.EmailConfirmedAt),
        ["phone"] = "",
        ["confirmed_at"] = Time(u.EmailConfirmedAt),
        ["last_sign_in_at"] = Time(u.LastSignInAt),
        ["app_metadata"] = JsonDocument.Parse(u.AppMetadata).RootElement.Clone(),
        ["user_metadata"] = JsonDocument.Parse(u.UserMetadata).RootElement.Clone(),
        ["identities"] = Array.Empty<object>(),
        ["created_at"] = Time(u.CreatedAt),
        ["updated_at"] = Time(u.UpdatedAt),
        ["is_anonymous"] = false,
    };

    /// <summary>
    /// Converts to UTC with exactly six fractional digits, so half a second is written as
    /// ".500000Z". Null stays null.
    /// </summary>
    private static string? Time(DateTimeOffset? t) => t?.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.ffffff'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// Positions follow UserColumns. Columns 3, 6 and 7 may be null and are tested first; a null in
    /// one of the others makes its getter throw.
    /// </summary>
    private static AuthUser ReadUser(NpgsqlDataReader r) => new(
        r.GetGuid(0),
        r.GetString(1),
        r.GetString(2),
        r.IsDBNull(3) ? null : r.GetFieldValue<DateTimeOffset>(3),
        r.GetFieldValue<DateTimeOffset>(4),
        r.GetFieldValue<DateTimeOffset>(5),
        r.IsDBNull(6) ? null : r.GetFieldValue<DateTimeOffset>(6),
        r.IsDBNull(7) ? null : r.GetFieldValue<DateTimeOffset>(7),
        r.GetString(8),
        r.GetString(9));

    /// <summary>
    /// A stored hash that bcrypt cannot parse counts as a wrong password instead of failing the
    /// request with a server error.
    /// </summary>
    private static bool Verify(string password, string hash)
    {
        try
        {
            return BCrypt.Net.BCrypt.Verify(password, hash);
        }
        catch (BCrypt.Net.SaltParseException)
        {
            return false;
        }
    }

    /// <summary>
    /// Shared by the unknown address and the wrong password, so the error text does not tell which
    /// of them it was.
    /// </summary>
    private static ApiError InvalidCredentials() => Errors.Auth(400, "invalid_credentials", "Invalid login credentials");

    /// <summary>
    /// Requests without a remote address all share the "unknown" counter.
    /// </summary>
    private void Limit(HttpContext ctx)
    {
        var address = ctx.Connection.RemoteIpAddress?.ToString() ?? "unknown";
        if (!limiter.TryAcquire(address)) throw Errors.Auth(429, "over_request_rate_limit", "Request rate limit reached");
    }

    /// <summary>
    /// The caller owns the returned document and must dispose it. The root is known to be an
    /// object, which Text and the property look-ups in SignUpAsync need, as TryGetProperty throws
    /// on other kinds.
    /// </summary>
    private static async Task<JsonDocument> ReadBody(HttpContext ctx)
    {
        var body = await Bodies.ReadAsync(ctx, AuthBodyCap, () => Errors.Auth(413, "request_too_large", "Request body too large"));
        try
        {
            var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                // The caller never receives this document, so it is disposed here.
                doc.Dispose();
                throw Errors.Auth(400, "bad_json", "Could not parse request body as JSON: expected an object");
            }
            return doc;
        }
        catch (JsonException)
        {
            throw Errors.Auth(400, "bad_json", "Could not parse request body as JSON");
        }
    }

    /// <summary>
    /// A value of the wrong type reads as absent: {"email": 5} gives null, just like a missing
    /// field.
    /// </summary>
    private static string? Text(JsonDocument doc, string name) =>
        doc.RootElement.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static bool ValidEmail(string? email)
    {
        if (string.IsNullOrEmpty(email) || email.Length > 255) return false;
        var at = email.IndexOf('@');
        return at > 0 && at == email.LastIndexOf('@') && at < email.Length - 1 && !email.Any(c => char.IsWhiteSpace(c) || char.IsControl(c));
    }

    /// <summary>
    /// Must give the same text for the same token, since the hash is the look-up key; that is why
    /// it has no salt. The result is 64 upper-case hex digits, and another form would no longer
    /// match stored rows.
    /// </summary>
    private static string HashToken(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>
    /// Serialises the whole value first, which gives the exact Content-Length and lets a
    /// serialisation error surface before body bytes are sent.
    /// </summary>
    private static Task WriteJson(HttpContext ctx, int status, object value)
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json; charset=utf-8";
        var bytes = JsonSerializer.SerializeToUtf8Bytes(value, Errors.Json);
        ctx.Response.ContentLength = bytes.Length;
        return ctx.Response.Body.WriteAsync(bytes, ctx.RequestAborted).AsTask();
    }
}
