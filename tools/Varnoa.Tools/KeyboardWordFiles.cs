/*
 * Derives the letter-guessing and hangman word lists from the level file in the content folder,
 * which must therefore exist first, and writes each to the mini game subfolder.
 */
using Varnoa.MiniGames;
using Varnoa.MiniGames.Keyboard;
using Varnoa.Puzzle.Tools;

namespace Varnoa.Tools;

/// <summary>Writes the letter-guessing and hangman lists beside the main lists (never committed).</summary>
public static class KeyboardWordFiles
{
    public static void Write(ToolContext context, string contentFolder)
    {
        var levels = File.ReadAllLines(Path.Combine(contentFolder, ContentBuild.LevelFileName));
        var folder = Path.Combine(contentFolder, MiniGameWords.FolderName);
        // The file names come from the screens' GameId values, so changing an id also changes the
        // name of its list.
        Write(context, Path.Combine(folder, WordleScreen.GameId + ".txt"), KeyboardWordLists.LetterGuess(levels));
        Write(context, Path.Combine(folder, HangmanScreen.GameId + ".txt"), KeyboardWordLists.Hangman(levels));
    }

    private static void Write(ToolContext context, string path, IReadOnlyList<string> words)
    {
        context.WriteLines(path, words);
        context.Log($"Keyboard game list {Path.GetFileName(path)}: {words.Count} words");
    }
}
