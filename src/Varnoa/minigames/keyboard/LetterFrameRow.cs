using System.Numerics;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using static Varnoa.Core.Ui.ThemedUi;

namespace Varnoa.MiniGames.Keyboard;

/// <summary>A row of one-letter frames read right to left: position 0 is the rightmost frame.</summary>
public sealed class LetterFrameRow : Component
{
    public const string FramePrefix = "Frame_";

    private readonly List<(Image Face, Label Text)> frames = [];
    private KeyboardGameLook look = null!;

    public int Length => frames.Count;

    public static LetterFrameRow Build(ThemedUi ui, Node parent, string name, int length, Vector2 offset, float frameSize, float gap)
    {
        var width = length * frameSize + (length - 1) * gap;
        var node = Place(parent, name, new Vector2(0.5f, 0.5f), offset, new Vector2(width, frameSize));
        var row = node.AddComponent<LetterFrameRow>();
        row.look = new KeyboardGameLook(ui.Theme);
        for (var i = 0; i < length; i++)
        {
            var x = width / 2 - frameSize / 2 - i * (frameSize + gap);
            var frame = Place(node, FramePrefix + i, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(frameSize, frameSize));
            var face = ui.Picture(frame, ui.Kit.RoundRect, row.look.Frame, sliced: true);
            var text = ui.Text(Fill(frame, "Text"), "", frameSize * 0.55f);
            text.Color = row.look.FrameText;
            row.frames.Add((face, text));
        }
        return row;
    }

    public string TextAt(int i) => frames[i].Text.Text;

    public Color FaceAt(int i) => frames[i].Face.Color;

    public Color TextColourAt(int i) => frames[i].Text.Color;

    /// <summary>Shows a letter (a space shows blank) on a face of the given colour.</summary>
    public void Show(int i, char letter, Color face, Color? text = null)
    {
        var shown = letter == ' ' ? "" : letter.ToString();
        if (frames[i].Text.Text != shown)
            frames[i].Text.Text = shown;
        frames[i].Face.Color = face;
        frames[i].Text.Color = text ?? look.FrameText;
    }

    /// <summary>Shows a whole text from position 0, blank past its end, on plain faces.</summary>
    public void ShowPlain(string text)
    {
        for (var i = 0; i < frames.Count; i++)
            Show(i, i < text.Length ? text[i] : ' ', look.Frame);
    }

    /// <summary>Shows a scored row: each frame in its mark's colour with a light letter; a letter not in the word in red, or in the game's own colour.</summary>
    public void ShowScored(ScoredRow row, Color? absent = null)
    {
        for (var i = 0; i < frames.Count; i++)
        {
            var face = row.Marks[i] == LetterMark.Absent && absent is { } a ? a : look.FrameFor(row.Marks[i]);
            Show(i, row.Guess[i], face, look.MarkedText);
        }
    }
}
