using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Platform;
using Varnoa.Engine.Storage;

namespace Varnoa.Core.Localize;

/// <summary>Chooses the run's language once and holds that language's text table; other code asks it for texts by tag.</summary>
public sealed class LocalizeManager : Component
{
    public const string LanguageKey = "pLanguage";
    public const string SetLanguageKey = "pSetLanguage";

    /// <summary>The language text files' contents, by language number.</summary>
    public List<string> languageAssetList = [];
    public string languageAsset = "";
    public int languageType;
    /// <summary>Font families for plain and rich texts by language number; Vazirmatn writes all eight.</summary>
    public List<string> fontList = [];
    public List<string> fontAssetList = [];
    public int firstLanguage;
    public bool forcePersianLanguage;
    public bool forceEnglishLanguage;
    public Dictionary<string, string> localizeTagDictionary = [];

    /// <summary>Reads the eight language files from the assets folder.</summary>
    public static List<string> ReadLanguageFiles(string assetsFolder) =>
        [.. LanguageNames.FileNames.Select(n => File.ReadAllText(Path.Combine(assetsFolder, "lang", n + ".txt")))];

    protected override void Awake()
    {
        var choice = LanguageRules.Choose(forcePersianLanguage, forceEnglishLanguage, HvUtility.CheckTimeZone(),
            PlayerPrefs.GetInt(SetLanguageKey, 0), PlayerPrefs.GetInt(LanguageKey, 0), Device.Info.SystemLanguage);
        const string indexLine = "Selected language index: ";
        foreach (var line in choice.LogLines.Where(l => !l.StartsWith(indexLine, StringComparison.Ordinal)))
            HvUtility.Log(line);
        if (choice.ClearPlayerChoice)
            PlayerPrefs.SetInt(SetLanguageKey, 0);
        PlayerPrefs.SetInt(LanguageKey, choice.Language);
        PlayerPrefs.Save();
        foreach (var line in choice.LogLines.Where(l => l.StartsWith(indexLine, StringComparison.Ordinal)))
            HvUtility.Log(line);
        languageType = choice.Language;
        DontDestroyOnLoad(Node);
    }

    protected override void Start()
    {
        HvUtility.Log("Localize Manager Start , languageType : " + languageType);
        languageAsset = languageAssetList[languageType];
        localizeTagDictionary = [];
        LanguageRules.ParseInto(languageAsset, localizeTagDictionary, HvUtility.Log);
    }

    /// <summary>The run's text for a tag; empty when the language does not hold it.</summary>
    public string SetupText(string itemTag) => localizeTagDictionary.GetValueOrDefault(itemTag, "");

    /// <summary>The language selection's button: takes full effect at the next start.</summary>
    public void SetupLanguageType(int type)
    {
        languageType = type;
        PlayerPrefs.SetInt(LanguageKey, type);
        PlayerPrefs.SetInt(SetLanguageKey, 1);
        PlayerPrefs.Save();
        HvUtility.Log(" Localize Setup languageType : " + type);
    }

    public bool IsFirstLaunch() => !PlayerPrefs.HasKey("AppMetricaFirstLaunchDone");

    public sealed record LocalizeTagItem(string localizeTag, string localizeText);
}
