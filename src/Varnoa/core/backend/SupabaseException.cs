using System.Net;

namespace Varnoa.Core.Backend;

/// <summary>
/// A failed backend call. The message is the server's own answer text when it gave one,
/// so callers can look for its error codes and phrases.
/// </summary>
public class SupabaseException : Exception
{
    public SupabaseException(string message, HttpStatusCode? statusCode = null, string? errorCode = null, Exception? inner = null)
        : base(message, inner)
    {
        StatusCode = statusCode;
        ErrorCode = errorCode;
    }

    /// <summary>HTTP status of the answer; null when none arrived (timeout, network).</summary>
    public HttpStatusCode? StatusCode { get; }

    /// <summary>The server's error code ("invalid_credentials", "PGRST116"), when it gave one.</summary>
    public string? ErrorCode { get; }

    /// <summary>True when no answer arrived in time.</summary>
    public bool IsTimeout => InnerException is TimeoutException;
}
