using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Varnoa.Core.Backend;

/// <summary>
/// The game's client of its backend project, speaking the hosted service's HTTP protocol:
/// auth, tables through the REST layer, remote procedures and storage.
/// </summary>
public sealed class SupabaseClient : IDisposable
{
    /// <summary>Row mapping: names as the row types declare them, nulls written out, numbers read from text too.</summary>
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        PropertyNameCaseInsensitive = false,
    };

    private readonly SupabaseHttp http;
    private bool initialized;

    public SupabaseClient(string url, string publicKey, SupabaseClientOptions? options = null)
    {
        Options = options ?? new SupabaseClientOptions();
        if (!Uri.TryCreate(url.EndsWith('/') ? url : url + "/", UriKind.Absolute, out var baseUrl)
            || (baseUrl.Scheme != Uri.UriSchemeHttp && baseUrl.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"The backend address '{url}' is not an http(s) address.", nameof(url));
        if (string.IsNullOrWhiteSpace(publicKey))
            throw new ArgumentException("The backend's public key is empty.", nameof(publicKey));
        Url = baseUrl;
        http = new SupabaseHttp(baseUrl, publicKey, Options);
        Auth = new SupabaseAuth(http);
        Storage = new StorageClient(http);
    }

    public Uri Url { get; }

    public SupabaseClientOptions Options { get; }

    public SupabaseAuth Auth { get; }

    public StorageClient Storage { get; }

    public bool IsInitialized => initialized;

    /// <summary>Readies the client. Nothing is kept between runs, so there is no stored session to restore.</summary>
    public Task InitializeAsync()
    {
        initialized = true;
        return Task.CompletedTask;
    }

    /// <summary>A query on <paramref name="table"/>, its rows mapped to <typeparamref name="TRow"/>.</summary>
    public PostgrestTable<TRow> From<TRow>(string table) => new(http, table);

    /// <summary>Calls the remote procedure with named arguments (a dictionary, a JSON object or any object whose members are the names).</summary>
    public async Task<RpcResponse> Rpc(string name, object? parameters = null, CancellationToken cancel = default)
    {
        if (string.IsNullOrWhiteSpace(name))
            throw new ArgumentException("A procedure name is needed.", nameof(name));
        var json = parameters switch
        {
            null => "{}",
            JsonNode node => node.ToJsonString(),
            _ => JsonSerializer.Serialize(parameters, parameters.GetType(), JsonOptions),
        };
        var headers = Options.Schema == "public"
            ? Array.Empty<KeyValuePair<string, string>>()
            : new[] { new KeyValuePair<string, string>("Content-Profile", Options.Schema) };
        var answer = await http.SendAsync(HttpMethod.Post, "rest/v1/rpc/" + Uri.EscapeDataString(name), SupabaseHttp.Area.Rest,
            SupabaseHttp.Json(json), headers, cancel: cancel).ConfigureAwait(false);
        return new RpcResponse(answer.Status, answer.Body);
    }

    public void Dispose()
    {
        Auth.Shutdown();
        http.Dispose();
    }
}
