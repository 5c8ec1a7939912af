namespace Varnoa.MiniGames.Keyboard;

/// <summary>What a submitted row did.</summary>
public enum CheckOutcome
{
    Ignored,
    Incomplete,
    Wrong,
    Won,
    Lost,
}
