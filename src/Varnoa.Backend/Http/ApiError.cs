namespace Varnoa.Backend.Http;

/// <summary>A refused request: the status and the JSON body to answer with.</summary>
public sealed class ApiError(int status, string body) : Exception("request refused")
{
    public int Status { get; } = status;
    public string Body { get; } = body;

    /// <summary>Seconds a refused caller should wait, sent as Retry-After.</summary>
    public int? RetryAfterSeconds { get; init; }
}
