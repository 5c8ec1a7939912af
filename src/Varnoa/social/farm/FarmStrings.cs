/*
 * Pairs a key with the Persian text for each title, line and button label that FarmPart puts in
 * the farm's dialogs.
 */
using Varnoa.Core.Ui;

namespace Varnoa.Social.Farm;

public static class FarmStrings
{
    public static readonly UiText Title = new("farmTitle", "مزرعه تیمی");
    public static readonly UiText Items = new("farmItems", "محصولات تو");
    /// <summary>
    /// The eight hours are written into the text, so it must change together with
    /// FarmRules.ChestEvery.
    /// </summary>
    public static readonly UiText Chest = new("farmChest", "صندوقچه هر ۸ ساعت");
    public static readonly UiText Ready = new("farmReady", "آماده است! بزن و باز کن");
    public static readonly UiText Rubies = new("farmRubies", "از هر محصول یکی، یک یاقوت برای تیمت");
    public static readonly UiText Make = new("farmMake", "ساخت یاقوت");
    public static readonly UiText Close = new("farmClose", "بستن");
    public static readonly UiText ChestTitle = new("farmChestTitle", "صندوقچه مزرعه");
    public static readonly UiText ChestLine = new("farmChestLine", "این محصولات به مزرعه‌ات اضافه شد");
    public static readonly UiText RubyTitle = new("farmRubyTitle", "یاقوت ساختی!");
    public static readonly UiText RubyLine = new("farmRubyLine", "یاقوت‌ها به تیمت رسید و سطح تیم را بالا می‌برد");
    /// <summary>
    /// Labels the closing button of both the chest and ruby pop-ups, so new wording must suit both.
    /// </summary>
    public static readonly UiText Great = new("farmGreat", "عالی");
}
