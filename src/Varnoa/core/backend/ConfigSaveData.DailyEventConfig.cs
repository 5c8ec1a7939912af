using Varnoa.Core.Save;
using Varnoa.Core;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Backend;

public partial class ConfigSaveData
{
    /// <summary>One daily event's window, name and icon, as its configuration row gives them.</summary>
    public class DailyEventConfig
    {
        public int eventNumber;
        public DateTime eventTimeStart;
        public DateTime eventTimeEnd;
        public string? eventName = "";
        public string? eventIconTag = "";
    }
}
