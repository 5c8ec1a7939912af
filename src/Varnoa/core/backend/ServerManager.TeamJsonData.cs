namespace Varnoa.Core.Backend;

public partial class ServerManager
{
    /// <summary>Team and avatar of the profile row, written as compact JSON in this key order.</summary>
    public sealed class TeamJsonData
    {
        public string? partyName { get; set; }
        public string? partyId { get; set; }
        public int partyLogoIndex { get; set; }
        public int avatarIndex { get; set; }
    }
}
