using System.Text.Json;

namespace Varnoa.Core.RestAuth;

/// <summary>Reads a top-level JSON array by wrapping it in an object, the only shape the record serializer reads.</summary>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static T[] FromJson<T>(string json)
    {
        var wrapper = JsonSerializer.Deserialize<Wrapper<T>>("{\"Items\":" + json + "}", Options);
        return wrapper?.Items ?? [];
    }

    public sealed class Wrapper<T>
    {
        public T[] Items = [];
    }
}
