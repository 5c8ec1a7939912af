using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Tweening;
using Varnoa.Engine.Ui;

namespace Varnoa.Puzzle.Play;

/// <summary>The panel of a solved level: what it pays, and the button that closes the level.</summary>
public class WinPanel : Component
{
    public Label? coinText;
    public Node? box;
    public GameManager? gameManager;
    public SceneManagement? sceneManagement;

    protected override void OnEnable()
    {
        gameManager ??= FindObjectOfType<GameManager>();
        if (coinText is not null && gameManager is not null)
            coinText.Text = "+" + HvUtility.DigitNumber(gameManager.saveData.levelCoin);
        if (box is not null)
        {
            box.Rect.KillTweens();
            box.Rect.SetScale(0.6f);
            box.Rect.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
        }
    }

    /// <summary>The continue button: the menu closes the level and pays it.</summary>
    public void ContinueClick()
    {
        sceneManagement ??= FindObjectOfType<SceneManagement>();
        sceneManagement?.CompleteLevelClose();
    }
}
