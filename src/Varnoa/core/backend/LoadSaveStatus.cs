/*
 * Names the outcomes for LoadSaveResult.Status, which reads as HasData, the zero value, until set.
 */
namespace Varnoa.Core.Backend;

public partial class SupabaseManager
{
    public enum LoadSaveStatus
    {
        HasData = 0,
        NoData = 1,
        Error = 2,
    }
}
