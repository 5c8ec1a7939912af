namespace Varnoa.Puzzle.Play;

/// <summary>The result of choosing what a hint shows: the answer and cell, or the reason it was refused.</summary>
public readonly record struct HintPick(bool Ok, string? Answer, int Cell, string Log)
{
    public static HintPick Refused(string log) => new(false, null, -1, log);
}
