/*
 * Checks the task that ends once the server time is read, and the shift of the cached clock. Both
 * go through the static SupabaseManager.Instance, which each test sets itself and Dispose clears
 * after it, since xUnit makes a new instance of the class for each test.
 */
using Varnoa.Core.Backend;
using Varnoa.Engine.Core;

namespace Varnoa.Tests.Core.Backend;

public sealed class ServerClockWaitTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The manager sits on an inactive node, and the tests play the server's part by setting
    /// serverTime.
    /// </summary>
    private static SupabaseManager Idle()
    {
        var holder = new Node("Supabase");
        holder.SetActive(false);
        return holder.AddComponent<SupabaseManager>();
    }

    public void Dispose() => SupabaseManager.Instance = null;

    [Fact]
    public void The_wait_ends_at_the_first_read_and_starts_again_for_a_manager_that_has_not_read()
    {
        var first = Idle();
        SupabaseManager.Instance = first;
        var wait = SupabaseManager.WhenServerTimeRead;
        Assert.False(wait.IsCompleted);

        first.serverTime = Noon;
        Assert.True(wait.IsCompleted);

        // A manager without a time brings a new, open wait, although the earlier one has ended.
        SupabaseManager.Instance = Idle();
        Assert.False(SupabaseManager.WhenServerTimeRead.IsCompleted);

        var read = Idle();
        read.serverTime = Noon;
        // This one read its time before it became the instance, so its wait is over at once.
        SupabaseManager.Instance = read;
        Assert.True(SupabaseManager.WhenServerTimeRead.IsCompleted);
    }

    [Fact]
    public void A_wait_begun_before_any_manager_ends_when_the_later_one_reads()
    {
        SupabaseManager.Instance = null;
        // Taken while there is no instance; this same task must be ended by the manager that comes
        // later, and by its read, not by its arrival.
        var wait = SupabaseManager.WhenServerTimeRead;
        var manager = Idle();
        SupabaseManager.Instance = manager;
        Assert.False(wait.IsCompleted);
        manager.serverTime = Noon;
        Assert.True(wait.IsCompleted);
    }

    [Fact]
    public void A_shift_moves_the_cached_time_and_keeps_the_unread_clock_at_the_minimum()
    {
        var manager = Idle();
        SupabaseManager.Instance = manager;
        SupabaseManager.ShiftServerClock(TimeSpan.FromHours(2));
        // MinValue stands for "not read yet", so a shift of two hours must not make it look like a
        // time.
        Assert.Equal(DateTime.MinValue, SupabaseManager.ServerTime);

        manager.serverTime = Noon;
        // The earlier shift is not saved up: the time reads 12:00, not 14:00. The shift below acts
        // on a time that was read and gives 11:30.
        Assert.Equal(Noon, SupabaseManager.ServerTime);
        SupabaseManager.ShiftServerClock(TimeSpan.FromMinutes(-30));
        Assert.Equal(Noon.AddMinutes(-30), SupabaseManager.ServerTime);
    }
}
