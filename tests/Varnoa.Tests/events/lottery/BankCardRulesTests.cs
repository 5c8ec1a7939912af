/*
 * Pins down what BankCardRules.Check makes of a typed card number, owner and bank. One table
 * drives the single theory: three columns go in, the fourth is the card text expected back, and
 * the last three say which fields are marked wrong. A card passes only as sixteen digits once
 * outer spaces are gone and Persian or Arabic digits are turned into ASCII; inner spaces or dashes
 * fail it.
 */
using Varnoa.Events.Lottery;

namespace Varnoa.Tests.Events.Lottery;

public class BankCardRulesTests
{
    /// <summary>
    /// The rows bracket the length limits: an owner fails at 4 characters and passes at 6, a bank
    /// fails at 2 and at 65 and passes at 3. Length counts after trimming, so four letters between
    /// ten spaces still fail.
    /// </summary>
    public static TheoryData<string, string, string, string, bool, bool, bool> Forms => new()
    {
        // card, owner, bank as typed; the card as sent; which marks show (card, owner, bank)
        { "6037991234567890", "سارا احمدی", "ملی", "6037991234567890", false, false, false },
        { "603799123456789", "سارا احمدی", "ملی", "603799123456789", true, false, false },
        { "60379912345678901", "سارا احمدی", "ملی", "60379912345678901", true, false, false },
        { "6037 9912 3456 7890", "سارا احمدی", "ملی", "6037 9912 3456 7890", true, false, false },
        { "6037-9912-3456-7890", "سارا احمدی", "ملی", "6037-9912-3456-7890", true, false, false },
        { "  6037991234567890 ", " سارا احمدی  ", " ملی ", "6037991234567890", false, false, false },
        { "۶۰۳۷۹۹۱۲۳۴۵۶۷۸۹۰", "سارا احمدی", "ملی", "6037991234567890", false, false, false },
        { "٦٠٣٧٩٩١٢٣٤٥٦٧٨٩٠", "سارا احمدی", "ملی", "6037991234567890", false, false, false },
        { "۶۰۳۷99123456٧٨٩٠", "سارا احمدی", "ملی", "6037991234567890", false, false, false },
        // a decimal digit of another script is not a card digit
        { "६०३७९९१२३४५६७८९०", "سارا احمدی", "ملی", "६०३७९९१२३४५६७८९०", true, false, false },
        { "6037991234567890", "سارا", "ملی", "6037991234567890", false, true, false },
        { "6037991234567890", "سارا ا", "مل", "6037991234567890", false, false, true },
        { "6037991234567890", "     سارا     ", "  ملت  ", "6037991234567890", false, true, false },
        { "6037991234567890", new string('ن', 64), new string('ب', 65), "6037991234567890", false, false, true },
        { "12", "abcd", "ab", "12", true, true, true },
        { "", "", "", "", true, true, true },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_field_is_trimmed_its_digits_made_ascii_and_every_wrong_one_marked(
        string card, string owner, string bank, string sent, bool cardWrong, bool ownerWrong, bool bankWrong)
    {
        var check = BankCardRules.Check(card, owner, bank);
        Assert.Equal((sent, cardWrong, ownerWrong, bankWrong), (check.Card, check.CardWrong, check.OwnerWrong, check.BankWrong));
        Assert.Equal(!cardWrong && !ownerWrong && !bankWrong, check.Valid);
        // The owner comes back trimmed even when it is marked wrong.
        Assert.Equal(owner.Trim(), check.Owner);
    }
}
