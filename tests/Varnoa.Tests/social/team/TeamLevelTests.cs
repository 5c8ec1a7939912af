/*
 * Checks how PartyManager.ProcessTeamLevel turns a ruby total into a level and a member capacity,
 * and which defaults the team's JSON types take when fields are absent. Neither test needs a
 * server: the first fills the two tables on a bare component, the second parses short literals
 * with the client's own options.
 */
using System.Text.Json;
using Varnoa.Core.Backend;
using Varnoa.Social.Team;

namespace Varnoa.Tests.Social.Team;

public sealed class TeamLevelTests
{
    private static List<int> Ints(string text) => text.Length == 0 ? new() : text.Split(',').Select(int.Parse).ToList();

    /// <summary>
    /// Counting stops at the first threshold not reached: with "100,50" and 70 rubies the level is
    /// 0, although 50 is passed. The level then indexes the capacities, held to the last entry
    /// (level 3 of "10,15" gives 15), and an empty table gives 10.
    /// </summary>
    [Theory]
    // thresholds, capacities, ruby, level, capacity (the server's capacity table is the same)
    [InlineData("100,300,600", "10,15,20,25", 0, 0, 10)]
    [InlineData("100,300,600", "10,15,20,25", 99, 0, 10)]
    [InlineData("100,300,600", "10,15,20,25", 100, 1, 15)]
    [InlineData("100,300,600", "10,15,20,25", 299, 1, 15)]
    [InlineData("100,300,600", "10,15,20,25", 300, 2, 20)]
    [InlineData("100,300,600", "10,15,20,25", 600, 3, 25)]
    [InlineData("100,300,600", "10,15,20,25", 5000, 3, 25)]
    [InlineData("", "10,15", 5000, 0, 10)]
    [InlineData("100,50", "10,15,20", 70, 0, 10)]
    [InlineData("100,300,600", "10,15", 5000, 3, 15)]
    [InlineData("100", "", 500, 1, 10)]
    public void TheLevelCountsTheLeadingThresholdsReached(string thresholds, string capacities, long ruby, int level, int capacity)
    {
        var node = new Varnoa.Engine.Core.Node("team");
        var manager = node.AddComponent<PartyManager>();
        manager.teamRubyCountList = Ints(thresholds);
        manager.teamMemberMaxList = Ints(capacities);
        // This call also sets maxMembers, so it must come first.
        Assert.Equal(level, manager.ProcessTeamLevel(ruby));
        Assert.Equal(capacity, manager.maxMembers);
    }

    [Fact]
    public void AbsentRoleAndMembersReadAsMemberAndEmpty()
    {
        var info = JsonSerializer.Deserialize<PartyManager.PartyUserInfoResult>("""{"id":"t","exists":true}""", SupabaseClient.JsonOptions)!;
        Assert.Equal("member", info.UserRole);
        Assert.True(info.Exists);
        var full = JsonSerializer.Deserialize<PartyManager.PartyFullInfoResult>("""{"party":{"id":"t","vipLevel":3}}""", SupabaseClient.JsonOptions)!;
        Assert.Empty(full.Members);
        var member = JsonSerializer.Deserialize<PartyMemberData>("""{"vipLevel":7,"avatar_index":2}""", SupabaseClient.JsonOptions)!;
        Assert.Equal((7, 2, "member", true), (member.VipLevel, member.AvatarIndex, member.Role, member.IsActive));
    }
}
