using Varnoa.Core.Save;
using Varnoa.Core;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Backend;

/// <summary>A marker component of the scene; it does nothing.</summary>
public class DownloadManager : Component
{
}
