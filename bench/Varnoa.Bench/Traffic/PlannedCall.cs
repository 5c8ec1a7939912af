namespace Varnoa.Bench.Traffic;

/// <summary>One call in the bench's timetable: when, whose, which line of the beat.</summary>
public readonly record struct PlannedCall(TimeSpan At, int Player, int Line);
