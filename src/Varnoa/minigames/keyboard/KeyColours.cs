namespace Varnoa.MiniGames.Keyboard;

/// <summary>The best mark each key has been shown in this game: a green key stays green, a yellow one never greys.</summary>
public sealed class KeyColours
{
    private readonly Dictionary<char, LetterMark> marks = new();

    public LetterMark Of(char letter) => marks.GetValueOrDefault(letter);

    /// <summary>Raises the key's mark; returns whether it changed.</summary>
    public bool Raise(char letter, LetterMark mark)
    {
        if (mark <= Of(letter))
            return false;
        marks[letter] = mark;
        return true;
    }

    public void Clear() => marks.Clear();
}
