/*
 * Supplies the level and dictionary texts from .local/content under the repository root, running
 * the content build first when ContentBuild.IsCurrent rejects the folder.
 */
using Varnoa.Puzzle.Tools;

namespace Varnoa.Bench;

/// <summary>The generated word lists of this machine, built first when missing or of older rules.</summary>
public static class PuzzleContent
{
    public static string Root()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Varnoa.sln")))
        {
            // GetDirectoryName gives null at the drive root, which ends the climb with an error.
            // The first step may only strip the base directory's trailing separator.
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("Varnoa.sln not found above the bench folder.");
        }

        return root;
    }

    public static (string Levels, string Dictionary) Lists()
    {
        var root = Root();
        var folder = Path.Combine(root, ".local", "content");
        if (!ContentBuild.IsCurrent(folder))
        {
            new ContentBuild().Run(new ToolContext(root));
        }

        return (File.ReadAllText(Path.Combine(folder, ContentBuild.LevelFileName)),
            File.ReadAllText(Path.Combine(folder, ContentBuild.DictionaryFileName)));
    }
}
