/*
 * Pairs a key with a Persian text for the captions of the card album, its pop-ups and the request
 * picker. CardsPart's builders pass the entries on as UiText, so a caption changed here changes
 * wherever it is used.
 */
using Varnoa.Core.Ui;

namespace Varnoa.Rewards.Cards;

public static class CardStrings
{
    public static readonly UiText Title = new("menuCards", "کلکسیون کارت‌ها");
    public static readonly UiText ChestWooden = new("cardChestWooden", "صندوق چوبی");
    public static readonly UiText ChestBlue = new("cardChestBlue", "صندوق آبی");
    public static readonly UiText ChestGreen = new("cardChestGreen", "صندوق سبز");
    /// <summary>
    /// Heads both the final reward block in the album and its pop-up, so its length must suit both
    /// widths.
    /// </summary>
    public static readonly UiText FinalTitle = new("cardFinalTitle", "جایزه‌ی آلبوم کامل");
    public static readonly UiText FinalGet = new("cardFinalGet", "دریافت");
    public static readonly UiText FinalTaken = new("cardFinalTaken", "دریافت شد");
    /// <summary>
    /// BuildHead sets this caption and the next two above the score values, in this order from left
    /// to right.
    /// </summary>
    public static readonly UiText ScoreNew = new("cardScoreNew", "کارت جدید");
    public static readonly UiText ScoreSet = new("cardScoreSet", "مجموعه");
    public static readonly UiText ScoreAlbum = new("cardScoreAlbum", "آلبوم");
    public static readonly UiText Board = new("cardBoard", "رتبه‌ها");
    public static readonly UiText Close = new("cardClose", "بستن");
    public static readonly UiText Festival = new("cardFestival", "جشنواره کارت");
    public static readonly UiText HelpTitle = new("cardHelpTitle", "لیگ کارت");
    public static readonly UiText HelpText = new("cardHelpText", "هر کارت تازه بیشترین امتیاز را دارد. با کامل کردن مجموعه‌ها و آلبوم در جدول بالاتر برو.");
    public static readonly UiText Ok = new("cardOk", "باشه");
    public static readonly UiText PickerTitle = new("cardPickerTitle", "درخواست کارت");
    public static readonly UiText PickerEmpty = new("cardPickerEmpty", "همه‌ی کارت‌ها را داری!");
    public static readonly UiText Loading = new("cardLoading", "کارت‌ها در راه‌اند...");
    public static readonly UiText SetReward = new("cardSetReward", "جایزه");
}
