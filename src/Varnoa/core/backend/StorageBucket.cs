using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Varnoa.Core.Backend;

/// <summary>Objects of one storage bucket, addressed by their path inside it.</summary>
public sealed class StorageBucket
{
    private readonly SupabaseHttp http;
    private readonly string bucket;

    internal StorageBucket(SupabaseHttp http, string bucket)
    {
        if (!IsPlainSegment(bucket))
            throw new ArgumentException($"'{bucket}' is not a bucket name.", nameof(bucket));
        this.http = http;
        this.bucket = bucket;
    }

    /// <summary>The object's bytes; <paramref name="progress"/> hears the share done, 0 to 1.</summary>
    public async Task<byte[]> Download(string path, IProgress<float>? progress = null, CancellationToken cancel = default)
    {
        using var memory = new MemoryStream();
        await http.DownloadAsync(ObjectPath(path), memory, progress, cancel).ConfigureAwait(false);
        return memory.ToArray();
    }

    /// <summary>Streams the object into <paramref name="target"/>, for large files.</summary>
    public Task Download(string path, Stream target, IProgress<float>? progress = null, CancellationToken cancel = default)
        => http.DownloadAsync(ObjectPath(path), target, progress, cancel);

    /// <summary>Stores the bytes under <paramref name="path"/>; an existing object is replaced only with <paramref name="upsert"/>. Returns the stored key.</summary>
    public async Task<string> Upload(string path, byte[] data, string contentType = "application/octet-stream", bool upsert = false,
        CancellationToken cancel = default)
    {
        var content = new ByteArrayContent(data);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        var headers = new[] { new KeyValuePair<string, string>("x-upsert", upsert ? "true" : "false") };
        var answer = await http.SendAsync(HttpMethod.Post, ObjectPath(path), SupabaseHttp.Area.Storage, content, headers, cancel: cancel)
            .ConfigureAwait(false);
        try
        {
            using var doc = JsonDocument.Parse(answer.Body);
            if (doc.RootElement.TryGetProperty("Key", out var key) && key.ValueKind == JsonValueKind.String)
                return key.GetString()!;
        }
        catch (JsonException)
        {
        }
        return bucket + "/" + path;
    }

    public Task<string> Upload(string path, string text, bool upsert = false, CancellationToken cancel = default)
        => Upload(path, Encoding.UTF8.GetBytes(text), "text/plain;charset=UTF-8", upsert, cancel);

    // Each segment is escaped on its own, and "." / ".." / empty segments are refused here before any request.
    private string ObjectPath(string path)
    {
        var segments = path.Split('/');
        if (segments.Length == 0 || !segments.All(IsPlainSegment))
            throw new ArgumentException($"'{path}' is not an object path.", nameof(path));
        return "storage/v1/object/" + Uri.EscapeDataString(bucket) + "/" + string.Join("/", segments.Select(Uri.EscapeDataString));
    }

    private static bool IsPlainSegment(string segment)
        => !string.IsNullOrEmpty(segment) && segment != "." && segment != ".." && !segment.Contains('\\') && !segment.Contains('\0');
}
