using System.Globalization;
using System.Text;

namespace Varnoa.Events.Lottery;

/// <summary>Which fields of the bank-card form fail, and the texts as they are sent.</summary>
public readonly record struct BankCardCheck(string Card, string Owner, string Bank, bool CardWrong, bool OwnerWrong, bool BankWrong)
{
    public bool Valid => !CardWrong && !OwnerWrong && !BankWrong;
}

/// <summary>The bank-card form's rules: digits as ASCII, edges trimmed, then the lengths the payout needs.</summary>
public static class BankCardRules
{
    public const int CardDigits = 16;
    public const int OwnerMin = 5;
    public const int BankMin = 3;
    public const int TextMax = 64;

    /// <summary>Trims the edges and writes Persian and Arabic-Indic digits as ASCII ones.</summary>
    public static string Normalize(string? text)
    {
        var s = (text ?? "").Trim();
        var b = new StringBuilder(s.Length);
        foreach (var c in s)
            b.Append(c switch
            {
                >= '\u06F0' and <= '\u06F9' => (char)('0' + (c - '\u06F0')),
                >= '\u0660' and <= '\u0669' => (char)('0' + (c - '\u0660')),
                _ => c,
            });
        return b.ToString();
    }

    public static BankCardCheck Check(string? card, string? owner, string? bank)
    {
        var c = Normalize(card);
        var o = Normalize(owner);
        var k = Normalize(bank);
        return new BankCardCheck(c, o, k,
            CardWrong: c.Length != CardDigits || !c.All(char.IsAsciiDigit),
            OwnerWrong: !Fits(o, OwnerMin),
            BankWrong: !Fits(k, BankMin));
    }

    private static bool Fits(string s, int min)
    {
        var n = new StringInfo(s).LengthInTextElements;
        return n >= min && n <= TextMax;
    }
}
