namespace Varnoa.Core.Save;

public partial class GameSaveData
{
    /// <summary>A queued or running coin-multiplier festival.</summary>
    [Serializable]
    public class XFestivalSave
    {
        public int multiplier;
        public string? endTime;
    }
}
