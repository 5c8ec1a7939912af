using System.Text;

namespace Varnoa.Engine.Storage;

/// <summary>File helpers for the data folder: UTF-8 without BOM, writes through a temporary file and a rename.</summary>
public static class DataFiles
{
    public static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private static readonly char[] Invalid = ['/', '\\', '\0', ':'];

    /// <summary>A name that stays inside its folder: not empty, no separators, not "." or "..".</summary>
    public static bool IsPlainFileName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name != "." && name != ".." && name.IndexOfAny(Invalid) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.Trim() == name;

    public static string ReadAllText(string path) => File.ReadAllText(path, Utf8);

    public static void WriteAllText(string path, string text) => File.WriteAllText(path, text, Utf8);

    /// <summary>A crash mid-write leaves the old file whole: the new one is written beside it, flushed, then renamed over it.</summary>
    public static void WriteAllTextAtomic(string path, string text) => WriteAllBytesAtomic(path, Utf8.GetBytes(text));

    public static void WriteAllBytesAtomic(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Appends one line ending in CRLF, opening and closing the file (a log that survives a crash).</summary>
    public static void AppendLine(string path, string line)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.AppendAllText(path, line + "\r\n", Utf8);
    }

    /// <summary>Renames a damaged file out of the way (name.damaged-yyyyMMddHHmmss) and returns the new path, or null when there was none.</summary>
    public static string? MoveAside(string path)
    {
        if (!File.Exists(path))
            return null;
        var target = $"{path}.damaged-{DateTime.Now:yyyyMMddHHmmss}";
        var n = 1;
        while (File.Exists(target))
            target = $"{path}.damaged-{DateTime.Now:yyyyMMddHHmmss}-{n++}";
        File.Move(path, target);
        return target;
    }
}
