/*
 * Holds the mini event's Persian texts, each paired with a string id, for its title, invitation,
 * prizes, ranking and closing notice.
 */
using Varnoa.Core.Ui;

namespace Varnoa.Events.Mini;

public static class MiniEventStrings
{
    public static readonly UiText Title = new("miniEventTitle", "مسابقه کلمات");
    public static readonly UiText Suggest = new("miniEventSuggest", "مسابقه کلمات باز شد! هر کلمه‌ای که در مرحله‌ها پیدا کنی امتیاز دارد.");
    public static readonly UiText PrizeTitle = new("miniEventPrizeTitle", "جایزه مسابقه");
    public static readonly UiText Claim = new("miniEventClaim", "دریافت");
    public static readonly UiText Prizes = new("miniEventPrizes", "جایزه‌ها");
    public static readonly UiText PreviewTitle = new("miniEventPreviewTitle", "جایزه‌های مسابقه");
    public static readonly UiText EndTitle = new("miniEventEndTitle", "مسابقه تمام شد");
    /// <summary>
    /// Tells the player to wait for the next round without naming a date, so the text fits the end
    /// of any event window.
    /// </summary>
    public static readonly UiText End = new("miniEventEnd", "این دوره مسابقه تمام شد. منتظر دوره بعد باش!");
    public static readonly UiText Ranking = new("miniEventRanking", "رتبه‌بندی مسابقه");
    public static readonly UiText Player = new("miniEventPlayer", "بازیکن");
}
