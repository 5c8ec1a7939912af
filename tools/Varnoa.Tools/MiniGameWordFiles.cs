/*
 * Derives one word list per mini-game from the dictionary and level files in the content folder.
 * Both must exist before Write runs, since reading a missing file throws.
 */
using Varnoa.MiniGames;
using Varnoa.Puzzle.Tools;

namespace Varnoa.Tools;

/// <summary>Writes the mini-games' word lists beside the main lists, one file per game (never committed).</summary>
public static class MiniGameWordFiles
{
    public static void Write(ToolContext context, string contentFolder)
    {
        var dictionary = File.ReadAllLines(Path.Combine(contentFolder, ContentBuild.DictionaryFileName));
        var levels = File.ReadAllLines(Path.Combine(contentFolder, ContentBuild.LevelFileName));
        var folder = Path.Combine(contentFolder, MiniGameWords.FolderName);
        // The two sources are read once and shared; only the length bounds and the game id, which
        // names the file, change per list.
        foreach (var (gameId, min, max) in MiniGameWordLists.Lists)
        {
            var words = MiniGameWordLists.Build(dictionary, levels, min, max);
            context.WriteLines(Path.Combine(folder, gameId + ".txt"), words);
            context.Log($"Mini-game list {gameId}: {words.Count} words of {min} to {max} letters");
        }
    }
}
