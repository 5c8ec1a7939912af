using Varnoa.Core.Save;
using Varnoa.Engine.Core;

namespace Varnoa.Rewards.Village;

/// <summary>The village built with hammers. Its screen and upgrades come with the rewards; the menu reads the building levels.</summary>
public class VillageManager : Component
{
    public GameManager? gameManager;

    protected override void Awake() => gameManager ??= FindObjectOfType<GameManager>();

    /// <summary>The sum of the current village's building levels.</summary>
    public int SumLevelProcess() => gameManager?.saveData.buildsLevelList.Sum() ?? 0;
}
