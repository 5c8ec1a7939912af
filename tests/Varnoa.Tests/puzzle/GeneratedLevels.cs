using Varnoa.Core.Save;
using Varnoa.Puzzle;
using Varnoa.Puzzle.Tools;

namespace Varnoa.Tests.Puzzle;

/// <summary>Every level of this machine's generated word lists, built once (the lists are built first when missing or of older rules).</summary>
internal static class GeneratedLevels
{
    private static readonly Lazy<IReadOnlyList<LevelData>> All = new(Build);

    // Test classes run side by side: one of them builds stale lists, the others wait for it.
    private static readonly object BuildLock = new();

    public static IReadOnlyList<LevelData> Levels => All.Value;

    public static string Folder
    {
        get
        {
            var root = AppContext.BaseDirectory;
            while (!File.Exists(Path.Combine(root, "Varnoa.sln")))
                root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("Varnoa.sln not found above the test folder.");
            var folder = Path.Combine(root, ".local", "content");
            lock (BuildLock)
            {
                if (!ContentBuild.IsCurrent(folder))
                    new ContentBuild().Run(new ToolContext(root));
            }
            return folder;
        }
    }

    public static (string levels, string dictionary) Lists()
    {
        var folder = Folder;
        return (File.ReadAllText(Path.Combine(folder, ContentBuild.LevelFileName)),
            File.ReadAllText(Path.Combine(folder, ContentBuild.DictionaryFileName)));
    }

    private static IReadOnlyList<LevelData> Build()
    {
        var (levels, dictionary) = Lists();
        var generator = LevelGenerator.ForLists(levels, dictionary);
        var count = levels.Split('\n').Length;
        var result = new List<LevelData>(count);
        for (var n = 1; n <= count; n++)
            result.Add(generator.GenerateLevel(n) ?? throw new InvalidOperationException($"level {n} could not be built"));
        return result;
    }
}
