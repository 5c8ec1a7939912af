namespace Varnoa.Events;

public partial class ScoreFestivalManager
{
    /// <summary>One queued festival: its multiplier and its end on the server clock as invariant text.</summary>
    public sealed class FestivalData
    {
        public int multiplierValue;
        public string endTime = "";
    }
}
