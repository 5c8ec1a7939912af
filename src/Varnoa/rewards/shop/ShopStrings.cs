using Varnoa.Core.Ui;

namespace Varnoa.Rewards.Shop;

public static class ShopStrings
{
    public static readonly UiText Title = new("menuShop", "فروشگاه");
    public static readonly UiText Line = new("shopDes", "سکه، راهنما و بسته‌های ویژه اینجا می‌آیند.");
    public static readonly UiText DailyTitle = new("shopDailyTitle", "هدیه روزانه");
    public static readonly UiText DailyClaim = new("shopDailyClaim", "دریافت");
    public static readonly UiText Offers = new("shopOffers", "بسته‌های ویژه");
    public static readonly UiText CoinPacks = new("shopCoinPacks", "بسته‌های سکه");
    public static readonly UiText PurchaseFailed = new("shopPurchaseFailed", "خرید انجام نشد. کمی بعد دوباره امتحان کنید.");
    public static readonly UiText VideoCaption = new("shopVideoCaption", "ویدئو");
    public static readonly UiText VideoReady = new("shopVideoReady", "ویدئو آماده!");
    public static readonly UiText VideoError = new("shopVideoError", "ویدئو در دسترس نیست. کمی بعد دوباره امتحان کنید.");
    public static readonly UiText NativeAdMark = new("shopNativeAdMark", "تبلیغ");
    public static readonly UiText ReturnTitle = new("shopReturnTitle", "خوش برگشتی!");
    public static readonly UiText ReturnLine = new("shopReturnLine", "برای برگشتنت هدیه داریم:");
    public static readonly UiText ReturnClaim = new("shopReturnClaim", "دریافت هدیه");

    /// <summary>The toast of a video asked for too early.</summary>
    public static string VideoWait(int minutes) => "باید " + minutes + " دقیقه صبر کنید";

    /// <summary>A festival's length on the return gift.</summary>
    public static string FestivalMinutes(int minutes) => minutes + " دقیقه ";
}
