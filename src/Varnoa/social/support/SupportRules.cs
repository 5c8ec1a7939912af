namespace Varnoa.Social.Support;

/// <summary>What a support message must be: ten characters or more once its trailing blanks are off, at most a thousand.</summary>
public static class SupportRules
{
    public const int MinLength = 10;
    public const int MaxLength = 1000;
    public const int ListLength = 20;

    public enum Verdict
    {
        Ok,
        TooShort,
        TooLong,
    }

    // Leading blanks count, as the player typed them.
    public static Verdict Check(string? typed, out string text)
    {
        text = (typed ?? "").TrimEnd();
        var length = text.EnumerateRunes().Count();
        if (length < MinLength)
            return Verdict.TooShort;
        return length > MaxLength ? Verdict.TooLong : Verdict.Ok;
    }
}
