namespace Varnoa.Core.Localize;

/// <summary>Language numbers, as stored in pLanguage and used to index every per-language list.</summary>
public static class LanguageNames
{
    public const int Persian = 0;
    public const int English = 1;
    public const int Arabic = 2;
    public const int French = 3;
    public const int German = 4;
    public const int Portuguese = 5;
    public const int Spanish = 6;
    public const int Turkish = 7;

    /// <summary>File names of the language text files under assets/lang/, by language number.</summary>
    public static readonly IReadOnlyList<string> FileNames =
        ["Persian", "English", "Arabic", "French", "German", "Portuguese", "Spanish", "Turkish"];

    /// <summary>Persian and Arabic keep the scenes' right-to-left shaping and layouts.</summary>
    public static bool IsRightToLeft(int language) => language is Persian or Arabic;
}
