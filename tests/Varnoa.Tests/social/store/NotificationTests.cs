/*
 * Checks NotificationManager against a DesktopNotifications instance that the constructor installs
 * as the global Notifications.Current, so pending notes and channels can be read back directly.
 * Farm schedules the chest note under the fixed id 102, and RunUntil moves the clock up to its due
 * time. Dispose cancels what is still pending and puts the earlier implementation back, because
 * that global outlives the test.
 */
using Varnoa.Engine.Platform;
using Varnoa.Social;
using Varnoa.Tests.Core;

namespace Varnoa.Tests.Social.Store;

/// <summary>Local notifications under fixed ids on the engine's desktop notifications and the virtual clock.</summary>
[Collection(CoreGlobalState.Name)]
public sealed class NotificationTests : MenuTest
{
    private readonly ILocalNotifications before = Notifications.Current;
    private readonly DesktopNotifications notes = new();

    public NotificationTests() => Notifications.Current = notes;

    public override void Dispose()
    {
        notes.CancelAll();
        Notifications.Current = before;
        base.Dispose();
    }

    private static void Farm(int minutes) =>
        NotificationManager.ScheduleNotification(NotificationManager.DailyGift, minutes, "صندوق مزرعه", "صندوقچه مزرعه تیمی آماده شد!", 102);

    [Fact]
    public void The_same_id_twice_leaves_the_later_one_pending_on_the_reward_channel()
    {
        Farm(30);
        Farm(90);
        var note = Assert.Single(notes.Pending);
        Assert.Equal((102, "notif_reward", "icon_2"), (note.Id, note.ChannelId, note.SmallIcon));
        // Rounding absorbs the little time that may pass between scheduling and this line; 90
        // rather than 30 shows that the second call replaced the first.
        Assert.Equal(90, Math.Round((note.FireTimeLocal - Engine.Timing.Time.LocalNow).TotalMinutes));
        var channel = Assert.Single(notes.Channels);
        Assert.Equal(new NotificationChannel("notif_reward", "Free Reward", "Reward is ready", NotificationImportance.High), channel);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_chest_already_ready_cancels_the_earlier_one_and_schedules_none(int minutes)
    {
        Farm(30);
        Farm(minutes);
        Assert.Empty(notes.Pending);
    }

    [Fact]
    public void When_due_the_banner_shows_its_title_and_text()
    {
        var delivered = new List<LocalNotification>();
        notes.Delivered += delivered.Add;
        Farm(2);
        // Two minutes are 120 seconds: nothing may arrive by 119, and the note must be there by
        // 121.
        RunUntil(119);
        Assert.Empty(delivered);
        RunUntil(121);
        Assert.Equal(102, Assert.Single(delivered).Id);
        var banner = NotificationBanner.Current!;
        Assert.True(banner.Node.ActiveSelf);
        Assert.Equal(("صندوق مزرعه", "صندوقچه مزرعه تیمی آماده شد!"), (banner.Title!.Text, banner.Body!.Text));
        Assert.Empty(notes.Pending);
    }
}
