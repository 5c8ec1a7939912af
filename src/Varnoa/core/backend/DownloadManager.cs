using Varnoa.Engine.Core;

namespace Varnoa.Core.Backend;

/// <summary>A marker component of the scene; it does nothing.</summary>
public class DownloadManager : Component
{
}
