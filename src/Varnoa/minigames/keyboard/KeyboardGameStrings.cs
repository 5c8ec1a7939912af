/*
 * Holds the keyboard games' wording, each entry pairing a tag with its Persian text.
 * KeyboardGameText.Say keeps the Persian for Persian players; for others it looks the tag up and
 * falls back to the Persian if no translation comes back. A translation may use only the
 * placeholders its entry has, because string.Format throws on an index with no value.
 */
using Varnoa.Core.Ui;

namespace Varnoa.MiniGames.Keyboard;

public static class KeyboardGameStrings
{
    public static readonly UiText Check = new("keysCheck", "بررسی");
    public static readonly UiText ExtraRow = new("keysExtraRow", "یک سطر بیشتر");
    public static readonly UiText Reveal = new("keysReveal", "نشان دادن حرف");
    /// <summary>
    /// Say(Attempts, 4) puts 4 in place of {0}; with no values the braces would show as they stand.
    /// </summary>
    public static readonly UiText Attempts = new("keysAttempts", "تلاش باقی‌مانده: {0}");
    public static readonly UiText Level = new("keysLevel", "مرحله {0}");
    public static readonly UiText Length = new("keysLength", "{0} حرفی");
    public static readonly UiText RowIncomplete = new("keysRowIncomplete", "کلمه باید {0} حرف داشته باشد");
    public static readonly UiText NoWord = new("keysNoWord", "کلمه‌ای برای این بازی پیدا نشد");
    public static readonly UiText Won = new("keysWon", "آفرین! درست بود");
    public static readonly UiText Lost = new("keysLost", "این بار نشد! کلمه این بود:");
    public static readonly UiText NextLevel = new("keysNextLevel", "مرحله بعد");
    public static readonly UiText NewGame = new("keysNewGame", "بازی تازه");
    public static readonly UiText NextWord = new("keysNextWord", "کلمه بعدی");
    public static readonly UiText Hint = new("keysHint", "راهنما");
    public static readonly UiText Chances = new("keysChances", "{0}/{1}");
    public static readonly UiText Again = new("keysAgain", "دوباره");
    public static readonly UiText WonAgain = new("keysWonAgain", "آفرین! یک دور دیگر...");
}
