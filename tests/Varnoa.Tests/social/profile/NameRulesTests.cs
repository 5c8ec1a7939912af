/*
 * Checks the pure rules for player names and for the wait between renames, with no game or server
 * involved. One table sends typed names through the three entry points, Rename, FirstName and
 * ProfileName, and compares the verdict and the name to store. ForSending is checked separately,
 * since it repairs a name instead of refusing it. The last table covers the rename wait against a
 * fixed time.
 */
using Varnoa.Social.Profile;
using static Varnoa.Social.Profile.NameRules;

namespace Varnoa.Tests.Social.Profile;

public sealed class NameRulesTests
{
    /// <summary>
    /// Selects the method the theory calls. Rename needs four characters after trimming, FirstName
    /// needs four but counts leading blanks, and ProfileName accepts a single one.
    /// </summary>
    public enum Entry
    {
        Rename,
        FirstName,
        ProfileName,
    }

    private static readonly string Letters24 = new('ن', 24);

    /// <summary>
    /// " علی" passes as a first name because its leading blank makes four, yet it is stored trimmed
    /// to three. A refused name gives an empty string to store. Inner runs of whitespace become one
    /// space, and "e" followed by U+0301 is composed into the single U+00E9.
    /// </summary>
    public static TheoryData<Entry, string, Verdict, string> Names() => new()
    {
        // each entry point keeps its own minimum
        { Entry.Rename, "  علی  ", Verdict.TooShort, "" },
        { Entry.Rename, "سارا", Verdict.Ok, "سارا" },
        { Entry.FirstName, " علی", Verdict.Ok, "علی" },
        { Entry.FirstName, "علی   ", Verdict.TooShort, "" },
        { Entry.ProfileName, "", Verdict.Empty, "" },
        { Entry.ProfileName, "   ", Verdict.Empty, "" },
        { Entry.ProfileName, "آ", Verdict.Ok, "آ" },
        // the one rule, wherever a name is stored
        { Entry.Rename, Letters24, Verdict.Ok, Letters24 },
        { Entry.Rename, Letters24 + "ن", Verdict.TooLong, "" },
        { Entry.FirstName, Letters24 + "ن", Verdict.TooLong, "" },
        { Entry.ProfileName, Letters24 + "ن", Verdict.TooLong, "" },
        { Entry.Rename, "  " + Letters24 + "  ", Verdict.Ok, Letters24 },
        { Entry.Rename, "سارا \t  رها\n", Verdict.Ok, "سارا رها" },
        { Entry.Rename, "سار\u0007ا", Verdict.BadCharacter, "" },
        { Entry.FirstName, "\u202Eسارا", Verdict.BadCharacter, "" },
        { Entry.ProfileName, "سارا\u2066", Verdict.BadCharacter, "" },
        { Entry.Rename, "می\u200Cخواهم", Verdict.Ok, "می\u200Cخواهم" },
        { Entry.Rename, "e\u0301abc", Verdict.Ok, "\u00E9abc" },
        { Entry.Rename, "<b>x</b>", Verdict.Ok, "<b>x</b>" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_entry_point_keeps_its_minimum_and_stores_by_the_one_rule(Entry entry, string typed, Verdict verdict, string stored)
    {
        // The "is var" pattern matches whatever the method returns, so the default branches are
        // not reached. It makes the call run first, so that its out value can be read into the
        // same tuple.
        var got = entry switch
        {
            Entry.Rename => Rename(typed, out var n1) is var v1 ? (v1, n1) : default,
            Entry.FirstName => FirstName(typed, out var n2) is var v2 ? (v2, n2) : default,
            _ => ProfileName(typed, out var n3) is var v3 ? (v3, n3) : default,
        };
        Assert.Equal((verdict, stored), got);
    }

    /// <summary>
    /// The direction mark is dropped, null becomes empty, and a long name is shortened. The last
    /// result has 23 characters, as the 24th would be the blank before the next word.
    /// </summary>
    [Theory]
    [InlineData("سارا\u202E", "سارا")]
    [InlineData(null, "")]
    [InlineData("  نام    خیلی خیلی خیلی خیلی بلند من ", "نام خیلی خیلی خیلی خیلی")]
    public void A_name_from_elsewhere_is_sent_in_the_stored_form(string? name, string sent) =>
        Assert.Equal(sent, ForSending(name));

    /// <summary>
    /// The days left are rounded up: 19.5 days ago leaves half a day, reported as 1, and 0.2 leaves
    /// 19.8, reported as 20. A stamp three days ahead would leave 23, but is held to 20.
    /// </summary>
    public static TheoryData<double, RenameRules.Outcome, int> Renames() => new()
    {
        { 19.5, RenameRules.Outcome.Wait, 1 },
        { 0.2, RenameRules.Outcome.Wait, 20 },
        { 20.0, RenameRules.Outcome.Allowed, 0 },
        // a stored time ahead of the clock never asks for more than the whole wait
        { -3, RenameRules.Outcome.Wait, 20 },
    };

    [Theory]
    [MemberData(nameof(Renames))]
    public void A_rename_waits_twenty_days_from_the_last(double daysAgo, RenameRules.Outcome outcome, int left)
    {
        var now = new DateTime(2026, 3, 7, 12, 0, 0);
        Assert.Equal((outcome, left), RenameRules.Check(RenameRules.Stamp(now.AddDays(-daysAgo)), now));
    }
}
