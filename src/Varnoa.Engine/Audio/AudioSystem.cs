using Raylib_cs;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Audio;

/// <summary>
/// The sound device. Without one the game runs silent after a single warning: sources still keep time,
/// so "is it playing" answers the same as with sound.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private static AudioSystem? current;
    private readonly List<AudioSource> streaming = new();

    private AudioSystem(bool hasDevice) => HasDevice = hasDevice;

    /// <summary>The running audio; a silent one when Start was never called (tests).</summary>
    public static AudioSystem Current => current ??= new AudioSystem(false);

    public bool HasDevice { get; }

    /// <summary>Opens the sound device, or falls back to silence with one warning in the log.</summary>
    public static AudioSystem Start()
    {
        current?.Dispose();
        var quiet = Environment.GetEnvironmentVariable("VARNOA_NO_AUDIO") == "1";
        if (!quiet)
        {
            AlsaQuiet.Apply();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        var ready = !quiet && Raylib.IsAudioDeviceReady();
        if (!ready)
            Log.Warning("No sound device found: the game runs silent.");
        current = new AudioSystem(ready);
        return current;
    }

    /// <summary>Feeds streamed music; the host calls it once a frame.</summary>
    public void Update()
    {
        if (!HasDevice)
            return;
        for (var i = streaming.Count - 1; i >= 0; i--)
        {
            if (!streaming[i].FeedStream())
                streaming.RemoveAt(i);
        }
    }

    internal void AddStream(AudioSource source)
    {
        if (!streaming.Contains(source))
            streaming.Add(source);
    }

    public void Dispose()
    {
        streaming.Clear();
        if (HasDevice && Raylib.IsAudioDeviceReady())
            Raylib.CloseAudioDevice();
        if (ReferenceEquals(current, this))
            current = null;
    }
}
