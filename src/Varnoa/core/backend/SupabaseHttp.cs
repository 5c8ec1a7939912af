/*
 * Carries a call from path and area to a finished answer: both senders join a timeout with the
 * caller's token, let BuildAsync attach the credentials, send, and hand any failure to Make.
 * SendAsync holds the whole body as text and runs under RequestTimeout, while DownloadAsync copies
 * the body to a stream piece by piece under TransferTimeout. The area picks the exception type, so
 * callers can catch auth, table and storage failures apart. AccessToken is read anew on each call,
 * so a token that changed meanwhile takes effect on the next request.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Varnoa.Core.Backend;

/// <summary>
/// The one door to the project's HTTP endpoints: adds the key and token headers, bounds every call
/// by a timeout and turns failures into exceptions that carry the server's text.
/// Work after each await runs on the thread pool; the caller's own await resumes on its context.
/// </summary>
internal sealed class SupabaseHttp : IDisposable
{
    private readonly HttpClient http;
    private readonly Uri baseUrl;
    private readonly string apiKey;
    private readonly SupabaseClientOptions options;

    public SupabaseHttp(Uri baseUrl, string apiKey, SupabaseClientOptions options)
    {
        this.baseUrl = baseUrl;
        this.apiKey = apiKey;
        this.options = options;
        // A handler handed in through the options outlives this object: SupabaseManager gives the
        // same one to each client it makes and disposes the previous client on a retry.
        http = options.Handler is null ? new HttpClient() : new HttpClient(options.Handler, disposeHandler: false);
        // HttpClient's own limit of 100 s would cut a longer transfer short and would ignore
        // options.Clock, so the token sources below are the only time limit.
        http.Timeout = Timeout.InfiniteTimeSpan;
    }

    /// <summary>Supplies the bearer token of each call; the public key while nobody is signed in.</summary>
    public Func<CancellationToken, Task<string?>>? AccessToken { get; set; }

    public SupabaseClientOptions Options => options;

    /// <summary>
    /// Decides only which exception type a failure becomes; path and headers come from the caller.
    /// </summary>
    public enum Area { Auth, Rest, Storage }

    public sealed record Answer(HttpStatusCode Status, string Body, HttpResponseHeaders Headers);

    public Uri Url(string pathAndQuery) => new(baseUrl, pathAndQuery);

    /// <summary>Sends one request and reads its whole answer as text, or throws the area's exception.</summary>
    public async Task<Answer> SendAsync(HttpMethod method, string pathAndQuery, Area area, HttpContent? content = null,
        IEnumerable<KeyValuePair<string, string>>? headers = null, bool userToken = true, CancellationToken cancel = default)
    {
        using var timeout = new CancellationTokenSource(options.RequestTimeout, options.Clock);
        // The linked token also covers fetching the access token in BuildAsync, so a slow renewal
        // uses up the same time budget as the request.
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, cancel);
        try
        {
            using var request = await BuildAsync(method, pathAndQuery, content, headers, userToken, linked.Token).ConfigureAwait(false);
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseContentRead, linked.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(linked.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                throw Failure(area, response.StatusCode, body);
            return new Answer(response.StatusCode, body, response.Headers);
        }
        catch (OperationCanceledException e) when (timeout.IsCancellationRequested && !cancel.IsCancellationRequested)
        {
            // Reached only when the time limit fired and the caller did not cancel; the caller's
            // own cancellation passes through as OperationCanceledException.
            throw TimedOut(area, method, pathAndQuery, options.RequestTimeout, e);
        }
        catch (HttpRequestException e)
        {
            throw Make(area, $"Network error on {method} {PathOnly(pathAndQuery)}: {e.Message}", e.StatusCode, null, e);
        }
    }

    /// <summary>Streams an answer body into <paramref name="target"/>, reporting the share done (0 to 1).</summary>
    public async Task DownloadAsync(string pathAndQuery, Stream target, IProgress<float>? progress, CancellationToken cancel)
    {
        using var timeout = new CancellationTokenSource(options.TransferTimeout, options.Clock);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, cancel);
        try
        {
            using var request = await BuildAsync(HttpMethod.Get, pathAndQuery, null, null, true, linked.Token).ConfigureAwait(false);
            // Returning at the headers keeps a large body out of memory; the loop below then pulls
            // it through one buffer.
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                var body = await response.Content.ReadAsStringAsync(linked.Token).ConfigureAwait(false);
                throw Failure(Area.Storage, response.StatusCode, body);
            }
            var total = response.Content.Headers.ContentLength;
            await using var source = await response.Content.ReadAsStreamAsync(linked.Token).ConfigureAwait(false);
            var buffer = new byte[81920];
            long done = 0;
            progress?.Report(0f);
            int read;
            while ((read = await source.ReadAsync(buffer, linked.Token).ConfigureAwait(false)) > 0)
            {
                // Bytes already written stay in the target if a later read fails or times out, and
                // the target is left open for its owner.
                await target.WriteAsync(buffer.AsMemory(0, read), linked.Token).ConfigureAwait(false);
                done += read;
                // A missing or zero length makes this comparison false, so progress is then just 0
                // and 1. With a length of 163840, a first read of 81920 reports 0.5.
                if (total > 0)
                    progress?.Report(Math.Min(1f, (float)done / total.Value));
            }
            progress?.Report(1f);
        }
        catch (OperationCanceledException e) when (timeout.IsCancellationRequested && !cancel.IsCancellationRequested)
        {
            throw TimedOut(Area.Storage, HttpMethod.Get, pathAndQuery, options.TransferTimeout, e);
        }
        catch (HttpRequestException e)
        {
            throw Make(Area.Storage, $"Network error on GET {PathOnly(pathAndQuery)}: {e.Message}", e.StatusCode, null, e);
        }
    }

    private async Task<HttpRequestMessage> BuildAsync(HttpMethod method, string pathAndQuery, HttpContent? content,
        IEnumerable<KeyValuePair<string, string>>? headers, bool userToken, CancellationToken cancel)
    {
        var bearer = apiKey;
        if (userToken && AccessToken is not null)
            bearer = await AccessToken(cancel).ConfigureAwait(false) ?? apiKey;
        var request = new HttpRequestMessage(method, Url(pathAndQuery)) { Content = content };
        request.Headers.TryAddWithoutValidation("apikey", apiKey);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        request.Headers.TryAddWithoutValidation("X-Client-Info", "varnoa-client/1");
        if (headers is not null)
            foreach (var (name, value) in headers)
                if (!request.Headers.TryAddWithoutValidation(name, value))
                    request.Content?.Headers.TryAddWithoutValidation(name, value);
        return request;
    }

    public static StringContent Json(string json) => new(json, Encoding.UTF8, "application/json");

    /// <summary>
    /// The inner TimeoutException is what makes SupabaseException.IsTimeout true. A limit of 15 s
    /// reads "Request timed out after 15 s: POST rest/v1/x".
    /// </summary>
    private static SupabaseException TimedOut(Area area, HttpMethod method, string pathAndQuery, TimeSpan after, Exception inner)
        => Make(area, $"Request timed out after {after.TotalSeconds:0.###} s: {method} {PathOnly(pathAndQuery)}", null, "timeout",
            new TimeoutException(inner.Message, inner));

    /// <summary>The server's answer text becomes the message as it is; its error code is picked out for callers.</summary>
    private static SupabaseException Failure(Area area, HttpStatusCode status, string body)
    {
        // SupabaseManager searches this text for phrases such as "JWT expired", so the body must
        // stay unaltered. An empty 404 body gives "HTTP 404 NotFound".
        var message = string.IsNullOrWhiteSpace(body) ? $"HTTP {(int)status} {status}" : body;
        return Make(area, message, status, ErrorCodeOf(body), null);
    }

    private static SupabaseException Make(Area area, string message, HttpStatusCode? status, string? code, Exception? inner) => area switch
    {
        Area.Auth => new AuthException(message, status, code, inner),
        Area.Rest => new PostgrestException(message, status, code, inner),
        _ => new StorageException(message, status, code, inner),
    };

    internal static string? ErrorCodeOf(string body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return null;
            // The first name holding a string wins, so {"code":400,"error_code":"user_banned"}
            // gives user_banned, and a numeric code is passed over.
            foreach (var name in new[] { "error_code", "code", "error" })
                if (doc.RootElement.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String)
                    return v.GetString();
            if (doc.RootElement.TryGetProperty("statusCode", out var s))
                return s.ToString();
        }
        catch (JsonException)
        {
        }
        // Text that is not JSON, an empty body included, ends here too, so reading the code never
        // hides the HTTP failure itself.
        return null;
    }

    /// <summary>
    /// Drops the query so that its filter values stay out of exception messages, which callers log.
    /// </summary>
    private static string PathOnly(string pathAndQuery)
    {
        var q = pathAndQuery.IndexOf('?');
        return q < 0 ? pathAndQuery : pathAndQuery[..q];
    }

    public void Dispose() => http.Dispose();
}
