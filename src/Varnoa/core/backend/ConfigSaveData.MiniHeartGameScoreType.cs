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
