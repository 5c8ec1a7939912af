using Varnoa.Core.Ui;

namespace Varnoa.Core.Leaderboard;

public static class LeaderBoardStrings
{
    public static readonly UiText Title = new("leaderboardTitle", "برترین ستاره‌ها");
    public static readonly UiText Back = new("leaderboardBack", "بازگشت");
    public static readonly UiText ScoreErrorTitle = UiText.Fixed("ثبت امتیاز");
    public static readonly UiText ScoreErrorText = UiText.Fixed("امتیازت به جدول برترین‌ها نرسید. کمی بعد دوباره امتحان کن.");
    public static readonly UiText Ok = new("introClose", "باشه");

    /// <summary>The toast when the board could not be read: the menu comes back under it.</summary>
    public const string LoadFailed = "جدول برترین‌ها باز نشد، کمی بعد دوباره امتحان کن";
}
