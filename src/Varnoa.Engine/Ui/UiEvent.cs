using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>A list of handlers (a button's click). A copied widget gets its own list, its own row's methods bound to the copy.</summary>
public sealed class UiEvent : ICloneOnInstantiate
{
    private readonly List<Action> handlers = new();

    public int Count => handlers.Count;

    public void AddListener(Action handler) => handlers.Add(handler);

    public void RemoveListener(Action handler) => handlers.Remove(handler);

    public void RemoveAllListeners() => handlers.Clear();

    public void Invoke()
    {
        var count = handlers.Count;
        for (var i = 0; i < count && i < handlers.Count; i++)
        {
            try
            {
                handlers[i]();
            }
            catch (Exception e)
            {
                GameLoop.Report(null, e);
            }
        }
    }

    object ICloneOnInstantiate.CloneFor(CloneMap map)
    {
        var copy = new UiEvent();
        foreach (var handler in handlers)
            copy.handlers.Add(map.Rebind(handler));
        return copy;
    }
}
