using Varnoa.Core.Save;
using Varnoa.Core;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Backend;

/// <summary>Owns the remote configuration for the run; lives across scene loads.</summary>
public class ConfigDataManager : Component
{
    public ConfigSaveData configSaveData = new();

    /// <summary>0 until a configuration pass finished without error, then 1 for the rest of the run.</summary>
    public int callState;

    protected override void Awake()
    {
        DontDestroyOnLoad(Node);
    }
}
