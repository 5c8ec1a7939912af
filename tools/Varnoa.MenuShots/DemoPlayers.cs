/*
 * Signs each sample player up over HTTP, or logs in when sign-up does not succeed, then posts that
 * player's stars under the session just obtained. The calls block and run one player at a time, so
 * Seed returns only after the last post. Account details are built from the star counts, so a
 * later run meets the same accounts again.
 */
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Varnoa.Core.Save;

namespace Varnoa.MenuShots;

/// <summary>A few other players on the star board of the local backend, so its screenshot shows a filled list.</summary>
public static class DemoPlayers
{
    /// <summary>
    /// Keep the star counts distinct: email and password are both built from them, so two rows with
    /// 520 would share one account.
    /// </summary>
    private static readonly (string Name, int Stars)[] Players =
    [
        ("سارا", 1840), ("آرش", 1520), ("مهسا", 1310), ("Lena", 990), ("کیان", 860),
        ("نیلوفر", 640), ("Omar", 520), ("پارسا", 410), ("یاسمن", 260),
    ];

    public static void Seed()
    {
        var settings = GameSettings.Current;
        using var http = new HttpClient { BaseAddress = new Uri(settings.BackendUrl) };
        http.DefaultRequestHeaders.Add("apikey", settings.PublicKey);
        foreach (var (name, stars) in Players)
        {
            var email = "demo-" + stars + "@shots.varnoa";
            var body = new JsonObject { ["email"] = email, ["password"] = "demo-player-" + stars };
            var session = http.PostAsJsonAsync("/auth/v1/signup", body).Result;
            if (!session.IsSuccessStatusCode)
                session = http.PostAsJsonAsync("/auth/v1/token?grant_type=password", body).Result;
            var reply = JsonNode.Parse(session.Content.ReadAsStringAsync().Result)!;
            // A reply without a token or user id skips only this player; the loop goes on with the
            // next.
            var token = reply["access_token"]?.GetValue<string>();
            var id = reply["user"]?["id"]?.GetValue<string>();
            if (token == null || id == null)
                continue;
            using var request = new HttpRequestMessage(HttpMethod.Post, "/rest/v1/rpc/submit_score")
            {
                Content = JsonContent.Create(new JsonObject
                {
                    ["p_leaderboard_id"] = "topStar1",
                    ["p_score"] = stars,
                    ["p_score_time"] = "12/27/2026 12:00:00",
                    ["p_update_type"] = "last",
                    ["p_user_data"] = new JsonObject { ["username"] = name, ["avatar_index"] = 0, ["vip_level"] = 0 },
                    ["p_user_id"] = id,
                }),
            };
            // Set per request because the token differs for each player.
            request.Headers.Add("Authorization", "Bearer " + token);
            http.Send(request).Dispose();
        }
    }
}
