namespace Varnoa.Social.Team;

/// <summary>What the create and edit forms accept before anything is sent or paid.</summary>
public static class TeamForm
{
    public const int NameMin = 5;
    public const int NameMax = 32;
    public const int DescriptionMin = 5;
    public const int DescriptionMax = 200;
    public const int VipMax = 150;

    /// <summary>The typed text with its trailing blanks removed; leading blanks count.</summary>
    public static string Clean(string? typed) => (typed ?? "").TrimEnd();

    public static bool NameFits(string name) => Fits(name, NameMin, NameMax);

    public static bool DescriptionFits(string description) => Fits(description, DescriptionMin, DescriptionMax);

    public static int VipUp(int vip) => Math.Min(vip + 1, VipMax);

    public static int VipDown(int vip) => Math.Max(vip - 1, 0);

    // Counted in code points, as the server counts them.
    private static bool Fits(string text, int min, int max)
    {
        if (string.IsNullOrWhiteSpace(text))
            return false;
        var length = text.EnumerateRunes().Count();
        return length >= min && length <= max;
    }
}
