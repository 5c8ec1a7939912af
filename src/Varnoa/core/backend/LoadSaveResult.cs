namespace Varnoa.Core.Backend;

public partial class SupabaseManager
{
    /// <summary>What reading the player's cloud row gave.</summary>
    public sealed class LoadSaveResult
    {
        public LoadSaveStatus Status;
        public UserSave? Data;
        public string? ErrorMessage;
    }
}
