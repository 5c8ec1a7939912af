using Varnoa.Engine.Core;

namespace Varnoa.Core.Backend;

/// <summary>Owns the remote configuration for the run.</summary>
public class ConfigDataManager : Component
{
    public ConfigSaveData configSaveData = new();
}
