using System.Net.Http.Headers;
using System.Text;

namespace Varnoa.Core.RestAuth;

/// <summary>One plain web request of the alternative sign-in and what came back: success, the reply text and the error.</summary>
public sealed record RestRequest(bool Success, string Text, string Error)
{
    // Tests hand in a transport of their own to see which requests are on their way.
    internal static HttpClient Http { get; set; } = new();

    public static async Task<RestRequest> PostJson(string url, string anonKey, string json)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, url);
        request.Headers.Add("apikey", anonKey);
        request.Content = new StringContent(json, Encoding.UTF8);
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return await Send(request);
    }

    public static async Task<RestRequest> Get(string url, string anonKey, string accessToken)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        request.Headers.Add("apikey", anonKey);
        request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + accessToken);
        return await Send(request);
    }

    private static async Task<RestRequest> Send(HttpRequestMessage request)
    {
        try
        {
            using var reply = await Http.SendAsync(request);
            var text = await reply.Content.ReadAsStringAsync();
            return reply.IsSuccessStatusCode
                ? new(true, text, "")
                : new(false, text, "HTTP/1.1 " + (int)reply.StatusCode + " " + reply.ReasonPhrase);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return new(false, "", e.Message);
        }
    }
}
