/*
 * Supplies the VIP feature's Persian captions as UiText and builds the lines that carry a number.
 * Numbers go through the invariant culture, so the device's language settings cannot change how
 * they are written.
 */
using System.Globalization;
using Varnoa.Core.Ui;

namespace Varnoa.Rewards.Vip;

public static class VipStrings
{
    public static readonly UiText Title = new("vipTitle", "سطح ویژه");
    public static readonly UiText Caption = new("vipCaption", "وی آی پی");
    public static readonly UiText Deposit = new("vipDeposit", "واریز سکه");
    public static readonly UiText Rewards = new("vipRewards", "جایزه سطح بعد");

    public const string NoCoins = "سکه کافی نداری به فروشگاه برو یا یه مرحله رد کن";

    public static string Minutes(int minutes) => minutes.ToString(CultureInfo.InvariantCulture) + " دقیقه ";

    public static string DaysLeft(int days) => days.ToString(CultureInfo.InvariantCulture) + " روز تا ارتقا سطح بعدی ";

    /// <summary>
    /// Each part is padded to two digits on the 24-hour clock: 9:05:03 becomes "09:05 : 03".
    /// </summary>
    public static string NextDayTime(DateTime at) =>
        " زمان دقیق روز بعد: " + string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00} : {2:00}", at.Hour, at.Minute, at.Second);

    public static string LevelName(int level) => "VIP " + level.ToString(CultureInfo.InvariantCulture);
}
