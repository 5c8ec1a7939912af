using Varnoa.Engine.Core;

namespace Varnoa.Core.Audio;

/// <summary>Plays the panel open sound when its object is shown and the close sound when it is hidden.</summary>
public sealed class PanelUpManager : Component
{
    protected override void OnEnable() => SoundEffectManager.Instance?.PanelOpenPlay();

    protected override void OnDisable() => SoundEffectManager.Instance?.PanelClosePlay();
}
