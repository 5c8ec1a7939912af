/*
 * Decides what the screen allows: drawing the typed row and hints need Playing.
 */
namespace Varnoa.MiniGames.Keyboard;

public enum WordleState
{
    Playing,
    Won,
    Lost,
    NoWord,
}
