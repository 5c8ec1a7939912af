/*
 * Lets a catch block tell storage failures from other SupabaseException kinds.
 */
using System.Net;

namespace Varnoa.Core.Backend;

/// <summary>A failed storage download or upload.</summary>
public sealed class StorageException : SupabaseException
{
    /// <summary>
    /// Keeps nothing itself; all four values go to the base.
    /// </summary>
    public StorageException(string message, HttpStatusCode? statusCode = null, string? errorCode = null, Exception? inner = null)
        : base(message, statusCode, errorCode, inner)
    {
    }
}
