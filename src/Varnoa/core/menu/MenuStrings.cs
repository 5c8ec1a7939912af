/*
 * Keeps the menu's wording in one place, as values created once and shared by all users. Most
 * entries pair a language-file tag with Persian words, while those made with UiText.Fixed have
 * words and no tag. LevelCaption stands apart: it joins a Persian word and the number as given,
 * with no tag or range check, so level 12 ends in "12". SceneManagement.StartProcess builds the
 * same caption itself, so a change of wording has to be made in both places.
 */
using Varnoa.Core.Ui;

namespace Varnoa.Core.Menu;

/// <summary>The menu shell's texts: each with its tag in the language files and the game's own words.</summary>
public static class MenuStrings
{
    /// <summary>
    /// The five tabs follow the order of MenuShell.SlotNames: shop, map, home, team, cards.
    /// </summary>
    public static readonly UiText ShopTab = new("menuShop", "فروشگاه");
    public static readonly UiText MapTab = new("menuMap", "نقشه");
    public static readonly UiText HomeTab = new("menuHome", "خانه");
    public static readonly UiText TeamTab = new("menuTeam", "تیم");
    public static readonly UiText CardsTab = new("menuCards", "کارت‌ها");

    public static readonly UiText Subtitle = new("menuSubtitle", "حروف را به هم وصل کن، کلمه بساز");
    public static readonly UiText Play = new("menuPlay", "بازی");
    /// <summary>
    /// The tag is the singular "menuTopStar", unlike the field name; language files must match the
    /// tag.
    /// </summary>
    public static readonly UiText TopStars = new("menuTopStar", "برترین‌ها");
    public static readonly UiText Gifts = new("menuGifts", "هدیه‌ها");
    public static readonly UiText MiniEvent = new("menuMiniEvent", "مسابقه");
    public static readonly UiText ComingSoon = new("comingSoon", "به زودی");

    public static readonly UiText SettingsTitle = new("settingsTitle", "تنظیمات");
    public static readonly UiText Music = new("settingsMusic", "موسیقی");
    public static readonly UiText Effects = new("settingsEffects", "صداها");
    public static readonly UiText Volume = new("settingsVolume", "بلندی صدا");
    public static readonly UiText On = new("settingsOn", "روشن");
    public static readonly UiText Off = new("settingsOff", "خاموش");
    public static readonly UiText Close = new("settingsClose", "بستن");
    public static readonly UiText Language = new("settingsLanguage", "زبان");
    /// <summary>
    /// Promises the player that a new language applies from the next start, so it must change if
    /// switching ever becomes immediate.
    /// </summary>
    public static readonly UiText LanguageNote = new("settingsLanguageNote", "زبان جدید از اجرای بعدی بازی اعمال می‌شه");

    public static readonly UiText WelcomeTitle = new("welcomeTitle", "خوش اومدی!");
    public static readonly UiText WelcomeText = new("welcomeDes", "حروف رو به هم وصل کن، کلمه بساز و روستای خودت رو آباد کن.");
    public static readonly UiText WelcomeStart = new("welcomeStart", "بزن بریم");

    public static readonly UiText ExitTitle = new("exitTitle", "خروج از بازی");
    public static readonly UiText ExitText = new("exitDes", "مطمئنی می‌خوای از بازی بری بیرون؟");
    public static readonly UiText ExitYes = new("exitYes", "خروج");
    public static readonly UiText ExitNo = new("exitNo", "ادامه بازی");

    public static readonly UiText Loading = new("loadingText", "در حال آماده‌سازی...");
    /// <summary>
    /// The tag is "introClose", so renaming it to suit the field would break its match with the
    /// language files.
    /// </summary>
    public static readonly UiText Ok = new("introClose", "باشه");

    // The cards of the configuration pass and of operators' messages: their words are fixed in Persian.
    public static readonly UiText ConnectionErrorTitle = UiText.Fixed("خطای اتصال");
    public static readonly UiText ConnectionErrorText = UiText.Fixed("ارتباط با سرور برقرار نشد. اینترنت را بررسی کن و دوباره تلاش کن.");
    public static readonly UiText Retry = UiText.Fixed("تلاش دوباره");
    public static readonly UiText UpdateTitle = UiText.Fixed("نسخه جدید");
    public static readonly UiText UpdateText = UiText.Fixed("نسخه تازه‌ی بازی آماده است. برای ادامه بازی را به‌روز کن.");
    public static readonly UiText BanTitle = UiText.Fixed("حساب مسدود است");
    /// <summary>
    /// Has a tag, unlike the fixed texts just above it.
    /// </summary>
    public static readonly UiText GiftTitle = new("rewardTitle", "هدیه");

    /// <summary>The play button's level line.</summary>
    public static string LevelCaption(int level) => "مرحله " + level;
}
