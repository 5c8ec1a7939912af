using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Tweening;

namespace Varnoa.Puzzle.Play;

/// <summary>The short cheer shown at every new answer: it pops in and hides itself.</summary>
public class PopBox : Component
{
    public float showSeconds = 0.9f;
    private Routine? hide;

    protected override void OnEnable()
    {
        Rect.KillTweens();
        Rect.SetScale(0.3f);
        Rect.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);
        Routine.Restart(ref hide, this, HideLater());
    }

    private IEnumerator<object?> HideLater()
    {
        yield return new WaitForSeconds(showSeconds);
        Node.SetActive(false);
    }
}
