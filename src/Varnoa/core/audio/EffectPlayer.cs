using Varnoa.Engine.Audio;
using Varnoa.Engine.Core;

namespace Varnoa.Core.Audio;

/// <summary>Lets a button play an effect through the effect manager.</summary>
public sealed class EffectPlayer : Component
{
    public void PlayEffect(AudioClip? clip) => SoundEffectManager.Instance?.PlayEffect(clip);
}
