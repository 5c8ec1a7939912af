using Varnoa.Engine.Core;
using Varnoa.Engine.Input;

namespace Varnoa.Core.Ui;

/// <summary>
/// A card over a dim layer that catches every touch below it. The back key closes the top-most one; a dialog the
/// player must answer (a ban, a required update, a failed connection) takes the key and stays.
/// </summary>
public sealed class Dialog : Component, IBackHandler
{
    public Node? card;
    public bool closesOnBack = true;

    private readonly List<Action> closed = [];

    public bool IsOpen => Node.ActiveSelf;

    public void Open() => Node.SetActive(true);

    /// <summary>Hides the dialog and runs what its closing brings back (the menu behind a full panel).</summary>
    public void Close()
    {
        if (!Node.ActiveSelf)
            return;
        Node.SetActive(false);
        foreach (var action in closed)
            action();
    }

    /// <summary>Runs whenever the dialog is closed, by its button or the back key.</summary>
    public Dialog OnClosed(Action action)
    {
        closed.Add(action);
        return this;
    }

    public bool OnBack()
    {
        if (closesOnBack)
            Close();
        return true;
    }
}
