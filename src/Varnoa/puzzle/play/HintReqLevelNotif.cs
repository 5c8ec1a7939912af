using Varnoa.Engine.Core;

namespace Varnoa.Puzzle.Play;

/// <summary>Holds the locked-hint notice object; it does nothing on its own.</summary>
public class HintReqLevelNotif : Component
{
    public Node? hintNotif;
}
