using Varnoa.Core.Save;
using Varnoa.Engine.Core;

namespace Varnoa.Core.Menu;

/// <summary>Shows the welcome panel on the first menu start and counts menu starts.</summary>
public sealed class TutorialManager : Component
{
    public GameManager? gameManager;
    public Node? wellComePanel;

    protected override void Awake() => gameManager ??= FindObjectOfType<GameManager>();

    protected override void Start()
    {
        var save = gameManager!.saveData;
        if (save.gameOpenCount == 0)
            wellComePanel?.SetActive(true);
        save.gameOpenCount += 1;
    }
}
