using System.Text;

namespace Varnoa.Puzzle.Tools;

/// <summary>
/// Where an editor-time tool runs: the project folder its relative output paths start from, the data
/// folder ("Assets" inside it) for tools that write there, and the log its results and errors go to.
/// </summary>
public sealed class ToolContext
{
    /// <summary>UTF-8 without a byte-order mark, the encoding of every file the tools write.</summary>
    public static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly List<ToolLogLine> lines = [];

    public ToolContext(string projectFolder, Action<ToolLogLine>? echo = null)
    {
        ProjectFolder = Path.GetFullPath(projectFolder);
        Echo = echo;
    }

    public string ProjectFolder { get; }

    public string DataPath => Path.Combine(ProjectFolder, "Assets");

    public Action<ToolLogLine>? Echo { get; set; }

    public IReadOnlyList<ToolLogLine> Lines => lines;

    public void Log(string text) => Add(ToolLogLevel.Info, text);

    public void Warning(string text) => Add(ToolLogLevel.Warning, text);

    public void Error(string text) => Add(ToolLogLevel.Error, text);

    /// <summary>A path as the tools take it: relative to the project folder unless it is absolute.</summary>
    public string Resolve(string path) => Path.GetFullPath(Path.Combine(ProjectFolder, path));

    /// <summary>Writes entries one per line (LF, no trailing line feed), creating the folder when needed.</summary>
    public void WriteLines(string fullPath, IEnumerable<string> entries)
    {
        var folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllText(fullPath, string.Join('\n', entries), Utf8);
    }

    private void Add(ToolLogLevel level, string text)
    {
        var line = new ToolLogLine(level, text);
        lines.Add(line);
        Echo?.Invoke(line);
    }
}
