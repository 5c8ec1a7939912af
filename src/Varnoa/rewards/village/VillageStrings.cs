/*
 * Holds the Persian wording of the village screen: fixed texts pair a lookup key with their
 * default line, while the lines that carry a village's number are put together on each call.
 */
using System.Globalization;
using Varnoa.Core.Ui;

namespace Varnoa.Rewards.Village;

public static class VillageStrings
{
    public static readonly UiText BuildHelp = new("buildHelp", "با چکشت اولین ساختمون روستا رو بساز!");
    public static readonly UiText Build = new("villageBuild", "ساخت");
    public static readonly UiText Back = new("villageBack", "بازگشت");
    public static readonly UiText CompleteTitle = new("villageCompleteTitle", "دهکده کامل شد");
    public static readonly UiText NextVillage = new("villageNext", "دهکده بعدی");
    public static readonly UiText HammerTitle = new("villageHammerTitle", "چکش کم داری");
    public static readonly UiText HammerText = new("villageHammerText", "با رد کردن هر مرحله یک چکش می‌گیری.");
    public static readonly UiText Ok = new("villageOk", "باشه");
    public static readonly UiText PlayHelp = new("villageHelpPlay", "مرحله‌ها رو رد کن تا چکش بگیری و باقی روستا رو بسازی!");
    public static readonly UiText SecondHelp = new("villageHelp2", "آفرین! هر ساختمون چهار طبقه داره، ادامه بده!");

    /// <summary>The completion line after the table's last village.</summary>
    public const string AllBuilt = "همه دهکده ها ساخته شد!";

    /// <summary>
    /// The number is written in plain digits without group separators, so village 1200 ends in
    /// 1200.
    /// </summary>
    public static string Name(int number) => "دهکده " + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds on Name, so a change to how a village is named there also changes this completion
    /// line.
    /// </summary>
    public static string Complete(int number) => Name(number) + " کامل شد!";
}
