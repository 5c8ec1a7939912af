using Varnoa.Core.Audio;
using Varnoa.Engine.Audio;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Effects;

/// <summary>The reward pop-up: plays its sound when shown and hides itself after its delay; every showing adds its own wait.</summary>
public sealed class FadeItemManager : Component
{
    public Image? itemImage;
    public int itemCount;
    public Label? itemCountText;
    public float delay = 3f;
    public AudioClip? soundClipFade;

    protected override void OnEnable()
    {
        // Not tied to this showing: a pop-up hidden and shown again within the delay still goes at the first wait's end.
        var node = Node;
        Time.After(delay, () =>
        {
            if (!node.IsDestroyed)
                node.SetActive(false);
        });
        SoundEffectManager.Instance?.PlayEffect(soundClipFade);
    }
}
