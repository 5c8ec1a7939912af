using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Puzzle.Play;

/// <summary>One cell of the answer grid with its letter and its four connectors.</summary>
public class AnswerItemManager : Component
{
    public int answerIndex;
    public string answerLetter = "";
    public Label? answerLetterText;
    public Image? letterImage;
    public int neighbourStateRight;
    public int neighbourStateLeft;
    public int neighbourStateDown;
    public int neighbourStateUp;
    public Node? neighbourRight;
    public Node? neighbourLeft;
    public Node? neighbourUp;
    public Node? neighbourDown;
}
