/*
 * Controls the clip, volume and play state of one audio source. StartPlay, PlayMusic and
 * ChangeMusic share an order: clip first, then volume, then ToggleMusic, which plays only when a
 * clip is set. SetMusicVolume and ToggleMusic store their value even when there is no source.
 */
using Varnoa.Engine.Audio;
using Varnoa.Engine.Core;

namespace Varnoa.Core.Audio;

/// <summary>Plays the background music on one source for the whole run.</summary>
public sealed class MusicManager : SingleInstance<MusicManager>
{
    public AudioSource? musicSource;
    public AudioClip? initialMusicClip;
    public float musicVolume = 1f;
    public bool isMusicEnabled = true;

    public void StartPlay()
    {
        if (musicSource == null)
            return;
        musicSource.Clip = initialMusicClip;
        SetMusicVolume(musicVolume);
        ToggleMusic(true);
    }

    public void ToggleMusic(bool enable)
    {
        isMusicEnabled = enable;
        if (musicSource == null)
            return;
        if (enable && musicSource.Clip != null)
            musicSource.Play();
        else
            musicSource.Stop();
    }

    public void SetMusicVolume(float volume)
    {
        musicVolume = volume;
        if (musicSource != null)
            musicSource.Volume = volume;
    }

    public void PlayMusic(AudioClip? clip)
    {
        if (clip == null || musicSource == null)
            return;
        musicSource.Clip = clip;
        SetMusicVolume(musicVolume);
        // Passing true also sets isMusicEnabled, so asking for a clip switches the music on even
        // if it was off before.
        ToggleMusic(true);
    }

    public void ChangeMusic(AudioClip? newClip)
    {
        if (newClip == null || musicSource == null)
            return;
        musicSource.Stop();
        musicSource.Clip = newClip;
        SetMusicVolume(musicVolume);
        ToggleMusic(true);
    }
}
