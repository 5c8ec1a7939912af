using System.Net;

namespace Varnoa.Core.Backend;

/// <summary>A failed table or remote procedure call.</summary>
public sealed class PostgrestException : SupabaseException
{
    public PostgrestException(string message, HttpStatusCode? statusCode = null, string? errorCode = null, Exception? inner = null)
        : base(message, statusCode, errorCode, inner)
    {
    }
}
