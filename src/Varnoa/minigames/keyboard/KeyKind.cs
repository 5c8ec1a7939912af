namespace Varnoa.Minigames.Keyboard;

public enum KeyKind
{
    Letter,
    Delete,
    Submit,
    Space,
}
