namespace Varnoa.Events;

/// <summary>An ended daily event's result for the player: its number, the rank read and the score on its board.</summary>
public sealed record DailyEventResult(int EventNumber, int Rank, long Score);
