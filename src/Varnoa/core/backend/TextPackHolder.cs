using Varnoa.Engine.ContentPacks;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;

namespace Varnoa.Core.Backend;

/// <summary>Text assets and frames held by the scene; nothing reads them.</summary>
public class TextPackHolder : Component
{
    public TextAsset? petAsset1;
    public TextAsset? petAsset2;
    public TextAsset? petAsset3;
    public TextAsset? walletAsset;
    public TextAsset? hearthAsset;
    public TextAsset? badWordAsset;
    public TextAsset? vipDataAsset;
    public TextAsset? videoData;
    public List<Sprite> frameList = new();
}
