/*
 * Tells whether a hangman round is still going, won or lost.
 */
namespace Varnoa.MiniGames.Keyboard;

public enum HangmanState
{
    Playing,
    Won,
    Lost,
}
