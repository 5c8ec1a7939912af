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
