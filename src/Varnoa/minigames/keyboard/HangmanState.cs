namespace Varnoa.Minigames.Keyboard;

public enum HangmanState
{
    Playing,
    Won,
    Lost,
}
