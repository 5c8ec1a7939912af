/*
 * Plays clips for one node and remembers which one is current. Play and PlayOneShot both end in
 * StartClip, which records the clip and its expected end, then hands it to the device as a music
 * stream or a sound alias. Streams are also registered with AudioSystem, whose per-frame Update
 * calls FeedStream until it returns false. Without a device only the bookkeeping runs, and
 * IsPlaying answers from the clock.
 */
using Raylib_cs;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Audio;

/// <summary>Plays clips on a node: one at a time with Play, or overlapping one-shots.</summary>
public sealed class AudioSource : Component
{
    /// <summary>
    /// One alias per whole-loaded clip, made on its first play here, reused after that and unloaded
    /// in OnDestroy.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> aliases = new();
    private float volume = 1f;
    /// <summary>
    /// Game time at which the current clip would end; read only when there is no device.
    /// </summary>
    private double silentUntil;
    /// <summary>
    /// Set by StartClip and cleared by Stop. A clip that runs out by itself stays here, so
    /// IsPlaying has to ask the device or the clock.
    /// </summary>
    private AudioClip? playing;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume(playing, volume);
        }
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool IsPlaying
    {
        get
        {
            if (playing is null)
                return false;
            // A clip of 2.5 s started at time 10 counts as playing until 12.5, a looping one until
            // Stop.
            if (!AudioSystem.Current.HasDevice)
                return Loop || GameLoop.Current.Time < silentUntil;
            if (playing.IsStreamed)
                return playing.Music is { } m && Raylib.IsMusicStreamPlaying(m);
            return aliases.TryGetValue(playing, out var s) && Raylib.IsSoundPlaying(s);
        }
    }

    /// <summary>Plays Clip from its start.</summary>
    public void Play()
    {
        if (Clip is null)
            return;
        Stop();
        StartClip(Clip, volume);
    }

    public void Stop()
    {
        if (playing is null)
            return;
        if (AudioSystem.Current.HasDevice)
        {
            if (playing.IsStreamed && playing.Music is { } m)
                Raylib.StopMusicStream(m);
            else if (aliases.TryGetValue(playing, out var s))
                Raylib.StopSound(s);
        }
        playing = null;
        silentUntil = 0;
    }

    /// <summary>Plays a clip once over whatever this source plays, at volume times volumeScale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
            return;
        // Volume 0.5 and volumeScale 0.5 give 0.25; the stored volume is unchanged.
        StartClip(clip, volume * Math.Clamp(volumeScale, 0f, 1f), keepCurrent: true);
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        // Stop looks up the current alias, so it must run before the aliases are unloaded and
        // cleared.
        Stop();
        if (AudioSystem.Current.HasDevice)
        {
            foreach (var alias in aliases.Values)
                Raylib.UnloadSoundAlias(alias);
        }
        aliases.Clear();
    }

    /// <summary>Keeps streamed music flowing; false once it stopped.</summary>
    internal bool FeedStream()
    {
        if (playing is not { IsStreamed: true } || playing.Music is not { } m || !Raylib.IsMusicStreamPlaying(m))
            return false;
        Raylib.UpdateMusicStream(m);
        return true;
    }

    private void StartClip(AudioClip clip, float vol, bool keepCurrent = false)
    {
        // A one-shot becomes the current clip only when there is none. This comes before the
        // device check so that silent runs keep time too.
        if (!keepCurrent || playing is null)
        {
            playing = clip;
            silentUntil = GameLoop.Current.Time + clip.Length;
        }
        var audio = AudioSystem.Current;
        if (!audio.HasDevice)
            return;
        var level = Mute ? 0f : vol;
        if (clip.IsStreamed)
        {
            if (clip.Music is not { } m)
                return;
            var music = m;
            music.Looping = Loop;
            Raylib.SetMusicVolume(music, level);
            Raylib.PlayMusicStream(music);
            audio.AddStream(this);
            return;
        }
        if (clip.Sound is not { } sound)
            return;
        if (!aliases.TryGetValue(clip, out var alias))
        {
            alias = Raylib.LoadSoundAlias(sound);
            aliases[clip] = alias;
        }
        Raylib.SetSoundVolume(alias, level);
        Raylib.PlaySound(alias);
    }

    private void ApplyVolume(AudioClip? clip, float level)
    {
        if (clip is null || !AudioSystem.Current.HasDevice)
            return;
        level = Mute ? 0f : level;
        if (clip.IsStreamed && clip.Music is { } m)
            Raylib.SetMusicVolume(m, level);
        else if (aliases.TryGetValue(clip, out var s))
            Raylib.SetSoundVolume(s, level);
    }
}
