namespace Varnoa.Puzzle.Play;

/// <summary>How a hint button looks: locked, with its stock, or with "+" (empty stock, buy more).</summary>
public enum HintButtonState
{
    Locked,
    Stock,
    Plus,
}
