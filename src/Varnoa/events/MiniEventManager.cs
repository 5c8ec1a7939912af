using Varnoa.Core.Save;
using Varnoa.Engine.Core;

namespace Varnoa.Events;

/// <summary>The mini event: every newly found answer is listed here until the event scores it.</summary>
public class MiniEventManager : Component
{
    public List<string> answerList = new();

    /// <summary>Opens the mini event's ranking panel (comes with the events).</summary>
    public void OpenPanel()
    {
        HvUtility.Log("Mini Event Open Panel");
    }

    /// <summary>Shows or starts the mini event for its configured window (comes with the events).</summary>
    public void CheckState()
    {
    }
}
