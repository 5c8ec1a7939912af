using Raylib_cs;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Audio;

/// <summary>A sound read from a file: effects (.wav) load whole, music (.ogg) streams.</summary>
public sealed class AudioClip
{
    private Sound? sound;
    private Music? music;
    private bool loaded;

    private AudioClip(string name, string path, double length, bool streamed)
    {
        Name = name;
        Path = path;
        Length = length;
        IsStreamed = streamed;
    }

    public string Name { get; }

    public string Path { get; }

    /// <summary>Seconds.</summary>
    public double Length { get; }

    public bool IsStreamed { get; }

    /// <summary>Reads a clip; null with a logged error when the file is missing or unreadable.</summary>
    public static AudioClip? Load(string path)
    {
        var name = System.IO.Path.GetFileNameWithoutExtension(path);
        if (!File.Exists(path))
        {
            Log.Error($"Missing sound \"{name}\": {path}. The game goes on without it.");
            return null;
        }
        var wave = Raylib.LoadWave(path);
        if (wave.SampleCount == 0 || wave.SampleRate == 0)
        {
            Raylib.UnloadWave(wave);
            Log.Error($"The sound file {path} could not be read. The game goes on without it.");
            return null;
        }
        var length = wave.SampleCount / (double)wave.SampleRate;
        Raylib.UnloadWave(wave);
        var streamed = System.IO.Path.GetExtension(path).Equals(".ogg", StringComparison.OrdinalIgnoreCase);
        return new AudioClip(name, path, length, streamed);
    }

    /// <summary>A clip from the assets' sounds folder by name, with or without its extension.</summary>
    public static AudioClip? FromAssets(string assetsDir, string name)
    {
        var dir = System.IO.Path.Combine(assetsDir, "sounds");
        if (System.IO.Path.HasExtension(name))
            return Load(System.IO.Path.Combine(dir, name));
        foreach (var ext in new[] { ".wav", ".ogg" })
        {
            var candidate = System.IO.Path.Combine(dir, name + ext);
            if (File.Exists(candidate))
                return Load(candidate);
        }
        return Load(System.IO.Path.Combine(dir, name + ".wav"));
    }

    internal Sound? Sound
    {
        get
        {
            EnsureLoaded();
            return sound;
        }
    }

    internal Music? Music
    {
        get
        {
            EnsureLoaded();
            return music;
        }
    }

    // Device resources are made on first play, so clips can be read before the device opens.
    private void EnsureLoaded()
    {
        if (loaded || !AudioSystem.Current.HasDevice)
            return;
        loaded = true;
        if (IsStreamed)
            music = Raylib.LoadMusicStream(Path);
        else
            sound = Raylib.LoadSound(Path);
    }

    public override string ToString() => $"AudioClip {Name}";
}
