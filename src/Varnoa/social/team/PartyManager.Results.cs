using System.Text.Json.Serialization;

namespace Varnoa.Social.Team;

public partial class PartyManager
{
    /// <summary>The caller's own team as the own-team lookup reads it; absent role reads as member.</summary>
    public class PartyUserInfoResult : PartyData
    {
        [JsonPropertyName("user_role")] public string UserRole { get; set; } = "member";
        [JsonPropertyName("exists")] public bool Exists { get; set; }
    }

    /// <summary>A team with its active members.</summary>
    public class PartyFullInfoResult
    {
        [JsonPropertyName("party")] public PartyData? Party { get; set; }
        [JsonPropertyName("members")] public List<PartyMemberData> Members { get; set; } = new();
    }

    /// <summary>What creating a team answers.</summary>
    public class PartyCreateResult
    {
        [JsonPropertyName("id")] public string? Id { get; set; }
        [JsonPropertyName("name")] public string? Name { get; set; }
        [JsonPropertyName("logo_index")] public int LogoIndex { get; set; }
        [JsonPropertyName("score")] public long Score { get; set; }
        [JsonPropertyName("ruby")] public long Ruby { get; set; }
    }

    /// <summary>The team's totals after a member pushed its row.</summary>
    public class PartyTotalsResult
    {
        [JsonPropertyName("party_score")] public long PartyScore { get; set; }
        [JsonPropertyName("party_ruby")] public long PartyRuby { get; set; }
    }
}
