using Varnoa.Core.Ui;

namespace Varnoa.Social.Gifts;

public static class GiftStrings
{
    public static readonly UiText Title = new("menuGifts", "هدیه‌ها");
    public static readonly UiText Empty = new("giftsEmpty", "هدیه‌های هم‌تیمی‌ها اینجا جمع می‌شوند.");
}
