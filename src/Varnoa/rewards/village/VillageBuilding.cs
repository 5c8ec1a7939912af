using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Rewards.Village;

/// <summary>
/// A village's template: its background and five building images, and the 20 pictures of the buildings by level
/// (entry 4 × b + a − 1 is building b at level a; the last is the finished village's crown piece).
/// </summary>
public class VillageBuilding : Component
{
    public const int Buildings = 5;
    public const int LevelsPerBuilding = 4;

    public int villageNumber;
    public List<Sprite> levelSprites = new();
    public Image? backgroundImage;
    public Sprite? villageBack;
    public string villageName = "";
    public int maxLevel = Buildings * LevelsPerBuilding;
    public List<Image> buildItemList = new();

    protected override void Awake()
    {
        if (backgroundImage == null)
            return;
        villageBack = backgroundImage.Sprite;
        backgroundImage.Node.SetActive(false);
    }

    /// <summary>The picture of building <paramref name="building"/> at <paramref name="level"/> (1..4); null when the template lacks it.</summary>
    public Sprite? SpriteOf(int building, int level)
    {
        var i = LevelsPerBuilding * building + level - 1;
        return level >= 1 && i < levelSprites.Count ? levelSprites[i] : null;
    }
}
