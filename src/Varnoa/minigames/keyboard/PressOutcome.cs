namespace Varnoa.MiniGames.Keyboard;

/// <summary>What one hangman key press did.</summary>
public enum PressOutcome
{
    Ignored,
    Right,
    Repeat,
    Wrong,
    Won,
    Lost,
}
