/*
 * Buffers a request body in memory under a byte cap: a declared length over the cap is refused
 * before reading, and the bytes that arrive are counted as well.
 */
namespace Varnoa.Backend.Http;

/// <summary>Reads request bodies up to a size cap.</summary>
public static class Bodies
{
    public static async Task<byte[]> ReadAsync(HttpContext ctx, long cap, Func<ApiError> tooLarge)
    {
        if (ctx.Request.ContentLength is { } declared && declared > cap) throw tooLarge();
        using var buffer = new MemoryStream(ctx.Request.ContentLength is { } n and > 0 ? (int)Math.Min(n, cap) : 256);
        var chunk = new byte[16384];
        int read;
        while ((read = await ctx.Request.Body.ReadAsync(chunk, ctx.RequestAborted)) > 0)
        {
            // A chunked body declares no length, so the cap is enforced for it here.
            if (buffer.Length + read > cap) throw tooLarge();
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
