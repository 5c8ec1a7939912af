namespace Varnoa.Minigames.Keyboard;

public enum WordleState
{
    Playing,
    Won,
    Lost,
    NoWord,
}
