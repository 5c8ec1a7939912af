/*
 * Holds the gift inbox's fixed texts as shared UiText values, each pairing a string key with the
 * Persian wording that GiftsPart puts on its widgets.
 */
using Varnoa.Core.Ui;

namespace Varnoa.Social.Gifts;

public static class GiftStrings
{
    public static readonly UiText Title = new("menuGifts", "هدیه‌ها");
    public static readonly UiText Empty = new("giftsEmpty", "هدیه‌های هم‌تیمی‌ها اینجا جمع می‌شوند.");
    public static readonly UiText Claim = new("giftClaim", "دریافت");
    public static readonly UiText SendBack = new("giftSendBack", "پس بده");
    public static readonly UiText Amount = new("giftAmount", "تعداد");
}
