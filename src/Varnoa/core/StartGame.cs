using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Tweening;
using Varnoa.Engine.Ui;

namespace Varnoa.Core;

/// <summary>The start scene's component: while the splash shows, the loading bar fills and the icons bob.</summary>
public class StartGame : Component
{
    /// <summary>How long the bar takes to fill, in seconds.</summary>
    public float loadingSeconds = 3.5f;

    public Image? loadingFill;

    public List<RectTransform> floatingIcons = new();

    /// <summary>The wheel's letters, popped in one after another when the splash shows.</summary>
    public List<RectTransform> wheelLetters = new();

    private readonly List<float> iconBaseY = new();
    private double shownAt;

    protected override void Start()
    {
        shownAt = GameLoop.Current.Time;
        iconBaseY.Clear();
        foreach (var icon in floatingIcons)
            iconBaseY.Add(icon.AnchoredY);
        for (var i = 0; i < wheelLetters.Count; i++)
        {
            wheelLetters[i].LocalScale = Vector2.Zero;
            wheelLetters[i].ScaleTo(1f, 0.4f).SetDelay(0.15f + i * 0.08f).SetEase(Ease.OutBack);
        }
    }

    protected override void Update()
    {
        var elapsed = (float)(GameLoop.Current.Time - shownAt);
        if (loadingFill is not null)
            loadingFill.FillAmount = Math.Clamp(elapsed / loadingSeconds, 0f, 1f);
        for (var i = 0; i < floatingIcons.Count && i < iconBaseY.Count; i++)
            floatingIcons[i].AnchoredY = iconBaseY[i] + 18f * MathF.Sin(elapsed * 2.2f + i * 1.3f);
    }
}
