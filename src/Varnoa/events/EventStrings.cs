using Varnoa.Core.Ui;

namespace Varnoa.Events;

public static class EventStrings
{
    public static readonly UiText DailyTitle = new("dailyEventIntro", "رویداد روزانه");
    public static readonly UiText DailyOpened = new("dailyEventIntro", "رویداد روزانه باز شد!");
    public static readonly UiText WayTitle = new("wayLeagueIntro", "لیگ مسیر");
    public static readonly UiText WayStarted = new("wayLeagueIntro", "لیگ مسیر شروع شد!");
}
