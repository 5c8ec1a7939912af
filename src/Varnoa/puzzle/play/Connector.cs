namespace Varnoa.Puzzle.Play;

/// <summary>The four connectors of a grid cell, as flags.</summary>
[Flags]
public enum Connector : byte
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 4,
    Right = 8,
}
