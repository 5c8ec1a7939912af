using Varnoa.Core.Save;
using Varnoa.Core;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Backend;

public partial class ConfigSaveData
{
    /// <summary>Heart-event points for a word of one length; read from JSON by these member names.</summary>
    public class MiniHeartGameScoreType
    {
        public int ScoreType { get; set; }
        public int ScoreMount { get; set; }
    }
}
