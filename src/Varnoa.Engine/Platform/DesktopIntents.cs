/*
 * Carries out link and share requests on a desktop. OpenUrl checks the scheme against the allowed
 * set and passes the normalised address to the launcher, by default a search of PATH for xdg-open.
 * ShareText has no chooser to show, so it logs the text and copies it to the clipboard when a
 * setter is present. Failures of the tool or the clipboard are logged and not thrown.
 */
using System.Diagnostics;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Platform;

/// <summary>
/// Links go to xdg-open where it is installed (no shell in between), and every request is logged.
/// Only http and https open unless more schemes are allowed (a store's own link scheme).
/// </summary>
public sealed class DesktopIntents : IIntents
{
    private readonly HashSet<string> schemes = new(StringComparer.OrdinalIgnoreCase) { "http", "https" };
    private readonly Func<string, bool> launch;

    public DesktopIntents(Func<string, bool>? launcher = null) => launch = launcher ?? LaunchWithXdgOpen;

    /// <summary>Set by the window host: puts a text on the system clipboard.</summary>
    public Action<string>? ClipboardSetter { get; set; }

    public IReadOnlyCollection<string> AllowedSchemes => schemes;

    public void AllowScheme(string scheme) => schemes.Add(scheme.TrimEnd(':', '/'));

    public bool OpenUrl(string url)
    {
        // Relative, malformed and null addresses fail to parse and are refused like a scheme that
        // is not allowed.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !schemes.Contains(uri.Scheme))
        {
            Log.Warning($"Link refused (only {string.Join(", ", schemes)} links open): {url}");
            return false;
        }
        Log.Info($"Opening link: {uri.AbsoluteUri}");
        return launch(uri.AbsoluteUri);
    }

    public void ShareText(string subject, string text, string chooserTitle)
    {
        Log.Info($"Share \"{chooserTitle}\": {subject}: {text}");
        // Without a setter the request ends with the log line.
        if (ClipboardSetter is { } set)
        {
            try
            {
                set(text);
                Log.Info("The shared text is on the clipboard.");
            }
            catch (Exception e)
            {
                Log.Warning($"The shared text could not be put on the clipboard: {e.Message}");
            }
        }
    }

    private static bool LaunchWithXdgOpen(string url)
    {
        var tool = FindOnPath("xdg-open");
        if (tool is null)
        {
            Log.Warning("xdg-open is not installed; the link was only logged.");
            return false;
        }
        try
        {
            var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            // ArgumentList passes the link as a single argument, so its characters need no
            // quoting.
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
            // True means that the tool was started; its exit code is not awaited, so the page may
            // still fail to open.
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"xdg-open failed: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Returns the first match in PATH order, or null when PATH is unset or no directory has the
    /// file.
    /// </summary>
    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = Path.Combine(dir, name);
            if (File.Exists(f))
                return f;
        }
        return null;
    }
}
