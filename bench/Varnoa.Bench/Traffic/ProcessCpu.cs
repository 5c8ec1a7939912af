using System.Globalization;

namespace Varnoa.Bench.Traffic;

/// <summary>CPU time of processes from /proc, in seconds; the kernel counts in ticks of 1/100 s.</summary>
public static class ProcessCpu
{
    private const double TickSeconds = 0.01;

    /// <summary>User and system time of one process, with its reaped children's when asked.</summary>
    public static double Of(int pid, bool withReapedChildren = false)
    {
        var f = Fields(pid);
        if (f is null)
            return 0;
        var ticks = Tick(f, 14) + Tick(f, 15) + (withReapedChildren ? Tick(f, 16) + Tick(f, 17) : 0);
        return ticks * TickSeconds;
    }

    /// <summary>The database: the postmaster listening on the port with its reaped children, plus its live children.</summary>
    public static double OfDatabase(int postmaster)
    {
        var total = Of(postmaster, withReapedChildren: true);
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid))
                continue;
            var f = Fields(pid);
            if (f is not null && Tick(f, 4) == postmaster)
                total += (Tick(f, 14) + Tick(f, 15)) * TickSeconds;
        }
        return total;
    }

    /// <summary>A child process of <paramref name="parent"/>, or 0.</summary>
    public static int ChildOf(int parent)
    {
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (int.TryParse(Path.GetFileName(dir), out var pid) && Fields(pid) is { } f && Tick(f, 4) == parent)
                return pid;
        }
        return 0;
    }

    /// <summary>The postgres process started with "-p PORT", or 0 when none is seen.</summary>
    public static int FindPostmaster(int port)
    {
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid))
                continue;
            try
            {
                var args = File.ReadAllText(Path.Combine(dir, "cmdline")).Split('\0');
                if (Path.GetFileName(args[0]) == "postgres" && args.Zip(args.Skip(1)).Any(a => a.First == "-p" && a.Second == port.ToString(CultureInfo.InvariantCulture)))
                    return pid;
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        return 0;
    }

    /// <summary>The whole machine: busy and total CPU seconds since boot, from /proc/stat.</summary>
    public static (double Busy, double Total) Machine()
    {
        var cpu = File.ReadLines("/proc/stat").First().Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(long.Parse).ToArray();
        var idle = cpu[3] + cpu[4];
        var total = cpu.Take(8).Sum();
        return ((total - idle) * TickSeconds, total * TickSeconds);
    }

    public static string LoadAverage() => string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));

    // Fields after the command name, numbered as proc(5) numbers them (state is field 3).
    private static string[]? Fields(int pid)
    {
        try
        {
            var text = File.ReadAllText("/proc/" + pid.ToString(CultureInfo.InvariantCulture) + "/stat");
            var close = text.LastIndexOf(')');
            return ("x x " + text[(close + 2)..]).Split(' ');
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static long Tick(string[] fields, int number) => fields.Length > number - 1 ? long.Parse(fields[number - 1], CultureInfo.InvariantCulture) : 0;
}
