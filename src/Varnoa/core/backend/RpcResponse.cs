using System.Net;

namespace Varnoa.Core.Backend;

/// <summary>A remote procedure's answer: its raw body, as the callers parse it themselves.</summary>
public sealed class RpcResponse
{
    public RpcResponse(HttpStatusCode statusCode, string content)
    {
        StatusCode = statusCode;
        Content = content;
    }

    public HttpStatusCode StatusCode { get; }

    /// <summary>The body text: a JSON value, or empty for a procedure that returns nothing.</summary>
    public string Content { get; }
}
