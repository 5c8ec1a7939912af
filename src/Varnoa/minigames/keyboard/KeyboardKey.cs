namespace Varnoa.MiniGames.Keyboard;

/// <summary>One on-screen key: what it types (Label), what its face shows, and what it does.</summary>
public sealed record KeyboardKey(string Label, string Face, KeyKind Kind)
{
    public char Letter => Kind == KeyKind.Space ? ' ' : Label[0];

    public static KeyboardKey Of(string letter) => new(letter, letter, KeyKind.Letter);
}
