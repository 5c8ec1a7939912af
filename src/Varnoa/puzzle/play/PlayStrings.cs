using Varnoa.Core.Ui;

namespace Varnoa.Puzzle.Play;

/// <summary>The play screen's texts; the win panel's take their tags from the language files.</summary>
public static class PlayStrings
{
    public static readonly UiText Level = UiText.Fixed("مرحله");
    public static readonly UiText Cheer = new("winTitle", "آفرین!");
    public static readonly UiText WinTitle = new("winTitle", "آفرین! مرحله تمام شد");
    public static readonly UiText Continue = new("winContinue", "ادامه");
    public static readonly UiText Three = UiText.Fixed("۳ عدد");
    public static readonly UiText FalseLetterHelp = UiText.Fixed("همه‌ی حرف‌های چرخ به کار نمی‌آیند! جارو حرف‌های اضافه را نشانت می‌دهد.");
}
