using System.Numerics;
using Varnoa.Core.Audio;
using Varnoa.Core.Save;
using Varnoa.Engine.Audio;
using Varnoa.Engine.Core;

namespace Varnoa.Rewards.Village;

/// <summary>Keeps an upgrade button or a work object beside its building; a work object plays its sound when shown.</summary>
public class TargetPositionSet : Component
{
    public RectTransform? target;
    public Vector2 offset;
    public int type;
    public AudioClip? buildSound;

    protected override void OnEnable()
    {
        if (type == 0)
            UpdatePosition();
        else
            UpdatePositionB();
        SoundEffectManager.Instance?.PlayEffect(buildSound);
    }

    /// <summary>Beside the target, by a sixth of its width and a third of its height down.</summary>
    public void UpdatePosition()
    {
        if (target == null)
        {
            HvUtility.Log("Target is not assigned!");
            return;
        }
        offset = new Vector2(target.Width / 6, target.Height / -3);
        Rect.AnchoredPosition = target.AnchoredPosition + offset;
    }

    public void UpdatePositionB()
    {
        if (target == null)
        {
            HvUtility.Log("Target is null!");
            return;
        }
        Rect.AnchoredPosition = target.AnchoredPosition + offset;
    }

    public void UpdatePositionInEditor()
    {
        if (target == null)
            return;
        offset = new Vector2(target.Width / 6, target.Height / -3);
        Rect.AnchoredPosition = target.AnchoredPosition + offset;
    }
}
