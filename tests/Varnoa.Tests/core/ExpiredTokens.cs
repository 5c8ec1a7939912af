/*
 * Makes a token that is expired but otherwise valid, so that a refusal can only come from its
 * lifetime. The session's claims are decoded, given new times and signed again with the gateway's
 * secret, which needs a current local gateway and a session that holds an access token.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Varnoa.Core.Backend;

namespace Varnoa.Tests.Core;

/// <summary>An access token of a real session whose lifetime has run out, signed as the local gateway signs its own.</summary>
public static class ExpiredTokens
{
    public static string For(Session session)
    {
        var secret = (string?)LocalGateway.Current.Dev?["jwtSecret"]
                     ?? throw new InvalidOperationException("The local gateway's secret is not readable.");
        var parts = session.AccessToken!.Split('.');
        var claims = JsonNode.Parse(Encoding.UTF8.GetString(FromBase64Url(parts[1])))!.AsObject();
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // Issued 3700 s ago and ended 100 s ago, a lifetime of 3600 s.
        claims["iat"] = now - 3700;
        claims["exp"] = now - 100;
        var head = Base64Url(Encoding.UTF8.GetBytes("{\"alg\":\"HS256\",\"typ\":\"JWT\"}"));
        var body = Base64Url(Encoding.UTF8.GetBytes(claims.ToJsonString()));
        var signature = HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), Encoding.ASCII.GetBytes(head + "." + body));
        return head + "." + body + "." + Base64Url(signature);
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[] FromBase64Url(string s)
    {
        s = s.Replace('-', '+').Replace('_', '/');
        // Restores the stripped padding: length 6 gains 2 signs, length 8 none.
        return Convert.FromBase64String(s.PadRight(s.Length + (4 - s.Length % 4) % 4, '='));
    }
}
