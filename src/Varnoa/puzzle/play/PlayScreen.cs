using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Varnoa.Puzzle;

namespace Varnoa.Puzzle.Play;

/// <summary>The game screen's parts, on its root node, for whoever wires or drives the screen.</summary>
public class PlayScreen : Component
{
    public Label? levelNumberText;
    public LevelGenerator? levelGenerator;
    public ArrangeLetters? arrangeLetters;
    public ControlManager? controlManager;
    public AnswerTileManager? answerTileManager;
    public SortTileManager? sortTileManager;
    public HintManager? hintManager;
    public WinPanel? winPanel;
    public Node? helpFalseLetter;
    public Button? shuffleButton;
    public Button[] hintButtons = new Button[4];
    public Button? buyButton;
}
