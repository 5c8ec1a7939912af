using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Varnoa.Engine.Audio;

/// <summary>
/// Stops the ALSA library printing a page of errors when the machine has no sound card; the game logs one
/// warning of its own instead.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    private static bool applied;

    public static void Apply()
    {
        if (applied || !OperatingSystem.IsLinux())
            return;
        applied = true;
        try
        {
            SetHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no ALSA on this machine: nothing to quieten
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(nint handler);

    // The handler is variadic in C; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int err, nint fmt)
    {
    }
}
