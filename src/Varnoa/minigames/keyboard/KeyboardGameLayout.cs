using System.Numerics;

namespace Varnoa.MiniGames.Keyboard;

/// <summary>Where the keyboard games' pieces sit on the 1440 × 2560 screen, from its middle.</summary>
public static class KeyboardGameLayout
{
    public static readonly Vector2 LetterKey = new(110, 150);
    public const float KeyGap = 8;
    public static readonly Vector2 LetterKeyboard = new(0, -900);
    public static readonly Vector2 WordGameKey = new(118, 150);
    public static readonly Vector2 WordGameKeyboard = new(0, -820);
    public static readonly Vector2 Message = new(0, -560);
}
