/*
 * Keeps an ordered list of one-argument handlers: Invoke runs them in the order added and reports
 * a handler's exception to GameLoop, so the rest still run.
 */
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>A list of handlers taking a value (a toggle's new state, a field's text).</summary>
public sealed class UiEvent<T> : ICloneOnInstantiate
{
    private readonly List<Action<T>> handlers = new();

    public int Count => handlers.Count;

    public void AddListener(Action<T> handler) => handlers.Add(handler);

    public void RemoveListener(Action<T> handler) => handlers.Remove(handler);

    public void RemoveAllListeners() => handlers.Clear();

    public void Invoke(T value)
    {
        var count = handlers.Count;
        // The starting count keeps handlers appended during the call from lengthening this loop;
        // the live count keeps it within the list after removals.
        for (var i = 0; i < count && i < handlers.Count; i++)
        {
            try
            {
                handlers[i](value);
            }
            catch (Exception e)
            {
                GameLoop.Report(null, e);
            }
        }
    }

    object ICloneOnInstantiate.CloneFor(CloneMap map)
    {
        var copy = new UiEvent<T>();
        foreach (var handler in handlers)
            copy.handlers.Add(map.Rebind(handler));
        return copy;
    }
}
