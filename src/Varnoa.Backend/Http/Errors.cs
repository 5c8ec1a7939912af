/*
 * Builds the ApiError for each surface by serializing a small dictionary with shared options, so
 * the HTTP status travels with a ready JSON body. The surfaces differ in their keys and in whether
 * the body repeats the status: Auth has it as a number under code, Storage as a string under
 * statusCode, and Rest and Gateway leave it out.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Varnoa.Backend.Http;

/// <summary>Error bodies in each surface's own shape.</summary>
public static class Errors
{
    /// <summary>Plain JSON escaping: texts (Persian included) reach the client as written.</summary>
    public static readonly JsonSerializerOptions Json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static ApiError Auth(int status, string errorCode, string msg) =>
        new(status, JsonSerializer.Serialize(new Dictionary<string, object> { ["code"] = status, ["error_code"] = errorCode, ["msg"] = msg }, Json));

    /// <summary>
    /// Null details and hint are still written, as JSON nulls, so the four keys are present in each
    /// body.
    /// </summary>
    public static ApiError Rest(int status, string code, string message, string? details = null, string? hint = null) =>
        new(status, JsonSerializer.Serialize(new Dictionary<string, string?> { ["code"] = code, ["details"] = details, ["hint"] = hint, ["message"] = message }, Json));

    public static ApiError Storage(int status, string error, string message) =>
        new(status, JsonSerializer.Serialize(new Dictionary<string, string> { ["statusCode"] = status.ToString(System.Globalization.CultureInfo.InvariantCulture), ["error"] = error, ["message"] = message }, Json));

    /// <summary>
    /// Unlike in Rest, the hint key is left out when there is no hint.
    /// </summary>
    public static ApiError Gateway(int status, string message, string? hint = null) =>
        new(status, JsonSerializer.Serialize(hint is null
            ? new Dictionary<string, string> { ["message"] = message }
            : new Dictionary<string, string> { ["message"] = message, ["hint"] = hint }, Json));
}
