namespace Varnoa.Core.Backend;

public partial class SupabaseManager
{
    /// <summary>Outcome of the last clock fetch, for inspection.</summary>
    public enum TimeCallState
    {
        Idle = 0,
        InProgress = 1,
        Success = 2,
        NullResponse = -1,
        ParseError = -2,
        NetworkError = -3,
        Retry = -4,
    }
}
