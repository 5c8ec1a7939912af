using Varnoa.Engine.Core;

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
