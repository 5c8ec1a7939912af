using Varnoa.Engine.Art;
using Varnoa.Engine.Core;

namespace Varnoa.MiniGames.Keyboard;

/// <summary>The keyboard games' colours, all from the theme: the frames' marks, the keys' marks and the plain faces.</summary>
public sealed class KeyboardGameLook(Theme theme)
{
    public Color Frame => theme.Cream;
    public Color FrameText => theme.Ink;
    public Color Correct => theme.Green;
    public Color Present => theme.Gold;
    public Color Absent => theme.Red;
    public Color KeyAbsent => theme.GreyDark;
    public Color Hinted => theme.Blue;
    public Color Key => theme.Cream;
    public Color KeyText => theme.Ink;
    public Color Delete => theme.Red;
    public Color Action => theme.Orange;
    public Color MarkedText => theme.TextLight;

    /// <summary>A scored frame's colour: red for a letter not in the word.</summary>
    public Color FrameFor(LetterMark mark) => mark switch
    {
        LetterMark.Correct => Correct,
        LetterMark.Present => Present,
        LetterMark.Absent => Absent,
        _ => Frame,
    };

    /// <summary>A key's colour: a letter not in the word shows grey on the keyboard.</summary>
    public Color KeyFor(LetterMark mark) => mark switch
    {
        LetterMark.Correct => Correct,
        LetterMark.Present => Present,
        LetterMark.Absent => KeyAbsent,
        _ => Key,
    };
}
