using Varnoa.Core.Save;
using Varnoa.Core;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Backend;

public partial class ConfigSaveData
{
    /// <summary>Mini-event points for an answer of one length.</summary>
    public class MiniEventScoreType
    {
        public int ScoreType { get; set; }
        public int ScoreAmount { get; set; }
    }
}
