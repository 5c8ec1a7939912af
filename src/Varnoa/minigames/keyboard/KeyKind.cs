/*
 * Sorts on-screen keys by their action, which also decides width and colour.
 */
namespace Varnoa.MiniGames.Keyboard;

public enum KeyKind
{
    Letter,
    Delete,
    Submit,
    Space,
}
