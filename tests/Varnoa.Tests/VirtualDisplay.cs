using System.Diagnostics;

namespace Varnoa.Tests;

/// <summary>
/// One virtual X display for the game runs of this test process, on a number no other X server holds: neither by a lock
/// file in /tmp nor by its socket in the abstract namespace, which servers of other sessions (with a /tmp of their own)
/// share with us. A client takes the abstract socket first, so a number free in /tmp alone can lead to someone else's server.
/// </summary>
internal static class VirtualDisplay
{
    private static readonly object Gate = new();
    private static Process? server;
    private static string? display;

    /// <summary>True when no X server, here or in another session, answers on display number <paramref name="n"/>.</summary>
    public static bool IsFree(int n)
    {
        if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            return false;
        var socket = $"@/tmp/.X11-unix/X{n}";
        try
        {
            return !File.ReadLines("/proc/net/unix").Any(l => l.EndsWith(" " + socket, StringComparison.Ordinal));
        }
        catch (IOException)
        {
            return true;
        }
    }

    /// <summary>A free display number, from a start of this process's own so that parallel runs seldom meet.</summary>
    public static int FreeNumber(int after = 0)
    {
        for (var n = Math.Max(after, 200 + Environment.ProcessId % 600); ; n++)
        {
            if (IsFree(n))
                return n;
        }
    }

    /// <summary>":N" of a running virtual display, or null when Xvfb is not installed.</summary>
    public static string? Get()
    {
        lock (Gate)
        {
            if (server is { HasExited: false })
                return display;
            server?.Dispose();
            server = null;
            display = null;
            if (!File.Exists("/usr/bin/Xvfb"))
                return null;
            var errors = "";
            for (int attempt = 0, n = FreeNumber(); attempt < 5; attempt++, n = FreeNumber(n + 1))
            {
                var p = Start(n, out errors);
                if (p is null)
                    continue;
                server = p;
                display = ":" + n;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop(p);
                return display;
            }
            throw new InvalidOperationException("The virtual display did not start: " + errors);
        }
    }

    // null when the server did not come up (the number was taken meanwhile)
    private static Process? Start(int n, out string errors)
    {
        var start = new ProcessStartInfo("/usr/bin/Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { ":" + n, "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(a);
        var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        // the number is written once the server takes connections
        var ready = p.StandardOutput.ReadLineAsync();
        if (ready.Wait(TimeSpan.FromSeconds(30)) && ready.Result?.Trim() == n.ToString(System.Globalization.CultureInfo.InvariantCulture)
            && Answers(n))
        {
            errors = "";
            return p;
        }
        Stop(p);
        errors = stderr.Wait(1000) ? stderr.Result : "";
        p.Dispose();
        return null;
    }

    // A client reaches the display as the game will (the abstract socket first) and the server lets it in.
    private static bool Answers(int n)
    {
        try
        {
            using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            socket.ReceiveTimeout = 5000;
            socket.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X" + n));
            // connection setup: little-endian, protocol 11.0, no authorisation
            socket.Send(new byte[] { (byte)'l', 0, 11, 0, 0, 0, 0, 0, 0, 0, 0, 0 });
            var status = new byte[1];
            return socket.Receive(status) == 1 && status[0] == 1;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }

    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited)
                p.Kill();
        }
        catch (InvalidOperationException)
        {
        }
    }
}
