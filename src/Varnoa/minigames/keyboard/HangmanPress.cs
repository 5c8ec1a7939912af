namespace Varnoa.MiniGames.Keyboard;

/// <summary>A press's outcome; a wrong letter placed in a box carries its placement, to clear it by later.</summary>
public readonly record struct HangmanPress(PressOutcome Outcome, int WrongPlacement = -1);
