using Varnoa.Engine.Art;
using Varnoa.Engine.Core;

namespace Varnoa.Rewards.Map;

/// <summary>A map pack's template: one picture per village, in village order.</summary>
public class MapPackManager : Component
{
    public const int PicturesPerPack = 55;

    public int mapPackIndex;
    public List<Sprite> mapIconList = new();
}
