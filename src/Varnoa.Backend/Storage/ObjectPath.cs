namespace Varnoa.Backend.Storage;

/// <summary>
/// An object key checked to stay inside its bucket's folder: no empty, "." or ".." segment, no
/// encoded separator, no control character, and no link on the way.
/// </summary>
public static class ObjectPath
{
    /// <summary>Splits a raw (still percent-encoded) key into decoded segments, or null when it is not allowed.</summary>
    public static string[]? Segments(string rawKey)
    {
        if (rawKey.Length == 0 || rawKey.Length > 1024) return null;
        var parts = rawKey.Split('/');
        var result = new string[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            string s;
            try
            {
                s = Uri.UnescapeDataString(parts[i]);
            }
            catch (UriFormatException)
            {
                return null;
            }
            if (s.Length == 0 || s == "." || s == ".." || s.Length > 255) return null;
            if (s.Any(c => char.IsControl(c) || c is '/' or '\\')) return null;
            result[i] = s;
        }
        return result;
    }

    public static bool ValidBucket(string name) =>
        name.Length is > 0 and <= 63 && name.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-' or '_' or '.') && name is not ("." or "..");

    /// <summary>The file for the key under the bucket folder, or null when the key would leave it or pass a link.</summary>
    public static string? Resolve(string bucketRoot, string[] segments)
    {
        var root = Path.GetFullPath(bucketRoot);
        var full = Path.GetFullPath(Path.Combine([root, .. segments]));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        var walk = root;
        foreach (var s in segments)
        {
            walk = Path.Combine(walk, s);
            var info = new FileInfo(walk);
            if (info.Exists || Directory.Exists(walk))
            {
                if (info.LinkTarget is not null || new DirectoryInfo(walk).LinkTarget is not null) return null;
            }
            else
            {
                break;
            }
        }
        return full;
    }

    public static string ContentType(string file) => Path.GetExtension(file).ToLowerInvariant() switch
    {
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".json" => "application/json",
        ".txt" => "text/plain; charset=utf-8",
        ".zip" => "application/zip",
        _ => "application/octet-stream",
    };
}
