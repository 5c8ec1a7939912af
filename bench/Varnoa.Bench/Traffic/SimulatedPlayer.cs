using System.Globalization;
using System.Text.Json;
using Varnoa.Core.Backend;
using Varnoa.Core.Save;

namespace Varnoa.Bench.Traffic;

/// <summary>
/// One simulated device: the game's own backend client (its own connections, as a phone has, unless the run is too
/// big for the machine's file limit and devices share them), the account it signs in with, and a played record that
/// grows by a level each time one ends.
/// </summary>
public sealed class SimulatedPlayer : IDisposable
{
    public const string StarBoard = "topStar1";

    private readonly TaskCompletionSource signedIn = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Random rng;

    public SimulatedPlayer(int number, string url, string anonKey, string email, string deviceId, GameSaveData record, HttpMessageHandler? shared = null)
    {
        Number = number;
        Email = email;
        DeviceId = deviceId;
        Record = record;
        rng = new Random(number);
        Client = new SupabaseClient(url, anonKey, new SupabaseClientOptions { AutoConnectRealtime = false, Handler = shared });
    }

    public int Number { get; }
    public string Email { get; }

    /// <summary>The account's password, as on a device; never printed.</summary>
    public string DeviceId { get; }

    public GameSaveData Record { get; }
    public SupabaseClient Client { get; }
    public long LastOpenIndex { get; private set; }

    public string UserId => Client.Auth.CurrentUser?.Id ?? throw new InvalidOperationException("Not signed in.");

    /// <summary>Done once the run's sign-in has answered; faulted when it failed.</summary>
    public Task SignedIn => signedIn.Task;

    public async Task SignIn(CancellationToken ct)
    {
        try
        {
            await Client.Auth.SignIn(Email, DeviceId, ct);
            Record.userId = UserId;
            signedIn.TrySetResult();
        }
        catch (Exception e)
        {
            signedIn.TrySetException(new InvalidOperationException("the sign-in failed: " + e.Message));
            throw;
        }
    }

    public async Task<string> Call<TAnswer>(Procedure<TAnswer> call, CancellationToken ct)
        => (await Client.Rpc(call.Name, call, ct)).Content;

    public void OpenedAs(string answer) => LastOpenIndex = long.Parse(answer.Trim().Trim('"'), CultureInfo.InvariantCulture);

    /// <summary>The cloud row as the game's upload builds it.</summary>
    public UserSave SaveRow()
    {
        lock (Record)
            return GameManager.CloudRow(Record, UserId, DateTime.UtcNow);
    }

    /// <summary>A level ends: the record moves on as a win pays it.</summary>
    public void FinishLevel()
    {
        lock (Record)
        {
            Record.currentLevel++;
            Record.coins += 25 + rng.Next(20);
            Record.stars += 3;
            Record.hammer++;
            Record.guessTrue += 6;
        }
    }

    public void UseHint(int kind)
    {
        lock (Record)
        {
            switch (kind)
            {
                case 1: Record.hintUse1++; break;
                case 2: Record.hintUse2++; break;
                case 3: Record.hintUse3++; break;
                default: Record.hintUse4++; break;
            }
        }
    }

    public int NextHintKind() => 1 + rng.Next(4);

    /// <summary>The play event with the record's counters of this moment, as the game's snapshot takes them.</summary>
    public GameEvent Event(string category, string name, long value)
    {
        lock (Record)
            return ServerManager.EventSnapshot(Record, category, name, value, Record.storeType, DateTime.UtcNow);
    }

    public string TeamJson() => JsonSerializer.Serialize(new ServerManager.TeamJsonData
    {
        partyName = Record.partyName,
        partyId = Record.partyId,
        partyLogoIndex = Record.partyLogoIndex,
        avatarIndex = Record.avatarIndex,
    });

    public void Dispose() => Client.Dispose();
}
