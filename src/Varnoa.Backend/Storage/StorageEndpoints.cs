/*
 * Serves object reads and uploads over HTTP from files under the storage root. HandleAsync splits
 * the raw target into a mode, a bucket and a key, has ObjectPath validate and resolve them, asks
 * the gate who is calling and the catalogue whether the bucket is public, then hands over to
 * DownloadAsync or UploadAsync. Those two check no roles themselves, so the checks in HandleAsync
 * must come first. Refusals are thrown as errors built by Errors.Storage.
 */
using System.Globalization;
using Microsoft.AspNetCore.Http.Features;
using Varnoa.Backend.Db;
using Varnoa.Backend.Http;

namespace Varnoa.Backend.Storage;

/// <summary>
/// <c>/storage/v1/object/...</c>: objects are files in a folder per bucket. Players read private
/// buckets with their own token; uploads take the service key.
/// </summary>
public sealed class StorageEndpoints(CatalogueCache catalogue, Gate gate, GatewaySettings settings)
{
    private const string Prefix = "/storage/v1/object/";

    /// <summary>Handles every storage request from its raw target, before any path normalisation.</summary>
    public async Task HandleAsync(HttpContext ctx)
    {
        // The raw target keeps percent-encoding and dot segments as sent, so ObjectPath.Segments
        // judges the key itself. For example /storage/v1/object/public/pics/a%20b.png?v=1 gives
        // mode public, bucket pics and the single segment "a b.png".
        var raw = ctx.Features.Get<IHttpRequestFeature>()?.RawTarget ?? ctx.Request.Path.Value ?? "";
        var q = raw.IndexOf('?');
        if (q >= 0) raw = raw[..q];
        if (!raw.StartsWith(Prefix, StringComparison.Ordinal)) throw Errors.Storage(404, "not_found", "Route not found");
        var rest = raw[Prefix.Length..];
        var mode = "plain";
        foreach (var m in new[] { "public/", "authenticated/" })
        {
            if (rest.StartsWith(m, StringComparison.Ordinal))
            {
                mode = m.TrimEnd('/');
                rest = rest[m.Length..];
                break;
            }
        }
        var slash = rest.IndexOf('/');
        // Covers both no slash (-1) and an empty bucket name (0). An empty key, as in "pics/",
        // passes here and is turned down when Segments returns null.
        if (slash <= 0) throw Errors.Storage(400, "InvalidKey", "Invalid key: a bucket and an object name are required");
        var bucket = Uri.UnescapeDataString(rest[..slash]);
        var key = rest[(slash + 1)..];
        var segments = ObjectPath.Segments(key);
        if (segments is null || !ObjectPath.ValidBucket(bucket)) throw Errors.Storage(400, "InvalidKey", "Invalid key: " + Uri.UnescapeDataString(key).Replace("\0", ""));

        var method = ctx.Request.Method;
        RequestIdentity? who = null;
        // Only a GET in public mode skips the gate and leaves who null; a HEAD in public mode
        // still resolves an identity.
        if (mode != "public" || method != "GET")
        {
            who = await gate.ResolveAsync(ctx, Surface.Storage);
        }
        var isPublic = await catalogue.BucketIsPublicAsync(bucket, ctx.RequestAborted) ?? throw Errors.Storage(404, "Bucket not found", "Bucket not found");
        var file = ObjectPath.Resolve(Path.Combine(settings.StorageRoot, bucket), segments)
                   ?? throw Errors.Storage(400, "InvalidKey", "Invalid key: " + string.Join('/', segments));

        switch (method)
        {
            case "GET":
            case "HEAD":
                // This must precede the role check: once a private bucket is refused in public
                // mode, the who dereferenced below has been set from the gate.
                if (mode == "public" && !isPublic) throw Errors.Storage(400, "InvalidRequest", "The bucket is not public");
                // A caller without a reading role gets the same 404 as for a missing file, so the
                // reply does not tell whether the object exists.
                if (!isPublic && who!.Role is not ("authenticated" or "service_role")) throw NotFound();
                await DownloadAsync(ctx, file);
                break;
            case "POST":
            case "PUT":
                if (mode != "plain") throw Errors.Storage(405, "MethodNotAllowed", "Uploads go to /storage/v1/object/{bucket}/{path}");
                if (who!.Role != "service_role") throw Errors.Storage(403, "Unauthorized", "new row violates row-level security policy");
                // PUT replaces an existing object; POST does so only with x-upsert set to true, in
                // any letter case.
                var upsert = method == "PUT" || string.Equals(ctx.Request.Headers["x-upsert"].ToString(), "true", StringComparison.OrdinalIgnoreCase);
                await UploadAsync(ctx, bucket, segments, file, upsert);
                break;
            default:
                throw Errors.Storage(405, "MethodNotAllowed", "Method not allowed");
        }
    }

    private static ApiError NotFound() => Errors.Storage(404, "not_found", "Object not found");

    private static async Task DownloadAsync(HttpContext ctx, string file)
    {
        if (!File.Exists(file)) throw NotFound();
        var info = new FileInfo(file);
        ctx.Response.StatusCode = 200;
        ctx.Response.ContentType = ObjectPath.ContentType(file);
        ctx.Response.ContentLength = info.Length;
        if (ctx.Request.Method == "HEAD") return;
        await using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 65536, useAsync: true);
        await stream.CopyToAsync(ctx.Response.Body, ctx.RequestAborted);
    }

    private async Task UploadAsync(HttpContext ctx, string bucket, string[] segments, string file, bool upsert)
    {
        byte[] data;
        var contentType = ctx.Request.ContentType ?? "";
        if (contentType.StartsWith("multipart/form-data", StringComparison.OrdinalIgnoreCase))
        {
            // Turns away an oversized request before the form is read. The declared length covers
            // the whole form and may be absent, so the file part is measured again below.
            if (ctx.Request.ContentLength is { } n && n > settings.MaxUploadBytes) throw TooLarge();
            var form = await ctx.Request.ReadFormAsync(ctx.RequestAborted);
            var part = form.Files.Count > 0 ? form.Files[0] : throw Errors.Storage(400, "InvalidRequest", "The form holds no file");
            if (part.Length > settings.MaxUploadBytes) throw TooLarge();
            using var ms = new MemoryStream();
            await part.CopyToAsync(ms, ctx.RequestAborted);
            data = ms.ToArray();
        }
        else
        {
            data = await Bodies.ReadAsync(ctx, settings.MaxUploadBytes, TooLarge);
        }
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Checked again now that the folders exist: none of them may be a link.
        if (ObjectPath.Resolve(Path.Combine(settings.StorageRoot, bucket), segments) is null) throw Errors.Storage(400, "InvalidKey", "Invalid key");
        // Written next to the target so that the move stays within one folder and the final name
        // does not show a half-written file. The GUID keeps parallel uploads of one key apart.
        var temp = Path.Combine(Path.GetDirectoryName(file)!, "." + Path.GetFileName(file) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        await File.WriteAllBytesAsync(temp, data, ctx.RequestAborted);
        try
        {
            // With overwrite off, the move throws when the target exists, which also settles two
            // uploads racing for one key; the filter below lets other I/O errors through.
            File.Move(temp, file, overwrite: upsert);
        }
        catch (IOException) when (!upsert && File.Exists(file))
        {
            File.Delete(temp);
            throw Errors.Storage(409, "Duplicate", "The resource already exists");
        }
        ctx.Response.StatusCode = 200;
        ctx.Response.ContentType = "application/json; charset=utf-8";
        await ctx.Response.WriteAsync(System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["Key"] = bucket + "/" + string.Join('/', segments),
            ["Id"] = Guid.NewGuid().ToString(),
        }), ctx.RequestAborted);
    }

    private ApiError TooLarge() => Errors.Storage(413, "Payload too large",
        "The object exceeded the maximum allowed size of " + settings.MaxUploadBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
}
