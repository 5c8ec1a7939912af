using Varnoa.Core.Save;
using Varnoa.Core.Ui;

namespace Varnoa.Rewards.Shop;

public static class ShopStrings
{
    public static readonly UiText DailyTitle = new("shopDailyTitle", "هدیه روزانه");
    public static readonly UiText DailyClaim = new("shopDailyClaim", "دریافت");
    public static readonly UiText Offers = new("shopOffers", "بسته‌های ویژه");
    public static readonly UiText CoinPacks = new("shopCoinPacks", "بسته‌های سکه");
    public static readonly UiText PurchaseFailed = new("shopPurchaseFailed", "خرید انجام نشد. کمی بعد دوباره امتحان کنید.");
    public static readonly UiText VideoReady = new("shopVideoReady", "ویدئو آماده!");
    public static readonly UiText VideoError = new("shopVideoError", "ویدئو در دسترس نیست. کمی بعد دوباره امتحان کنید.");
    public static readonly UiText NativeAdMark = new("shopNativeAdMark", "تبلیغ");
    public static readonly UiText ReturnTitle = new("shopReturnTitle", "خوش برگشتی!");
    public static readonly UiText ReturnLine = new("shopReturnLine", "برای برگشتنت هدیه داریم:");
    public static readonly UiText ReturnClaim = new("shopReturnClaim", "دریافت هدیه");

    /// <summary>A text in the interface language, for a label or toast written while the game runs.</summary>
    public static string In(GameManager? game, UiText text) =>
        text.Tag is { } tag && game?.LocalizeSetup(tag) is { Length: > 0 } own ? own : text.Text;

    /// <summary>The toast of a video asked for too early.</summary>
    public static string VideoWait(int minutes) => "باید " + minutes + " دقیقه صبر کنید";

    /// <summary>A festival's length on the return gift.</summary>
    public static string FestivalMinutes(int minutes) => minutes + " دقیقه ";
}
