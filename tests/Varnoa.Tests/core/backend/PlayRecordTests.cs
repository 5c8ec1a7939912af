/*
 * Checks the decisions the server manager takes around one play session: whether a newer open of
 * the account exists, what a ban answer shows, which device text is sent and what an event row
 * holds. The methods are called directly and return at once, so no frames are run.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Tests.Core.Backend;

public class PlayRecordTests
{
    /// <summary>
    /// Only a higher number counts: against an own open of 41, the newest being 41 or 40 is no
    /// second login, while 42 is.
    /// </summary>
    [Theory]
    [InlineData(41, 41, false)]
    [InlineData(41, 40, false)]
    [InlineData(41, 42, true)]
    // An open whose id did not come back as a number leaves 0: every later open counts as a second login.
    [InlineData(0, 1, true)]
    public void A_newer_game_open_of_the_account_is_a_second_login(int ownOpen, long newest, bool secondLogin)
    {
        using var f = new ConfigPassFixture();
        f.Server.lastOpenIndex = ownOpen;
        Assert.Equal(secondLogin, f.Server.IsSecondLogin(newest));
    }

    /// <summary>
    /// The answer 101 leaves the panel closed, with or without quotes and blanks around it, and so
    /// does an empty or null body. The whole text is compared, so "1010" is shown as a reason,
    /// without its quotes.
    /// </summary>
    [Theory]
    [InlineData("101", false, null)]
    [InlineData("\"101\"", false, null)]
    [InlineData("  \"101\"\n", false, null)]
    [InlineData("", false, null)]
    [InlineData(null, false, null)]
    [InlineData("\"حساب شما به دلیل تقلب مسدود شد\"", true, "حساب شما به دلیل تقلب مسدود شد")]
    [InlineData("\"1010\"", true, "1010")]
    public void The_ban_answer_shows_the_panel_with_the_reason_or_nothing(string? body, bool banned, string? reason)
    {
        using var f = new ConfigPassFixture();
        f.Server.banPanel = new Node("banPanel", f.Server.Node);
        // Closed beforehand, so an open panel can only come from the answer.
        f.Server.banPanel.SetActive(false);
        f.Server.banText = new Node("banText", f.Server.banPanel).AddComponent<Label>();
        f.Server.ApplyBanAnswer(body);
        Assert.Equal(banned, f.Server.banPanel.ActiveSelf);
        Assert.Equal(reason ?? "", f.Server.banText.Text);
    }

    [Fact]
    public void The_device_description_sent_with_a_game_open_leaves_out_the_unique_id()
    {
        var description = "DeviceUniqueId: abc123  ***  DeviceModel: Desktop  ***  DeviceName: box  ***  ";
        // The separator after the id goes with it, so the text starts at the next entry.
        Assert.Equal("DeviceModel: Desktop  ***  DeviceName: box  ***  ", ServerManager.WithoutDeviceId(description));
        Assert.DoesNotContain("DeviceUniqueId", ServerManager.WithoutDeviceId(HvUtility.GetDeviceData()));
    }

    [Fact]
    public void A_game_event_is_a_snapshot_of_the_record_at_the_call()
    {
        using var f = new ConfigPassFixture(new DateTime(2026, 3, 7, 14, 5, 9));
        f.Save.coins = 700;
        f.Save.hintUse3 = 4;
        var row = ServerManager.EventSnapshot(f.Save, "hint", "hintUse3", 4);
        // Changed after the snapshot: a row that still looked at the record would now show 0
        // instead of 700.
        f.Save.coins = 0;
        Assert.Equal((700L, 4, "hint", "hintUse3", 4L), (row.Coin, row.HintUse3, row.EventCategory, row.EventName, row.EventValue));
        // The time is the fixture's server time, written month first.
        Assert.Equal("03/07/2026 14:05:09", row.Online);
    }
}
