using System.Globalization;

namespace Varnoa.Social.Team;

/// <summary>The waits between two requests to the team, and the request buttons' texts.</summary>
public static class TeamRequestRules
{
    public static readonly TimeSpan ItemWait = TimeSpan.FromHours(12);
    public static readonly TimeSpan CardWait = TimeSpan.FromHours(24);

    public const string AskItem = "درخواست آیتم";
    // The card button's words after a check, as players have always seen them.
    public const string AskCardChecked = "درخوست کارت";
    public const string AskCardEnded = "درخواست کارت";

    public const string Wait = "برای درخواست دوباره باید صبر کنی!";
    public const string Pending = "در حال بررسی درخواست قبلی";
    public const string PickFirst = "یکی از آیتم هایی که نداری رو،از کادر بالا انتخاب کن";
    public const string SendFailed = "خطا در ارسال درخواست، بعدا تلاش کنید";
    public const string NoItem = "این آیتم رو نداری";
    public const string NoCard = "این کارت رو نداری";
    public const string Failed = "خطایی رخ داده! بعدا تلاش کنید";
    public const string ItemGiven = "آیتم با موفقیت اهدا شد";
    public const string CardGiven = "با موفقیت اهدا شد";

    public const string ReplyItem = "Mine_item_send";
    public const string ReplyCard = "Card_send";
    /// <summary>Copies of a card a giver must hold: one stays in the album.</summary>
    public const int CardCopiesToGive = 2;

    /// <summary>The time left as the button shows it: the hours below a day, so 24 h reads 00:00:00.</summary>
    public static string Clock(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", left.Hours, left.Minutes, left.Seconds);

    /// <summary>The cooldown's end as the record stores it.</summary>
    public static string Stored(DateTime time) => time.ToString(CultureInfo.InvariantCulture);
}
