namespace Varnoa.MiniGames.Keyboard;

/// <summary>A hangman box: empty, a placed right letter, a hinted one, or a wrong letter waiting to clear.</summary>
public enum BoxState
{
    Empty,
    Correct,
    Hinted,
    Wrong,
}
