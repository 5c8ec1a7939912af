using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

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
    public Button? backButton;
    public Button[] hintButtons = new Button[4];
    public Button? buyButton;
    public SceneManagement? sceneManagement;

    protected override void Awake()
    {
        sceneManagement ??= FindObjectOfType<SceneManagement>();
        if (sceneManagement is not null)
            sceneManagement.clearFinishedLevel ??= ClearFinishedLevel;
    }

    /// <summary>The back button: to the menu, leaving the level on the board.</summary>
    public void BackClick() => (sceneManagement ??= FindObjectOfType<SceneManagement>())?.GameCanvasClose();

    /// <summary>
    /// Clears a finished level after the win button: the wheel's letters and the grid's cells go, and the next
    /// showing of the game screen builds the next level.
    /// </summary>
    public void ClearFinishedLevel()
    {
        if (levelGenerator is not null)
            levelGenerator.winState = false;
        if (arrangeLetters is not null)
        {
            foreach (var l in arrangeLetters.letterItemList)
                l.Node.Destroy();
            arrangeLetters.letterItemList.Clear();
            arrangeLetters.shuffledLetters.Clear();
        }
        if (controlManager is not null)
        {
            controlManager.letterItemList.Clear();
            controlManager.currentWord = "";
            if (controlManager.currentWordText is not null)
                controlManager.currentWordText.Text = "";
        }
        if (answerTileManager is not null)
        {
            foreach (var c in answerTileManager.answerList)
                c.Node.Destroy();
            answerTileManager.answerList.Clear();
        }
        if (sortTileManager is not null)
        {
            sortTileManager.answerTileMappings.Clear();
            sortTileManager.usedTiles = [];
        }
        winPanel?.Node.SetActive(false);
    }
}
