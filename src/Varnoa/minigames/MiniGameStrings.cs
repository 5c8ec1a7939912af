/*
 * Holds the Persian texts shared by the launcher and the mini-game screens: titles used by the
 * catalogue, button captions, and messages that a screen can show through ShowMessage.
 */
using Varnoa.Core.Ui;

namespace Varnoa.MiniGames;

public static class MiniGameStrings
{
    public static readonly UiText Title = new("miniGames", "بازی‌های کوچک");
    public static readonly UiText Back = new("miniGamesBack", "بازگشت");
    public static readonly UiText Soon = new("miniGamesSoon", "به‌زودی");
    public static readonly UiText WordSearch = new("miniGameWordSearch", "کلمه‌های پنهان");
    public static readonly UiText Hangman = new("miniGameHangman", "حدس کلمه");
    public static readonly UiText Hexa = new("miniGameHexa", "مسیر شش‌ضلعی");
    public static readonly UiText LetterGuess = new("miniGameLetterGuess", "حرف‌یاب");
    public static readonly UiText ColorSearch = new("miniGameColorSearch", "جدول رنگی");
    public static readonly UiText Keyboard = new("miniGameKeyboard", "کلمه با کیبورد");
    public static readonly UiText Hint = new("miniGameHint", "راهنما");
    public static readonly UiText Shuffle = new("miniGameShuffle", "بُر زدن");
    public static readonly UiText Next = new("miniGameNext", "مرحله بعد");
    public static readonly UiText Won = new("miniGameWon", "آفرین! همه کلمه‌ها پیدا شد");
    /// <summary>
    /// Kept apart from Failed: this one says that no words were found for the level, while Failed
    /// says that building it did not work and asks the player to try again.
    /// </summary>
    public static readonly UiText NoWords = new("miniGameNoWords", "کلمه‌ای برای این مرحله پیدا نشد");
    public static readonly UiText Failed = new("miniGameFailed", "ساختن این مرحله نشد؛ دوباره امتحان کن");
    public static readonly UiText LengthHint = new("miniGameLengthHint", "طول کلمه");
    public static readonly UiText LetterHint = new("miniGameLetterHint", "حرف اول");
    public static readonly UiText BounceHint = new("miniGameBounceHint", "حرف‌های پرشی");

    /// <summary>
    /// Gives a plain string, not a UiText, because the number varies. It is shown as passed, so
    /// LevelCaption(3) ends in 3 and a zero-based index needs 1 added first.
    /// </summary>
    public static string LevelCaption(int level) => "مرحله " + level;
}
