using Varnoa.Core.Backend;
using Varnoa.Core.Save;

namespace Varnoa.Tests.Core;

/// <summary>Accounts made on the real gateway the way the game makes them, so a test can prepare a player's cloud row.</summary>
public static class TestAccounts
{
    public const string EmailDomain = "players.varnoa.test";

    public static SupabaseClient NewClient(string? key = null, HttpMessageHandler? handler = null)
        => new(LocalGateway.Current.Url, key ?? LocalGateway.Current.AnonKey, new SupabaseClientOptions { Handler = handler });

    public static string Email(string deviceId) => HvUtility.DeviceIdDigest(deviceId) + "@" + EmailDomain;

    /// <summary>Signs the device's account up and in; the client holds its session.</summary>
    public static async Task<SupabaseClient> SignUp(string deviceId)
    {
        var client = NewClient();
        await client.Auth.SignUp(Email(deviceId), deviceId);
        await client.Auth.SignIn(Email(deviceId), deviceId);
        return client;
    }

    public static async Task PutRow(SupabaseClient client, string? json)
    {
        var id = client.Auth.CurrentUser!.Id;
        await client.From<UserSave>("user_saves").Upsert(new UserSave { UserId = id, JsonData1 = json, UpdatedAt = DateTime.UtcNow }, "user_id");
    }

    public static async Task<UserSave?> Row(SupabaseClient client)
        => await client.From<UserSave>("user_saves").Eq("user_id", client.Auth.CurrentUser!.Id).Single();
}
