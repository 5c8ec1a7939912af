/*
 * Holds the way league's on-screen Persian texts, each paired with a text key. The fields are set
 * once when the class is initialised and hold no state of the league, so callers choose which text
 * fits the moment. A key is the field's name after the prefix "wayLeague", so Title has
 * "wayLeagueTitle"; keep the two in step when adding or renaming one.
 */
using Varnoa.Core.Ui;

namespace Varnoa.Events;

public static class WayLeagueStrings
{
    public static readonly UiText Title = new("wayLeagueTitle", "لیگ مسیر");
    public static readonly UiText Missions = new("wayLeagueMissions", "امتیاز هر کار");
    public static readonly UiText MissionVideo = new("wayLeagueMissionVideo", "تماشای ویدیو");
    /// <summary>
    /// This and the VIP, chest, ruby and hint labels say "each", so the points shown beside them
    /// read as per unit.
    /// </summary>
    public static readonly UiText MissionHammer = new("wayLeagueMissionHammer", "هر چکش در ساخت");
    public static readonly UiText MissionVip = new("wayLeagueMissionVip", "هر سطح وی‌آی‌پی");
    public static readonly UiText MissionChest = new("wayLeagueMissionChest", "هر کارت از صندوق");
    public static readonly UiText MissionRuby = new("wayLeagueMissionRuby", "هر یاقوت مزرعه");
    public static readonly UiText MissionHint = new("wayLeagueMissionHint", "هر راهنما");
    public static readonly UiText Board = new("wayLeagueBoard", "جدول لیگ");
    public static readonly UiText GoldenPack = new("wayLeagueGoldenPack", "بسته طلایی");
    public static readonly UiText GoldenBuy = new("wayLeagueGoldenBuy", "خرید");
    public static readonly UiText GoldenOwned = new("wayLeagueGoldenOwned", "بسته طلایی فعاله");
    public static readonly UiText Rewards = new("wayLeagueRewards", "جایزه‌های تو");
    public static readonly UiText Claim = new("wayLeagueClaim", "دریافت");
    public static readonly UiText GoldenRewards = new("wayLeagueGoldenRewards", "جایزه‌های طلایی");
    public static readonly UiText Announce = new("wayLeagueAnnounce", "لیگ مسیر به‌زودی شروع می‌شه!");
    public static readonly UiText Level = new("wayLeagueLevel", "سطح");
    public static readonly UiText NotSold = new("wayLeagueNotSold", "بسته طلایی فقط وقتی لیگ در جریانه فروخته می‌شه.");
}
