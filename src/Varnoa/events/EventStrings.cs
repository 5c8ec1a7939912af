/*
 * Holds the fixed texts of the way league and the daily event as UiText values, each pairing an
 * identifier string with its Persian wording, plus one helper that writes a number in front of the
 * points unit. The fields are read-only and set up once with the class, so the screens share the
 * same instances.
 */
using System.Globalization;
using Varnoa.Core.Ui;

namespace Varnoa.Events;

public static class EventStrings
{
    /// <summary>
    /// Identifiers do not follow one pattern: this one starts with dailyEvent, while the other
    /// daily texts start with eventDaily. A search by a single prefix misses some, so look for the
    /// identifier itself before changing or reusing one.
    /// </summary>
    public static readonly UiText DailyOpened = new("dailyEventIntro", "رویداد روزانه باز شد!");
    public static readonly UiText WayTitle = new("wayLeagueTitle", "لیگ مسیر");
    public static readonly UiText WayStarted = new("wayLeagueIntro", "لیگ مسیر شروع شد!");
    public static readonly UiText DailyTitle = new("eventDailyTitle", "رویداد روزانه");
    public static readonly UiText DailyHelp = new("eventDailyHelp", "هر جواب مرحله‌ها امتیاز می‌آره. هر خونهٔ نوار که پر بشه جایزه‌ش مال توئه؛ آخر رویداد رتبه‌ت توی جدول جایزهٔ بزرگ رو تعیین می‌کنه!");
    public static readonly UiText DailyPerAnswer = new("eventDailyPerAnswer", "امتیاز هر جواب");
    public static readonly UiText DailyBoard = new("eventDailyBoard", "جدول رویداد");
    public static readonly UiText DailyBoardHelp = new("eventDailyBoardHelp", "یه مرحله رو توی رویداد حل کن تا اسمت توی جدول بیاد.");
    public static readonly UiText DailyWinTitle = new("eventDailyWinTitle", "برنده شدی!");
    public static readonly UiText DailyLoseTitle = new("eventDailyLoseTitle", "رویداد تموم شد");
    public static readonly UiText DailyLoseText = new("eventDailyLoseText", "ممنون که شرکت کردی! این هدیه مال توئه.");
    public static readonly UiText DailyClaim = new("eventDailyClaim", "دریافت جایزه");
    public static readonly UiText DailyRank = new("eventDailyRank", "رتبه");
    public static readonly UiText DailyScore = new("eventDailyScore", "امتیاز");
    public static readonly UiText DailyNumber = new("eventDailyNumber", "رویداد شماره");
    public static readonly UiText DailyNextPrize = new("eventDailyNextPrize", "جایزهٔ بعدی");

    /// <summary>The points one answer brings, under the help panel's line.</summary>
    public static string PointsPerAnswer(int points) => points.ToString(CultureInfo.InvariantCulture) + " امتیاز ";
}
