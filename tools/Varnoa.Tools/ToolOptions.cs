/*
 * Splits the command line into a command, named values and plain arguments, and prints the tools'
 * log lines. Parse makes a single pass and does no validation: unknown names are kept, and numbers
 * and paths stay text for the caller to interpret. The lookups then read the collected pairs, so a
 * repeated name can mean either the last value or all of them, depending on which lookup is used.
 */
using Varnoa.Puzzle.Tools;

namespace Varnoa.Tools;

/// <summary>The command line: a command, "--name value" options (a name may repeat) and plain arguments.</summary>
public sealed class ToolOptions
{
    public const string Usage = """
        usage: Varnoa.Tools <command> [--project DIR] [options]
          content [--levels 6000] [--out .local/content] [--copy DIR]... [--when stale]
                                                                          build the dictionary, level list and word-list pack
                                                                          (with --when stale: only when missing or of older rules)
          keyboard-words [--out .local/content]                          write the letter-guessing and hangman lists from the built lists
          keyboard-shots [DIR]                                           play the three keyboard games by key presses, PNG per step
          minigame-words [--out .local/content]                          write the mini-games' word lists from the built lists
          minigame-shots [DIR]                                           play the mini-games from the menu's launcher, PNG per step
          check [--out .local/content]                                    check every level of the built lists
          levels N [N...] [--out .local/content]                          print the generated LevelData of levels
          level-shots N [N...] [--shots DIR] [--out .local/content]     draw levels on the game screen to PNG files
          menu-play N [N...] [--shots DIR] [--data-dir DIR]             play levels from the menu on the local backend, PNG per step
          social-shots [after] [--shots DIR] [--data-dir DIR]             the social panels on the local backend, PNG per step
          message-art [--out .local/seed-storage/duvozurovuzor/png/msg_welcome]
                                                                          paint the welcome server message's picture
          reward-packs [--cards DIR]                                     write the card pack cards_1 into the local bucket's seed folder
          card-distribution CHESTS TYPE [--festival] [--out DIR]          draw CHESTS chests of TYPE (0 to 4), write the two reports
          card-shots [--shots DIR] [--data-dir DIR]                     walk the card album on the local backend, PNG per step
          intro-shots [DIR]                                              draw the level introductions to PNG files
          WordFilter --input FILE [--output Assets/filtered_words.txt]
          WordListProcessor --input1 FILE --input2 FILE [--output1 unique_words.txt] [--output2 combined_unique_words.txt]
          WordProcessor --input FILE [--output sorted_words.txt]
          WordSorter --input FILE [--output Assets/sorted_words.txt]
          WordManager  Input: --input FILE  Output File Name: [--output SortedLevelWords.txt]
          StageGenerator --stages FILE --words FILE [--number 0]
          StageManager --stages FILE --words FILE [--next 0]
        """;

    /// <summary>
    /// A list rather than a dictionary, because names may repeat and their order matters: "--copy a
    /// --copy b" keeps both pairs, in that order.
    /// </summary>
    private readonly List<(string Name, string Value)> named = [];

    /// <summary>
    /// Stays empty when no plain argument was given, so callers can test the length instead of
    /// null.
    /// </summary>
    public string Command { get; private set; } = "";

    public List<string> Positional { get; } = [];

    /// <summary>
    /// For "levels 5 7 --out x" the command is "levels", Positional holds "5" and "7", and named
    /// holds ("out", "x"). Options may also come first: "--project d check" still gives the command
    /// "check".
    /// </summary>
    public static ToolOptions Parse(string[] args)
    {
        var options = new ToolOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // An argument starting with "--" takes the one after it as its value. The last
            // argument has nothing after it, so it falls through to the branches below and keeps
            // its dashes, which is the form Has looks for in Positional.
            if (args[i].StartsWith("--", StringComparison.Ordinal) && i + 1 < args.Length)
            {
                // The name is stored without its dashes, and ++i steps over the value so that the
                // loop does not read it again as a plain argument.
                options.named.Add((args[i][2..], args[++i]));
            }
            else if (options.Command.Length == 0)
            {
                options.Command = args[i];
            }
            else
            {
                options.Positional.Add(args[i]);
            }
        }

        return options;
    }

    /// <summary>
    /// The last value wins when a name repeats. With no match the default tuple has a null Value,
    /// so null means the option was not given.
    /// </summary>
    public string? Get(string name) => named.LastOrDefault(n => n.Name == name).Value;

    /// <summary>A flag without a value, such as a last "--festival".</summary>
    public bool Has(string flag) => Positional.Contains("--" + flag) || named.Any(n => n.Name == flag);

    /// <summary>
    /// Gives the values in command-line order, and an empty sequence, never null, when the name is
    /// absent.
    /// </summary>
    public IEnumerable<string> GetAll(string name) => named.Where(n => n.Name == name).Select(n => n.Value);

    public static void Print(ToolLogLine line)
    {
        // Only Info lines go to standard output; other levels go to standard error, so redirected
        // output holds plain results without warnings.
        var writer = line.Level == ToolLogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(line.Level switch
        {
            ToolLogLevel.Warning => "⚠️ " + line.Text,
            ToolLogLevel.Error => "❌ " + line.Text,
            _ => line.Text,
        });
    }
}
