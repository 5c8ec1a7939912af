using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Puzzle.Play;

/// <summary>One letter of the wheel.</summary>
public class LetterItem : Component
{
    public string letter = "";
    public Label? letterText;
    public Node? letterTextOutline;
    /// <summary>0 an ordinary letter; 1 marked wrong by the wrong-letter hint (skipped by the swipe).</summary>
    public int letterType;
    /// <summary>The disc behind the letter; it lights up while the letter is taken.</summary>
    public Image? letterCircle;
}
