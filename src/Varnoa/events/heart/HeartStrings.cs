/*
 * Holds the heart event's on-screen Persian texts, each paired with a key made of "heart" and the
 * field's name, as in "heartTitle" for Title.
 */
using Varnoa.Core.Ui;

namespace Varnoa.Events.Heart;

public static class HeartStrings
{
    public static readonly UiText Title = new("heartTitle", "رویداد قلب");
    public static readonly UiText Play = new("heartPlay", "بازی");
    public static readonly UiText Suggest = new("heartSuggest", "رویداد قلب شروع شد! کلمه‌ها را در جدول پیدا کن و جایزه بگیر.");
    public static readonly UiText PrizeTitle = new("heartPrizeTitle", "جایزه رویداد قلب");
    public static readonly UiText Claim = new("heartClaim", "دریافت");
    public static readonly UiText GridDone = new("heartGridDone", "جدول کامل شد!");
    public static readonly UiText NextGrid = new("heartNextGrid", "جدول بعدی آماده می‌شود...");
    /// <summary>
    /// Tells the player to come back later, unlike NextGrid, which announces a grid about to
    /// follow.
    /// </summary>
    public static readonly UiText NoGrid = new("heartNoGrid", "جدول رویداد هنوز آماده نیست. کمی بعد دوباره سر بزن.");
    public static readonly UiText Hint = new("heartHint", "از حرف اول کلمه بکش و حرف‌های کنار هم را دنبال کن");
}
