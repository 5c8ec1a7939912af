/*
 * Runs aspell as a child process, returns its output lines unchanged and in order, and turns a
 * missing command or a non-zero exit code into an InvalidOperationException that carries the
 * cause.
 */
using System.Diagnostics;

namespace Varnoa.Puzzle.Tools;

/// <summary>Reads a dictionary's master word list through the aspell command.</summary>
public static class AspellDump
{
    public static List<string> Read(string dictionary)
    {
        var start = new ProcessStartInfo("aspell")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = ToolContext.Utf8,
            UseShellExecute = false,
        };
        // Separate list entries need no quoting, and the encoding option has aspell write the
        // UTF-8 that the output reader decodes.
        foreach (var argument in new[] { "-d", dictionary, "--encoding=utf-8", "dump", "master" })
        {
            start.ArgumentList.Add(argument);
        }

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("aspell did not start.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("aspell is not installed (scripts/setup installs aspell and aspell-fa): " + e.Message, e);
        }

        using (process)
        {
            // Standard error is drained alongside the output: if it were read only afterwards, a
            // full error pipe would block aspell while the loop below waited for its next line.
            var errors = process.StandardError.ReadToEndAsync();
            var words = new List<string>();
            while (process.StandardOutput.ReadLine() is { } line)
            {
                words.Add(line);
            }

            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"aspell -d {dictionary} dump master failed ({process.ExitCode}): {errors.Result.Trim()}");
            }

            return words;
        }
    }
}
