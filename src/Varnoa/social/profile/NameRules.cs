using System.Globalization;
using System.Text;

namespace Varnoa.Social.Profile;

/// <summary>
/// The one form of every name the game stores, whichever panel it was typed in: NFC, trimmed, one space for a
/// run of blanks, no control or direction-override characters (the zero-width non-joiner of Persian stays), at
/// most <see cref="MaxLength"/> characters. Each panel measures its own minimum before this.
/// </summary>
public static class NameRules
{
    public const int MaxLength = 24;
    public const int Minimum = 4;

    public enum Verdict
    {
        Ok,
        Empty,
        TooShort,
        TooLong,
        BadCharacter,
    }

    /// <summary>The rename panel: trimmed at both ends, at least four characters.</summary>
    public static Verdict Rename(string? typed, out string name) =>
        Check(typed, (typed ?? "").Trim(), Minimum, out name);

    /// <summary>The first-name panel: only the trailing blanks removed before counting, at least four characters.</summary>
    public static Verdict FirstName(string? typed, out string name) =>
        Check(typed, (typed ?? "").TrimEnd(), Minimum, out name);

    /// <summary>The first-profile name input: anything but an empty text.</summary>
    public static Verdict ProfileName(string? typed, out string name) =>
        Check(typed, typed ?? "", 1, out name);

    private static Verdict Check(string? typed, string measured, int minimum, out string name)
    {
        name = "";
        if (string.IsNullOrEmpty(typed))
            return Verdict.Empty;
        if (Length(measured) < minimum)
            return Verdict.TooShort;
        var normal = Normalise(typed);
        if (normal.Length == 0)
            return Verdict.Empty;
        if (normal.EnumerateRunes().Any(r => IsForbidden(r.Value)))
            return Verdict.BadCharacter;
        if (Length(normal) > MaxLength)
            return Verdict.TooLong;
        name = normal;
        return Verdict.Ok;
    }

    /// <summary>NFC, trimmed, every run of blanks (tabs and line breaks too) one space.</summary>
    public static string Normalise(string text)
    {
        var composed = text.Normalize(NormalizationForm.FormC);
        var b = new StringBuilder(composed.Length);
        var blank = false;
        foreach (var ch in composed)
        {
            if (char.IsWhiteSpace(ch))
            {
                blank = b.Length > 0;
                continue;
            }
            if (blank)
                b.Append(' ');
            blank = false;
            b.Append(ch);
        }
        return b.ToString();
    }

    /// <summary>
    /// A name from elsewhere (an old save, the guest name) in the stored form: forbidden characters dropped, cut to
    /// <see cref="MaxLength"/>; what it sends to others never breaks the rule.
    /// </summary>
    public static string ForSending(string? name)
    {
        var normal = Normalise(string.Concat((name ?? "").EnumerateRunes().Where(r => !IsForbidden(r.Value)).Select(r => r.ToString())));
        var runes = normal.EnumerateRunes().Take(MaxLength).Select(r => r.ToString());
        return string.Concat(runes).Trim();
    }

    public static int Length(string text) => text.EnumerateRunes().Count();

    // Control characters and the marks that turn the reading direction of what follows.
    private static bool IsForbidden(int c) =>
        c is (>= 0x202A and <= 0x202E) or (>= 0x2066 and <= 0x2069) or 0x200E or 0x200F or 0x061C
        || (c < 0x10000 && CharUnicodeInfo.GetUnicodeCategory((char)c) == UnicodeCategory.Control);

    /// <summary>What the player is told when a name is refused.</summary>
    public static string Refusal(Verdict verdict) => verdict switch
    {
        Verdict.Empty => SocialStrings.NameEmpty.Text,
        Verdict.TooShort => SocialStrings.NameTooShort.Text,
        Verdict.TooLong => SocialStrings.NameTooLong.Text,
        Verdict.BadCharacter => SocialStrings.NameBadCharacter.Text,
        _ => "",
    };
}
