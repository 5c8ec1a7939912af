using System.Numerics;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Tweening;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Ui;

/// <summary>A row of tabs with one chosen: the chosen tab takes the raised look and only its page shows.</summary>
public sealed class TabGroup : Component
{
    public List<Image> tabImages = [];
    public List<Node?> pages = [];
    public Sprite? normal;
    public Sprite? chosen;
    public float chosenScale = 1.08f;

    /// <summary>Runs after a tap changed the chosen tab (not when the same tab is tapped again, nor for Choose).</summary>
    public Action<int>? changed;

    public int Chosen { get; private set; } = -1;

    public int Count => tabImages.Count;

    /// <summary>Chooses a tab from code: its look and page at once, without the changed callback.</summary>
    public void Choose(int index)
    {
        if (index < 0 || index >= Count)
            throw new ArgumentOutOfRangeException(nameof(index));
        Chosen = index;
        for (var i = 0; i < Count; i++)
        {
            var on = i == index;
            tabImages[i].Sprite = on ? chosen : normal;
            var rect = tabImages[i].Node.Rect;
            rect.KillTweens();
            rect.ScaleTo(Vector2.One * (on ? chosenScale : 1f), 0.15f).SetEase(Ease.OutQuad);
            pages[i]?.SetActive(on);
        }
    }

    /// <summary>A tap on a tab.</summary>
    public void Tap(int index)
    {
        if (index == Chosen)
            return;
        Choose(index);
        changed?.Invoke(index);
    }
}
