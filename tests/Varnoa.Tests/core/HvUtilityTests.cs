/*
 * Checks the HvUtility helpers that turn numbers, save text, dates, store codes and scrambled
 * strings from one form into another. The tests call the helper directly and compare the result,
 * so they share no state and may run in any order. Two ways of failing are fixed here and callers
 * depend on the difference: integers and reward types fall back to a default value, while floats
 * and dates raise a FormatException.
 */
using System.Text;
using Varnoa.Core.Save;
using R = Varnoa.Core.Save.GameSaveData.RewardType;

namespace Varnoa.Tests.Core;

public class HvUtilityTests
{
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1.000")]
    [InlineData(1234567L, "1.234.567")]
    [InlineData(-25000L, "-25.000")]
    [InlineData(long.MinValue, "-9.223.372.036.854.775.808")]
    public void DigitNumberGroupsByThreeWithDots(long n, string expected)
    {
        // The signed and unsigned overloads must agree wherever both can hold the number.
        // Negatives are left out because the cast to ulong would wrap them to huge values.
        Assert.Equal(expected, HvUtility.DigitNumber(n));
        if (n >= 0)
            Assert.Equal(expected, HvUtility.DigitNumber((ulong)n));
    }

    [Fact]
    public void DigitNumberOfTheLargestUnsigned() => Assert.Equal("18.446.744.073.709.551.615", HvUtility.DigitNumber(ulong.MaxValue));

    /// <summary>
    /// Amounts below 10000, negatives included, are printed plainly. The unit is picked before
    /// rounding, so 999999 stays in thousands and shows as 1000 K. Halves land on the even
    /// neighbour: 15500 gives 16, but 1050000 gives 1 and not 1.1. Language 9 gives the same text
    /// as language 0, and the trailing spaces in some results count in the comparison.
    /// </summary>
    [Theory]
    [InlineData(9999L, 0, 0, "9999")]
    [InlineData(-50000L, 0, 0, "-50000")]
    [InlineData(10000L, 0, 0, "10 هزار")]
    [InlineData(15500L, 0, 0, "16 هزار")]
    [InlineData(1500000L, 0, 0, "1.5 میلیون")]
    [InlineData(1050000L, 0, 0, "1 میلیون")]
    [InlineData(2500000000L, 0, 0, "2.5 بیلیون")]
    [InlineData(999999L, 0, 1, "1000 K")]
    [InlineData(10000L, 0, 1, "10 K")]
    [InlineData(10000L, 0, 9, "10 هزار")]
    [InlineData(1000000000000000000L, 0, 1, "1000 Quadrillion")]
    [InlineData(5000000000000000L, 0, 0, "5 کوادریلیون ")]
    [InlineData(3000000000000L, 1, 0, "3 ت ")]
    [InlineData(3000000000000L, 1, 2, "3 ت")]
    [InlineData(25000000L, 1, 4, "25 M")]
    [InlineData(7200000000L, 0, 6, "7.2 Mil millones")]
    public void AmountStrPicksTheUnitOfTheLanguage(long amount, int type, int language, string expected)
        => Assert.Equal(expected, HvUtility.AmountStr(amount, type, language));

    [Theory]
    [InlineData("42", 42)]
    [InlineData("  -7 ", -7)]
    [InlineData("+3", 3)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("12x", 0)]
    [InlineData("99999999999", 0)]
    [InlineData("1.5", 0)]
    public void StrToIntGivesZeroForUnreadableText(string? text, int expected)
    {
        Assert.Equal(expected, HvUtility.StrToInt(text));
        // 99999999999 overflows an int, which gives 0, but fits a long, so it is the one row where
        // the two parsers differ.
        Assert.Equal(text == "99999999999" ? 99999999999L : expected, HvUtility.StrToLong(text));
    }

    /// <summary>
    /// Empty pieces vanish, while an unreadable piece stays as 0 and keeps its place in the list. A
    /// dash is purely a separator, so 5--7 gives 5 and 7, not a negative number.
    /// </summary>
    [Theory]
    [InlineData("10-20-30", new[] { 10, 20, 30 })]
    [InlineData("5--7", new[] { 5, 7 })]
    [InlineData("5-x", new[] { 5, 0 })]
    [InlineData("  1-2-3  ", new[] { 1, 2, 3 })]
    [InlineData("", new int[0])]
    public void StrToIntListSplitsAtDashes(string text, int[] expected) => Assert.Equal(expected, HvUtility.StrToIntList(text));

    /// <summary>
    /// A number is accepted when a reward has that value, as 18 and 12 show; 25 and -1 have none
    /// and fall back to Coin. A comma list also falls back, although enum parsing in .NET would by
    /// itself combine the names.
    /// </summary>
    [Theory]
    [InlineData("hint2", R.Hint2)]
    [InlineData("  hammer  ", R.Hammer)]
    [InlineData("FESTIVAL11X", R.Festival11X)]
    [InlineData("18", R.Hammer)]
    [InlineData("", R.Coin)]
    [InlineData("   ", R.Coin)]
    [InlineData(null, R.Coin)]
    [InlineData("Chest", R.Coin)]
    [InlineData("Coin,Hint1", R.Coin)]
    [InlineData("12", R.Festival3X)]
    [InlineData("25", R.Coin)]
    [InlineData("-1", R.Coin)]
    public void StrToRewardTypeReadsNamesInAnyCase(string? text, R expected) => Assert.Equal(expected, HvUtility.StrToRewardType(text));

    /// <summary>
    /// Unlike the single parser, the list leaves out what it cannot read, so Chest does not turn
    /// into an extra Coin.
    /// </summary>
    [Theory]
    [InlineData("Coin-hint1-Chest", new[] { R.Coin, R.Hint1 })]
    [InlineData("ChestRed-xyz-festival2x", new[] { R.ChestRed, R.Festival2X })]
    [InlineData(" ticketgold--TicketBronze ", new[] { R.TicketGold, R.TicketBronze })]
    [InlineData("", new R[0])]
    [InlineData("Coin-22-21", new[] { R.Coin, R.TicketBronze })]
    public void StrToRewardTypeListDropsUnreadablePieces(string text, R[] expected)
        => Assert.Equal(expected, HvUtility.StrToRewardTypeList(text));

    /// <summary>
    /// The comma groups thousands and the dot marks the decimals, so 1,000.25 is a little over a
    /// thousand.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("-2", -2f)]
    [InlineData("1,000.25", 1000.25f)]
    [InlineData("1e3", 1000f)]
    public void StrToFloatReadsInvariantNumbers(string text, float expected) => Assert.Equal(expected, HvUtility.StrToFloat(text));

    /// <summary>
    /// Assert.Throws wants the exact exception type, so null must give a FormatException too, not
    /// an ArgumentNullException.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData(null)]
    public void StrToFloatRaisesAFormatError(string? text) => Assert.Throws<FormatException>(() => HvUtility.StrToFloat(text));

    /// <summary>
    /// Text with an offset is moved to UTC, so 13:30 at +03:30 becomes 10:00. Text without one
    /// keeps its clock reading and an unspecified kind, and 03/01/2025 is read month first.
    /// </summary>
    [Theory]
    [InlineData("2025-03-01T13:30:00+03:30", "2025-03-01T10:00:00", DateTimeKind.Utc)]
    [InlineData("2025-03-01T10:00:00.1234567Z", "2025-03-01T10:00:00.1234567", DateTimeKind.Utc)]
    [InlineData("03/01/2025 22:15:09", "2025-03-01T22:15:09", DateTimeKind.Unspecified)]
    [InlineData("2025-03-01 10:00:00", "2025-03-01T10:00:00", DateTimeKind.Unspecified)]
    public void StrToDateTimeKeepsZonedTimesInUtc(string text, string expected, DateTimeKind kind)
    {
        var t = HvUtility.StrToDateTime(text);
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), t);
        // DateTime equality compares the ticks and ignores the kind, so the kind needs its own
        // check.
        Assert.Equal(kind, t.Kind);
    }

    [Fact]
    public void StrToDateTimeOfNullIsTheMinimumDateAndGarbageRaises()
    {
        // Null is accepted as a missing date, but an empty string is not and raises like any other
        // unreadable text.
        Assert.Equal(DateTime.MinValue, HvUtility.StrToDateTime(null));
        Assert.Throws<FormatException>(() => HvUtility.StrToDateTime(""));
        Assert.Throws<FormatException>(() => HvUtility.StrToDateTime("tomorrow"));
    }

    /// <summary>
    /// Codes on either side of 1 to 5 give an empty name instead of an error.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "bazaar")]
    [InlineData(2, "myket")]
    [InlineData(3, "google")]
    [InlineData(4, "zarinpal")]
    [InlineData(5, "ios")]
    [InlineData(6, "")]
    public void SetStoreTypeNamesTheStore(int code, string name) => Assert.Equal(name, HvUtility.SetStoreType(code));

    /// <summary>
    /// The last text holds characters of several UTF-8 bytes and outruns the key, so it covers both
    /// the encoding and the key's wrap-around.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("device-1234")]
    [InlineData("سلام دنیا ✅ — a longer text than the twelve key bytes")]
    public void ScramblingRoundTrips(string text)
    {
        var scrambled = HvUtility.Encrypt(text);
        Assert.Equal(text, HvUtility.Decrypt(scrambled));
        if (text.Length == 0)
            Assert.Equal("", scrambled);
    }

    [Fact]
    public void ScrambledFormIsBase64OfTheBytesXoredWithTheRepeatingKey()
    {
        var key = Encoding.UTF8.GetBytes("QrBlankPin58");
        var plain = Encoding.UTF8.GetBytes("abcdefghijklmnopqrstuvwxyz");
        // The 26 letters run past the 12 key bytes twice: byte 12 meets key byte 0 again, and so
        // does byte 24. A change to the key or this scheme would make text scrambled earlier
        // unreadable.
        var expected = Convert.ToBase64String(plain.Select((b, i) => (byte)(b ^ key[i % 12])).ToArray());
        Assert.Equal(expected, HvUtility.Encrypt("abcdefghijklmnopqrstuvwxyz"));
    }

    [Theory]
    [InlineData(3.5, true)]
    [InlineData(4.5, false)]
    [InlineData(3.0, false)]
    [InlineData(-3.5, false)]
    public void IranIsTheZoneOfUtcPlusThreeThirty(double hours, bool iran)
    {
        // A zone with daylight saving: its base offset decides, in summer and winter alike.
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 0, 0, 0), 3, 21),
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 0, 0, 0), 9, 21));
        // Between 21 March and 21 September the 3.5 zone stands at 4.5 hours, so a check of the
        // current offset would pass or fail with the season.
        var zone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(hours), "Test zone", "Test", "Test summer", new[] { rule });
        Assert.Equal(iran, HvUtility.CheckTimeZone(zone));
    }
}
