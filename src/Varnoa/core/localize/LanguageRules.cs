namespace Varnoa.Core.Localize;

/// <summary>The two rules of localization that need no engine: reading a language text file and choosing the run's language.</summary>
public static class LanguageRules
{
    /// <summary>
    /// Reads "tag-text" lines into the table. Only the first two fields of a line count, so a text never holds a "-";
    /// a later line with the same tag wins. Lines with no "-" are skipped with a warning naming their 1-based number.
    /// </summary>
    public static void ParseInto(string fileText, IDictionary<string, string> table, Action<string> log)
    {
        try
        {
            var lines = fileText.TrimEnd().Split('\n');
            for (var i = 0; i < lines.Length; i++)
            {
                var line = lines[i].TrimEnd();
                var fields = line.Split('-');
                if (fields.Length < 2)
                {
                    log(string.Format("⚠️ Localize Parse Warning - Invalid line {0}: ", i + 1) + "\"" + line + "\"");
                    continue;
                }
                table[fields[0]] = fields[1];
            }
        }
        catch (Exception e)
        {
            log(" Localize Asset parse Error: " + e);
        }
    }

    /// <summary>The first rule that applies: a force flag, the Iran time zone, the player's saved choice, then the system language.</summary>
    public static LanguageChoice Choose(bool forcePersian, bool forceEnglish, bool iranTimeZone,
        int setLanguageFlag, int savedLanguage, string systemLanguageName)
    {
        if (forcePersian)
            return new(LanguageNames.Persian, false,
                ["Force Persian Language is ON → Override all settings → Set language to Persian"]);
        if (forceEnglish)
            return new(LanguageNames.English, false,
                ["Force English Language is ON → Override all settings → Set language to English"]);
        if (iranTimeZone)
            return new(LanguageNames.Persian, true,
                ["Detected Iran timezone → Set language to Persian", "Selected language index: " + LanguageNames.Persian]);
        if (setLanguageFlag != 0)
            return new(savedLanguage, false, ["Selected language index: " + savedLanguage]);
        var name = systemLanguageName.ToLowerInvariant();
        var language = FromSystemName(name);
        return new(language, false, ["System Language: " + name, "Selected language index: " + language]);
    }

    private static int FromSystemName(string name)
    {
        bool Any(params string[] words) => words.Any(name.Contains);
        if (Any("farsi", "persian")) return LanguageNames.Persian;
        if (Any("arab")) return LanguageNames.Arabic;
        if (Any("french")) return LanguageNames.French;
        if (Any("german", "austrian", "swiss")) return LanguageNames.German;
        if (Any("portuguese", "brazil", "portugal", "mozambique", "angola")) return LanguageNames.Portuguese;
        if (Any("spanish", "mexico", "argentina", "chile", "colombia", "venezuela", "peru")) return LanguageNames.Spanish;
        if (Any("turkish", "turkey", "azerbaijani")) return LanguageNames.Turkish;
        return LanguageNames.English;
    }
}
