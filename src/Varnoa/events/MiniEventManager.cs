using Varnoa.Engine.Core;

namespace Varnoa.Events;

/// <summary>The mini event: it scores the answers found in main levels.</summary>
public class MiniEventManager : Component
{
    public List<string> answerList = new();
}
