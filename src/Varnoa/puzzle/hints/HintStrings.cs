namespace Varnoa.Puzzle.Hints;

/// <summary>The hints' names and what each does, fixed in Persian; the bar's purchase panel and the introductions speak with them.</summary>
public static class HintStrings
{
    public static readonly string[] Titles = ["جارو", "ذره‌بین", "لامپ", "چشم"];

    public static readonly string[] Descriptions =
    [
        "حرف‌های اضافه‌ی چرخ را قرمز می‌کند تا سراغشان نروی.",
        "یکی از حرف‌های یک کلمه را نشان می‌دهد.",
        "حرف اول یکی از کلمه‌ها را نشان می‌دهد.",
        "یک کلمه را کامل نشان می‌دهد.",
    ];
}
