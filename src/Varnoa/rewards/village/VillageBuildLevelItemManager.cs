using Varnoa.Engine.Core;

namespace Varnoa.Rewards.Village;

/// <summary>A building's level pips: the first <c>a</c> shown for level a.</summary>
public class VillageBuildLevelItemManager : Component
{
    public List<Node> indexObjList = new();

    public void Show(int level)
    {
        for (var i = 0; i < indexObjList.Count; i++)
            indexObjList[i].SetActive(i < level);
    }
}
