/*
 * Keeps one HTTP answer in memory, so a test can check its status, bytes, text and JSON in any
 * order.
 */
using System.Text;
using System.Text.Json;

namespace Varnoa.Backend.Tests;

/// <summary>One HTTP answer: status, body bytes, its content type and the answer's headers.</summary>
public sealed class Reply(int status, byte[] body, string? contentType, IReadOnlyDictionary<string, string>? headers = null)
{
    public IReadOnlyDictionary<string, string> Headers { get; } = headers ?? new Dictionary<string, string>();

    public int Status { get; } = status;
    public byte[] Body { get; } = body;
    public string? ContentType { get; } = contentType;
    public string Text => Encoding.UTF8.GetString(Body);

    private JsonDocument? json;
    /// <summary>
    /// Parsed on first use and then kept; an empty or non-JSON body throws here and not when the
    /// reply is built.
    /// </summary>
    public JsonDocument Json => json ??= JsonDocument.Parse(Body);

    /// <summary>
    /// A string comes back without its quotes and a number as text, so 413 gives "413". A missing
    /// name or a body that is no object gives null, but a JSON null gives an empty string.
    /// </summary>
    public string? Field(string name) =>
        Json.RootElement.ValueKind == JsonValueKind.Object && Json.RootElement.TryGetProperty(name, out var v)
            ? v.ValueKind == JsonValueKind.String ? v.GetString() : v.ToString()
            : null;

    public override string ToString() => Status + " " + Text;
}
