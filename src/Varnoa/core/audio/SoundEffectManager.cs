using Varnoa.Core.Save;
using Varnoa.Engine.Audio;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;

namespace Varnoa.Core.Audio;

/// <summary>Plays short effects on a small pool of sources; the one sound call every feature uses.</summary>
public sealed class SoundEffectManager : SingleInstance<SoundEffectManager>
{
    public List<AudioSource> effectSources = [];
    public float effectVolume = 1f;
    public bool effectsEnabled = true;
    public int defaultSourceCount = 5;
    public AudioClip? panelOpenSound;
    public AudioClip? panelCloseSound;

    /// <summary>The level the last effect was heard at: its source's volume times the play's scale.</summary>
    public float LastEffectLevel { get; private set; }

    protected override void Start()
    {
        if (effectSources.Count > 0)
            return;
        for (var i = 0; i < defaultSourceCount; i++)
        {
            var source = AddComponent<AudioSource>();
            source.Volume = effectVolume;
            effectSources.Add(source);
        }
    }

    /// <summary>Plays one effect on the first free source (source 0 when all sound); nothing while effects are off.</summary>
    public void PlayEffect(AudioClip? clip)
    {
        if (!effectsEnabled || clip == null || effectSources.Count == 0)
            return;
        var source = effectSources.FirstOrDefault(s => !s.IsPlaying) ?? effectSources[0];
        // The source already plays at effectVolume; a full scale keeps the heard level equal to the chosen step.
        source.PlayOneShot(clip, 1f);
        LastEffectLevel = source.Volume;
        HvUtility.Log("Effect Sound Play : " + clip.Name);
    }

    /// <summary>Plays an effect of the game's sounds folder by name ("word_true", "level_win", ...).</summary>
    public void PlayEffect(string clipName)
    {
        if (effectsEnabled)
            PlayEffect(NamedClip(clipName));
    }

    /// <summary>A clip of the assets' sounds folder, read once per name; null when the file is missing.</summary>
    public static AudioClip? NamedClip(string clipName)
    {
        if (!Clips.TryGetValue(clipName, out var clip))
        {
            var assets = AppFolders.AssetsPath;
            clip = assets == null ? null : AudioClip.FromAssets(assets, clipName);
            Clips[clipName] = clip;
        }
        return clip;
    }

    private static readonly Dictionary<string, AudioClip?> Clips = new(StringComparer.Ordinal);

    public void SetEffectVolume(float volume)
    {
        effectVolume = volume;
        foreach (var source in effectSources)
            source.Volume = volume;
    }

    public void ToggleEffects(bool enabled) => effectsEnabled = enabled;

    public void PanelOpenPlay() => PlayEffect(panelOpenSound);

    public void PanelClosePlay() => PlayEffect(panelCloseSound);
}
