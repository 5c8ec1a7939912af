/*
 * Turns the command-line arguments into one immutable set of options for the host. Parse walks the
 * arguments once from left to right, starting from the defaults and replacing the record with a
 * changed copy for each option it accepts. The first mistake ends the walk with null and a
 * message, so a caller gets either a complete set or an error.
 */
using System.Globalization;

namespace Varnoa.Engine.Hosting;

/// <summary>The game's command line.</summary>
public sealed record HostOptions
{
    /// <summary>
    /// The usage text below spells this number out by hand, so change both together.
    /// </summary>
    public const int DefaultScreenshotFrames = 120;

    public const string Usage = """
        Usage: varnoa [options]
          --data-dir DIR       keep saves, preferences and downloads in DIR
          --screenshot FILE    write a PNG of the window after --frames frames, then quit
          --frames N           frames before the screenshot (default 120)
          --quit-after SECONDS quit after this many seconds
          --scene NAME         open the named scene directly
          --headless           run without a window (no display needed)
          --sprite-sheet FILE  write every sprite of the kit on one PNG, then quit
          --report-start       print when the first frame is shown, the menu is ready and a level is open
          --open-level         once the menu is ready, open the current level as its play button does
          --help               show this text
        """;

    public string? DataDir { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>
    /// Parse accepts only 1 or more; an object initializer is not checked.
    /// </summary>
    public int Frames { get; init; } = DefaultScreenshotFrames;

    /// <summary>
    /// Null means no time limit; a value from Parse is finite and above zero.
    /// </summary>
    public double? QuitAfter { get; init; }

    public string? Scene { get; init; }

    public bool Headless { get; init; }

    public string? SpriteSheet { get; init; }

    /// <summary>Prints the moments the start benchmark measures from: first frame shown, menu ready, level open.</summary>
    public bool ReportStart { get; init; }

    public bool OpenLevel { get; init; }

    public bool Help { get; init; }

    /// <summary>Reads the arguments; on a mistake returns null and a message that says what was wrong.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // An option given twice keeps its last value, since each copy overwrites the one before.
        var o = new HostOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so a later mistake still returns an error
                    // instead of the help flag.
                    o = o with { Help = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--report-start":
                    o = o with { ReportStart = true };
                    break;
                case "--open-level":
                    o = o with { OpenLevel = true };
                    break;
                case "--data-dir" or "--screenshot" or "--frames" or "--quit-after" or "--scene" or "--sprite-sheet":
                    // Refusing a value that starts with two dashes catches a forgotten one:
                    // "--scene --headless" reports that --scene needs a value. A single dash
                    // passes, so "--quit-after -1" reaches the number check and gets its message.
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = $"{a} needs a value.";
                        return null;
                    }
                    // Moves the loop's own index past the value, so it is not read as an option
                    // next: with "--frames 30 --headless" the walk goes from index 0 to 2.
                    var value = args[++i];
                    switch (a)
                    {
                        case "--data-dir":
                            o = o with { DataDir = value };
                            break;
                        case "--screenshot":
                            o = o with { Screenshot = value };
                            break;
                        case "--scene":
                            o = o with { Scene = value };
                            break;
                        case "--sprite-sheet":
                            o = o with { SpriteSheet = value };
                            break;
                        case "--frames":
                            // NumberStyles.None takes digits only, so "+5", "1.5" and " 5" fail to
                            // parse, while "0" parses and is stopped by the range test.
                            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                            {
                                error = $"--frames takes a whole number of at least 1, not \"{value}\".";
                                return null;
                            }
                            o = o with { Frames = frames };
                            break;
                        // Only --quit-after gets here. An option added to the outer case needs its
                        // own case above, or its value would be read as seconds.
                        default:
                            // Invariant culture reads "1.5" alike under any system language. NaN
                            // is not caught by the comparison with zero, so the finite test is
                            // what rejects it, along with infinity.
                            if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds <= 0 || !double.IsFinite(seconds))
                            {
                                error = $"--quit-after takes a number of seconds above 0, not \"{value}\".";
                                return null;
                            }
                            o = o with { QuitAfter = seconds };
                            break;
                    }
                    break;
                default:
                    // Bare words land here too, as there are no positional arguments.
                    error = $"Unknown option \"{a}\".";
                    return null;
            }
        }
        return o;
    }
}
