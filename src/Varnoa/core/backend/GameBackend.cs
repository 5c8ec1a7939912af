namespace Varnoa.Core.Backend;

/// <summary>The game's door to its backend: the signed-in player's client and the typed procedure calls.</summary>
public static class GameBackend
{
    /// <summary>The backend client of the signed-in player; <see cref="NotSignedInException"/> before sign-in.</summary>
    public static SupabaseClient Client
    {
        get
        {
            var client = SupabaseManager.Instance?.SupabaseClient;
            if (client?.Auth.CurrentUser?.Id is null)
                throw new NotSignedInException();
            return client;
        }
    }

    /// <summary>The signed-in player's id, as every per-user call names it.</summary>
    public static string UserId => Client.Auth.CurrentUser!.Id!;

    /// <summary>Calls the procedure with the record's members as its arguments and reads its answer.</summary>
    public static async Task<TAnswer?> Call<TAnswer>(Procedure<TAnswer> call, CancellationToken cancel = default)
        => call.Read(await Text(call, cancel));

    /// <summary>Calls the procedure and gives the reply's text form, for the callers that log it before reading it.</summary>
    public static async Task<string> Text<TAnswer>(Procedure<TAnswer> call, CancellationToken cancel = default)
    {
        var client = call.BeforeSignIn
            ? SupabaseManager.Instance?.SupabaseClient ?? throw new InvalidOperationException("No backend client.")
            : Client;
        var reply = await client.Rpc(call.Name, call, cancel);
        return reply.Content;
    }
}
