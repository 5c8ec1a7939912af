/*
 * Builds ready-made tweens for rects, graphics, canvas groups, images and scroll views. Each
 * builder hands Tweens.To a getter, a setter, an end value and a duration, then passes the tween
 * through Target, which records the animated object. KillTweens relies on that record to find
 * tweens again. The result stays a Tweener of its value type, so callers can go on chaining
 * settings.
 */
using System.Numerics;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Engine.Tweening;

/// <summary>The tweens the game uses, as methods on what they animate. Each targets its object for Kill.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// The start is passed as a getter, not a value, so it can be read when the tween begins: after
    /// a delay it starts from where the rect is then.
    /// </summary>
    public static Tweener<Vector2> MoveAnchored(this RectTransform r, Vector2 to, float duration) =>
        Target(Tweens.To(() => r.AnchoredPosition, v => r.AnchoredPosition = v, to, duration), r);

    /// <summary>
    /// Goes through AnchoredX alone, so it can have its own ease and duration beside a
    /// MoveAnchoredY, each being a separate tween.
    /// </summary>
    public static Tweener<float> MoveAnchoredX(this RectTransform r, float to, float duration) =>
        Target(Tweens.To(() => r.AnchoredX, v => r.AnchoredX = v, to, duration), r);

    public static Tweener<float> MoveAnchoredY(this RectTransform r, float to, float duration) =>
        Target(Tweens.To(() => r.AnchoredY, v => r.AnchoredY = v, to, duration), r);

    /// <summary>The pivot's world (canvas) position.</summary>
    public static Tweener<Vector2> Move(this RectTransform r, Vector2 to, float duration) =>
        Target(Tweens.To(() => r.Position, v => r.Position = v, to, duration), r);

    /// <summary>Moves the world position by an offset read at the start (along the world's right axis: r.Right * d).</summary>
    public static Tweener<Vector2> MoveBy(this RectTransform r, Vector2 offset, float duration) =>
        Target(Tweens.To(() => r.Position, v => r.Position = v, offset, duration).SetRelative(), r);

    public static Tweener<float> MoveLocalY(this RectTransform r, float to, float duration) =>
        Target(Tweens.To(() => r.LocalY, v => r.LocalY = v, to, duration), r);

    public static Tweener<Vector2> ScaleTo(this RectTransform r, Vector2 to, float duration) =>
        Target(Tweens.To(() => r.LocalScale, v => r.LocalScale = v, to, duration), r);

    /// <summary>
    /// Uses the same factor on both axes; the Vector2 overload sets the target, so it is not set
    /// again here.
    /// </summary>
    public static Tweener<Vector2> ScaleTo(this RectTransform r, float to, float duration) => r.ScaleTo(new Vector2(to, to), duration);

    /// <summary>Turns to the angle the long way if asked: 0 to 720 is two full turns, -360 one turn back.</summary>
    public static Tweener<float> RotateTo(this RectTransform r, float degrees, float duration) =>
        Target(Tweens.To(() => r.Rotation, v => r.Rotation = v, degrees, duration), r);

    /// <summary>
    /// SetRelative makes degrees an offset from the starting rotation: from 90, a value of 45 ends
    /// at 135, where RotateTo would end at 45.
    /// </summary>
    public static Tweener<float> RotateBy(this RectTransform r, float degrees, float duration) =>
        Target(Tweens.To(() => r.Rotation, v => r.Rotation = v, degrees, duration).SetRelative(), r);

    /// <summary>
    /// Size is read as a property but written through the SetSize method, passed directly as the
    /// setter.
    /// </summary>
    public static Tweener<Vector2> SizeTo(this RectTransform r, Vector2 to, float duration) =>
        Target(Tweens.To(() => r.Size, r.SetSize, to, duration), r);

    /// <summary>
    /// Each step copies the colour the graphic has at that moment and replaces only A, so red,
    /// green and blue changes made meanwhile survive.
    /// </summary>
    public static Tweener<float> Fade(this Graphic g, float alpha, float duration) =>
        Target(Tweens.To(() => g.Color.A, v => g.Color = g.Color with { A = v }, alpha, duration), g);

    /// <summary>
    /// Writes the whole colour, alpha included. Run beside Fade on the same graphic, both set A and
    /// the later write of a frame wins.
    /// </summary>
    public static Tweener<Color> ColorTo(this Graphic g, Color to, float duration) =>
        Target(Tweens.To(() => g.Color, v => g.Color = v, to, duration), g);

    /// <summary>
    /// Changes the group's own Alpha and leaves the Color of graphics untouched, so it does not
    /// compete with Fade or ColorTo on a Graphic.
    /// </summary>
    public static Tweener<float> Fade(this CanvasGroup g, float alpha, float duration) =>
        Target(Tweens.To(() => g.Alpha, v => g.Alpha = v, alpha, duration), g);

    public static Tweener<float> FillTo(this Image image, float amount, float duration) =>
        Target(Tweens.To(() => image.FillAmount, v => image.FillAmount = v, amount, duration), image);

    public static Tweener<float> VerticalPositionTo(this ScrollView s, float normalized, float duration) =>
        Target(Tweens.To(() => s.VerticalNormalizedPosition, v => s.VerticalNormalizedPosition = v, normalized, duration), s);

    public static Tweener<float> HorizontalPositionTo(this ScrollView s, float normalized, float duration) =>
        Target(Tweens.To(() => s.HorizontalNormalizedPosition, v => s.HorizontalNormalizedPosition = v, normalized, duration), s);

    /// <summary>Stops every tween on the node, its rect and its components.</summary>
    public static int KillTweens(this Node node, bool complete = false) => Tweens.Kill(node, complete);

    /// <summary>
    /// With complete set, a tween that loops for ever has no end to jump to: Tween.Kill then stops
    /// it where it stands.
    /// </summary>
    public static int KillTweens(this RectTransform r, bool complete = false) => Tweens.Kill(r, complete);

    public static int KillTweens(this Component c, bool complete = false) => Tweens.Kill(c, complete);

    /// <summary>
    /// SetTarget is declared on Tween and returns that type, so t itself is returned to keep
    /// Tweener&lt;T&gt; for the chain. For a Node, Component or RectTransform, SetTarget also
    /// records the node.
    /// </summary>
    private static Tweener<T> Target<T>(Tweener<T> t, object target)
    {
        t.SetTarget(target);
        return t;
    }
}
