/*
 * Holds the running tweens and steps them by the frame's elapsed time. Update passes over ended
 * tweens, abandons those whose target is destroyed and advances the rest; it sweeps the list only
 * after that loop, so indices are not shifted by the cleanup. Kill leaves removal to that sweep,
 * while Adopt takes a tween off the list at once because its sequence drives it from then on.
 */
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Tweening;

/// <summary>Advances every running tween once a frame on game time; tweens of destroyed nodes end quietly.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> active = new(64);

    /// <summary>
    /// Ended tweens still count until the next Update sweeps them out.
    /// </summary>
    public int Count => active.Count;

    internal void Add(Tween t) => active.Add(t);

    internal void Adopt(Tween t)
    {
        if (t.IsNested)
            throw new InvalidOperationException("A tween can be in one sequence only.");
        t.IsNested = true;
        active.Remove(t);
    }

    internal void Update(float dt)
    {
        // The count is fixed before the loop, so a tween added while this pass runs gets its first
        // step in the next Update.
        var count = active.Count;
        var dead = false;
        for (var i = 0; i < count; i++)
        {
            var t = active[i];
            if (!t.IsActive)
            {
                dead = true;
                continue;
            }
            if (t.TargetDestroyed)
            {
                t.Abandon();
                dead = true;
                continue;
            }
            t.Advance(dt);
            if (!t.IsActive)
                dead = true;
        }
        if (dead)
            active.RemoveAll(static t => !t.IsActive);
    }

    internal void OnDestroyed(Node node)
    {
        // tweens notice their destroyed target on their next step
    }

    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.IsActive && (ReferenceEquals(t.Target, target) || t.TargetNode is not null && ReferenceEquals(t.TargetNode, target)))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in active)
            if (t.IsActive && (ReferenceEquals(t.Target, target) || ReferenceEquals(t.TargetNode, target)))
                return true;
        return false;
    }

    public void KillAll()
    {
        for (var i = 0; i < active.Count; i++)
            active[i].Kill();
        active.Clear();
    }
}
