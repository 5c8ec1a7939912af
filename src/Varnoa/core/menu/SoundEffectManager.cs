/*
 * Provides a component whose effect call takes a clip name and returns at once.
 */
using Varnoa.Engine.Core;

namespace Varnoa.Core.Menu;

/// <summary>Plays the game's sound effects.</summary>
public class SoundEffectManager : Component
{
    public static SoundEffectManager? Instance { get; private set; }

    public void PlayEffect(string clip) => _ = clip;
}
