using Varnoa.Engine.ContentPacks;
using Varnoa.Engine.Core;

namespace Varnoa.Core.Backend;

/// <summary>On the word-list pack's template object: the dictionary and the per-level base words.</summary>
public class bundleDataManager : Component
{
    public TextAsset? allWordFile;
    public TextAsset? levelWordFile;
}
