using Varnoa.Engine.Core;

namespace Varnoa.Puzzle.Play;

/// <summary>The hint bar.</summary>
public class HintManager : Component
{
}
