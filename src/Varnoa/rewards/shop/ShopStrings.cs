using Varnoa.Core.Ui;

namespace Varnoa.Rewards.Shop;

public static class ShopStrings
{
    public static readonly UiText Title = new("menuShop", "فروشگاه");
    public static readonly UiText Line = new("shopDes", "سکه، راهنما و بسته‌های ویژه اینجا می‌آیند.");
}
