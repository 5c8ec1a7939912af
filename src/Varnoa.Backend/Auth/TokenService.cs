/*
 * Builds and validates HS256 tokens with one secret. CreateApiKey and CreateAccessToken assemble
 * their payloads and both go through Sign. CheckAsync turns a token into a TokenCheck and reports
 * refusals as a TokenFailure instead of throwing. Valid verdicts are kept in a dictionary keyed by
 * the whole token text, and their expiry is tested again on each hit.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Varnoa.Backend.Auth;

/// <summary>Signs and checks the HS256 tokens: the two API keys and the users' access tokens.</summary>
public sealed class TokenService
{
    // The API keys carry fixed times so the same secret always gives the same keys.
    private const long ApiKeyIssuedAt = 1767225600;
    /// <summary>
    /// Adds 630,720,000 seconds, which is 20 years of 365 days.
    /// </summary>
    private const long ApiKeyExpiresAt = ApiKeyIssuedAt + 20L * 365 * 24 * 3600;
    private const int CacheLimit = 20000;

    private readonly GatewaySettings settings;
    private readonly byte[] key;
    private readonly JsonWebTokenHandler handler = new() { MapInboundClaims = false };
    private readonly TokenValidationParameters parameters;
    private readonly ConcurrentDictionary<string, TokenCheck> cache = new(StringComparer.Ordinal);

    public TokenService(GatewaySettings settings)
    {
        this.settings = settings;
        key = Encoding.UTF8.GetBytes(settings.JwtSecret);
        // Only HS256 is accepted, so a token naming another algorithm fails. The issuer is not
        // compared, as API keys and access tokens carry different ones. A token without exp is
        // allowed, and zero skew replaces the library's default tolerance, so exp counts to the
        // second.
        parameters = new TokenValidationParameters
        {
            IssuerSigningKey = new SymmetricSecurityKey(key),
            ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
            ValidateIssuer = false,
            ValidateAudience = false,
            ValidateLifetime = true,
            RequireExpirationTime = false,
            RequireSignedTokens = true,
            ClockSkew = TimeSpan.Zero,
        };
    }

    /// <summary>
    /// The payload has no sub or session_id, so the endpoints that need a user refuse such a key.
    /// </summary>
    public string CreateApiKey(string role)
    {
        var payload = new Dictionary<string, object?>
        {
            ["iss"] = "varnoa-local",
            ["role"] = role,
            ["iat"] = ApiKeyIssuedAt,
            ["exp"] = ApiKeyExpiresAt,
        };
        return Sign(payload);
    }

    /// <summary>
    /// The claims copy the user row as it is now; later changes to it show only in tokens issued
    /// afterwards. The expiry is handed out so that the caller can report the same number.
    /// </summary>
    public string CreateAccessToken(AuthUser user, Guid sessionId, DateTimeOffset now, out long expiresAt)
    {
        var iat = now.ToUnixTimeSeconds();
        expiresAt = iat + settings.JwtExpirySeconds;
        var payload = new Dictionary<string, object?>
        {
            ["aud"] = "authenticated",
            ["exp"] = expiresAt,
            ["iat"] = iat,
            ["iss"] = settings.PublicUrl + "/auth/v1",
            ["sub"] = user.Id.ToString(),
            ["email"] = user.Email,
            ["phone"] = "",
            ["app_metadata"] = JsonDocument.Parse(user.AppMetadata).RootElement,
            ["user_metadata"] = JsonDocument.Parse(user.UserMetadata).RootElement,
            ["role"] = "authenticated",
            ["aal"] = "aal1",
            ["amr"] = new object[] { new Dictionary<string, object> { ["method"] = "password", ["timestamp"] = iat } },
            ["session_id"] = sessionId.ToString(),
            ["is_anonymous"] = false,
        };
        return Sign(payload);
    }

    /// <summary>Signs any payload with the gateway's secret (tests forge expired tokens with it).</summary>
    public string Sign(IDictionary<string, object?> payload)
    {
        // Builds header.payload.signature. The HMAC covers the encoded text, so that very text
        // must be sent; serialising the payload again could change its bytes and break the
        // signature.
        var header = Base64UrlEncoder.Encode("{\"alg\":\"HS256\",\"typ\":\"JWT\"}");
        var body = Base64UrlEncoder.Encode(JsonSerializer.Serialize(payload));
        var signingInput = header + "." + body;
        var signature = HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(signingInput));
        return signingInput + "." + Base64UrlEncoder.Encode(signature);
    }

    /// <summary>Validates a token; verdicts are cached until the token's own expiry.</summary>
    public async ValueTask<TokenCheck> CheckAsync(string token)
    {
        // A hit skips the signature work, so the expiry must be checked here. With exp 1000 the
        // token passes at 999 and is expired at 1000, when its entry is dropped. A token without
        // exp passes for as long as it stays cached.
        if (cache.TryGetValue(token, out var cached))
        {
            if (cached.ExpiresAt is not { } exp || exp > DateTimeOffset.UtcNow.ToUnixTimeSeconds()) return cached;
            cache.TryRemove(token, out _);
            return TokenCheck.Fail(TokenFailure.Expired);
        }
        TokenCheck check;
        // A cheap shape test before any cryptography: a signed token has three parts, hence two
        // dots.
        if (token.Length > 8192 || token.Count(c => c == '.') != 2)
        {
            return TokenCheck.Fail(TokenFailure.Malformed);
        }
        TokenValidationResult result;
        try
        {
            result = await handler.ValidateTokenAsync(token, parameters);
        }
        catch (Exception)
        {
            return TokenCheck.Fail(TokenFailure.Malformed);
        }
        if (!result.IsValid)
        {
            // Failures outside the listed kinds, such as a token that is not valid yet, are
            // reported as Malformed.
            return TokenCheck.Fail(result.Exception switch
            {
                SecurityTokenExpiredException => TokenFailure.Expired,
                SecurityTokenInvalidSignatureException or SecurityTokenSignatureKeyNotFoundException => TokenFailure.BadSignature,
                SecurityTokenInvalidAlgorithmException => TokenFailure.BadSignature,
                _ => TokenFailure.Malformed,
            });
        }
        var jwt = (JsonWebToken)result.SecurityToken;
        string claims;
        try
        {
            // The claims are read from the signed payload text itself, which is also passed on as
            // ClaimsJson. A role, sub or session_id that is not a string becomes null instead of
            // failing the token.
            claims = Base64UrlEncoder.Decode(jwt.EncodedPayload);
            using var doc = JsonDocument.Parse(claims);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return TokenCheck.Fail(TokenFailure.Malformed);
            var root = doc.RootElement;
            var role = root.TryGetProperty("role", out var r) && r.ValueKind == JsonValueKind.String ? r.GetString() : null;
            var sub = root.TryGetProperty("sub", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString() : null;
            var sid = root.TryGetProperty("session_id", out var si) && si.ValueKind == JsonValueKind.String ? si.GetString() : null;
            long? exp = root.TryGetProperty("exp", out var e) && e.TryGetInt64(out var ev) ? ev : null;
            check = new TokenCheck(TokenFailure.None, role, sub, sid, claims, exp);
        }
        catch (Exception)
        {
            return TokenCheck.Fail(TokenFailure.Malformed);
        }
        // Only valid tokens get this far, so refused ones take no room. Past 20,000 entries
        // everything is dropped, which costs no more than validating again.
        if (cache.Count > CacheLimit) cache.Clear();
        cache[token] = check;
        return check;
    }
}
