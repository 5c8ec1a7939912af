using System.Net;

namespace Varnoa.Core.Backend;

/// <summary>A failed sign-in, sign-up, refresh or sign-out.</summary>
public sealed class AuthException : SupabaseException
{
    public AuthException(string message, HttpStatusCode? statusCode = null, string? errorCode = null, Exception? inner = null)
        : base(message, statusCode, errorCode, inner)
    {
    }
}
