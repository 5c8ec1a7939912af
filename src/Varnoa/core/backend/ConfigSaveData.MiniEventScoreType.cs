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
