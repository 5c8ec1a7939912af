/*
 * Pins how SupabaseManager turns the clock procedure's raw answer into a UTC time, and what it
 * gives when there is no usable time. It also covers how a test account number alters the device
 * id. The class joins the CoreGlobalState collection because the manager's Instance is static.
 */
using Varnoa.Core.Backend;
using State = Varnoa.Core.Backend.SupabaseManager.TimeCallState;

namespace Varnoa.Tests.Core;

[Collection(CoreGlobalState.Name)]
public class ServerClockTests
{
    /// <summary>
    /// Offsets are converted, so 13:30 at +03:30 becomes 10:00 UTC. A time without an offset is
    /// taken as UTC already, and surrounding quotes are optional.
    /// </summary>
    [Theory]
    [InlineData("\"2025-03-01T13:30:00+03:30\"", "2025-03-01T10:00:00", State.Success)]
    [InlineData("\"2025-03-01T10:00:00.123456+00:00\"", "2025-03-01T10:00:00.123456", State.Success)]
    [InlineData("\"2025-03-01 10:00:00\"", "2025-03-01T10:00:00", State.Success)]
    [InlineData("2025-03-01T06:00:00-04:00", "2025-03-01T10:00:00", State.Success)]
    [InlineData(" \"2025-03-01T10:00:00Z\"\n", "2025-03-01T10:00:00", State.Success)]
    [InlineData("\"\"", null, State.NullResponse)]
    [InlineData("", null, State.NullResponse)]
    [InlineData(null, null, State.NullResponse)]
    [InlineData("\"not a date\"", null, State.ParseError)]
    [InlineData("{\"now\":1}", null, State.ParseError)]
    public void ClockAnswersAreReadAsUtc(string? content, string? expectedUtc, State state)
    {
        using var data = new TempDataFolder();
        var (time, got) = SupabaseManager.ReadServerTime(content);
        Assert.Equal(state, got);
        if (expectedUtc is null)
        {
            Assert.Equal(DateTime.MinValue, time);
            return;
        }
        // DateTime equality compares ticks and ignores Kind, so Kind needs its own check below.
        Assert.Equal(DateTime.SpecifyKind(DateTime.Parse(expectedUtc, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc), time);
        Assert.Equal(DateTimeKind.Utc, time.Kind);
    }

    [Fact]
    public void WithoutALiveManagerTheServerTimeIsTheMinimumDate()
    {
        SupabaseManager.Instance = null;
        Assert.Equal(DateTime.MinValue, SupabaseManager.ServerTime);
    }

    /// <summary>
    /// Only numbers above zero are appended: 3 gives "abc3", while 0 and -2 leave "abc".
    /// </summary>
    [Theory]
    [InlineData("abc", 3, "abc3")]
    [InlineData("abc", 0, "abc")]
    [InlineData("abc", -2, "abc")]
    [InlineData("abc", 12, "abc12")]
    public void TheTestAccountNumberIsAppendedToTheDeviceId(string device, int testAccount, string account)
        => Assert.Equal(account, SupabaseManager.AccountIdentifier(device, testAccount));
}
