using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnoa.Bench;

/// <summary>A new player signed up on the local gateway, calling procedures as the game does; for the read benches.</summary>
public sealed class BenchGatewayPlayer : IDisposable
{
    private readonly HttpClient http;

    private BenchGatewayPlayer(HttpClient http, string userId)
    {
        this.http = http;
        UserId = userId;
    }

    public string UserId { get; }

    public static BenchGatewayPlayer SignUp()
    {
        var settings = LocalBackend.Read();
        var http = new HttpClient { BaseAddress = new Uri(settings.Url.TrimEnd('/') + "/") };
        http.DefaultRequestHeaders.Add("apikey", settings.AnonKey);
        var email = "bench-" + Guid.NewGuid().ToString("N") + "@bench.varnoa";
        var credentials = JsonSerializer.Serialize(new { email, password = Guid.NewGuid().ToString("N") });
        using var content = new StringContent(credentials, Encoding.UTF8, "application/json");
        using var answer = http.PostAsync("auth/v1/signup", content).GetAwaiter().GetResult();
        var reply = JsonNode.Parse(answer.Content.ReadAsStringAsync().GetAwaiter().GetResult())!;
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", reply["access_token"]!.GetValue<string>());
        return new BenchGatewayPlayer(http, (reply["user"]?["id"] ?? reply["id"])!.GetValue<string>());
    }

    /// <summary>One procedure call with a JSON body; its answer's text, or an exception with the gateway's.</summary>
    public string Rpc(string procedure, string body)
    {
        using var content = new StringContent(body, Encoding.UTF8, "application/json");
        using var answer = http.PostAsync("rest/v1/rpc/" + procedure, content).GetAwaiter().GetResult();
        var text = answer.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        if (!answer.IsSuccessStatusCode)
            throw new InvalidOperationException(text);
        return text;
    }

    /// <summary>Signs a new player up through <paramref name="http"/> (the gateway's address and public key set); its id and access token.</summary>
    public static async Task<(string UserId, string Token)> SignUpAsync(HttpClient http)
    {
        var credentials = JsonSerializer.Serialize(new { email = "bench-" + Guid.NewGuid().ToString("N") + "@bench.varnoa", password = Guid.NewGuid().ToString("N") });
        using var content = new StringContent(credentials, Encoding.UTF8, "application/json");
        using var answer = await http.PostAsync("auth/v1/signup", content);
        var text = await answer.Content.ReadAsStringAsync();
        if (!answer.IsSuccessStatusCode)
            throw new InvalidOperationException("bench sign-up failed: " + text);
        var reply = JsonNode.Parse(text)!;
        return ((reply["user"]?["id"] ?? reply["id"])!.GetValue<string>(), reply["access_token"]!.GetValue<string>());
    }

    public void Dispose() => http.Dispose();
}
