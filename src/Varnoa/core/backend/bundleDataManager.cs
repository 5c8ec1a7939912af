using Varnoa.Engine.ContentPacks;
using Varnoa.Core.Save;
using Varnoa.Core;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Backend;

/// <summary>On the word-list pack's template object: the dictionary and the per-level base words.</summary>
public class bundleDataManager : Component
{
    public TextAsset? allWordFile;
    public TextAsset? levelWordFile;
}
