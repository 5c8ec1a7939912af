namespace Varnoa.Social;

public partial class ProfileManager
{
    /// <summary>The team part of a public profile row, kept as JSON in its team_name column.</summary>
    public sealed class TeamJsonData
    {
        public string? partyName { get; set; }
        public string? partyId { get; set; }
        public int partyLogoIndex { get; set; }
        public int avatarIndex { get; set; }
    }
}
