using Npgsql;

namespace Varnoa.Tests.Core;

/// <summary>Operator actions a test needs that no player request can do, straight on the local database.</summary>
public static class BackendDatabase
{
    private static string Connection()
        => (string?)LocalGateway.Current.Dev?["ownerConnection"]
           ?? throw new InvalidOperationException("The local gateway's database connection is not readable.");

    /// <summary>Bans the account for a day, as an operator would.</summary>
    public static void Ban(string userId)
    {
        using var db = new NpgsqlConnection(Connection());
        db.Open();
        using var cmd = new NpgsqlCommand("update auth.users set banned_until = now() + interval '1 day' where id = @id::uuid", db);
        cmd.Parameters.AddWithValue("id", userId);
        if (cmd.ExecuteNonQuery() != 1)
            throw new InvalidOperationException("No such user to ban: " + userId);
    }
}
