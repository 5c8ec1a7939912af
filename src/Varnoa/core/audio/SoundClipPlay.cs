using Varnoa.Engine.Audio;
using Varnoa.Engine.Core;

namespace Varnoa.Core.Audio;

/// <summary>Plays its clip whenever its object is shown.</summary>
public sealed class SoundClipPlay : Component
{
    public AudioClip? soundClip;

    protected override void OnEnable() => SoundEffectManager.Instance?.PlayEffect(soundClip);
}
