using Varnoa.Engine.Core;

namespace Varnoa.Core.Effects;

/// <summary>Shows and hides a list of objects one after another, each after its own wait, every time it is shown.</summary>
public sealed class activerManager : Component
{
    public List<ActiveData> listObj = [];

    protected override void OnEnable() => Activer();

    public void Activer() => StartRoutine(async r =>
    {
        foreach (var entry in listObj)
        {
            await r.Seconds(entry.objTime);
            if (entry.actionType == 1)
                entry.obj_?.SetActive(true);
            else if (entry.actionType == 0)
                entry.obj_?.SetActive(false);
        }
    });

    public sealed class ActiveData
    {
        public Node? obj_;
        public float objTime;
        public int actionType;
    }
}
