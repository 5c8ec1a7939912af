/*
 * Checks translations twice: first the tags against the language files, then the labels that built
 * scenes really show. AllTexts collects the tagged texts by reflection, and Files holds each
 * language's parsed table. The scene test selects a language in the preferences, builds the start,
 * login and menu scenes, and passes each to Untranslated, which looks for leftover Persian.
 * Folders, preferences and the Supabase instance are global, so they are set before the scenes are
 * built and put back in a finally block.
 */
using System.Reflection;
using Varnoa.Core;
using Varnoa.Core.Backend;
using Varnoa.Core.Localize;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Ui;
using Varnoa.Puzzle.Play;

namespace Varnoa.Tests.Core.Localize;

/// <summary>Every text of the areas' string classes against the eight language files, and the built scenes in every language.</summary>
[Collection(CoreGlobalState.Name)]
public sealed class StringsTests : MenuTest
{
    /// <summary>
    /// Parsed once and keyed by file name. The parser's messages are dropped, so a malformed line
    /// shows only as a missing tag.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, string>> Files = LanguageNames.FileNames.ToDictionary(n => n, n =>
    {
        var table = new Dictionary<string, string>();
        LanguageRules.ParseInto(File.ReadAllText(Path.Combine(LanguageRulesTests.AssetsDir, "lang", n + ".txt")), table, _ => { });
        return table;
    });

    /// <summary>
    /// Finds public static fields of type UiText in the game's assembly, so a new string class is
    /// covered without being listed. A text exposed as a property or a private field would not be
    /// seen.
    /// </summary>
    private static IEnumerable<(string Where, UiText Text)> AllTexts() =>
        typeof(MenuScene).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(UiText))
                .Select(f => (t.Name + "." + f.Name, (UiText)f.GetValue(null)!)));

    [Fact]
    public void Every_tag_of_the_string_classes_is_in_all_eight_language_files()
    {
        // Texts without a tag have nothing to look up and are skipped. The NotEmpty check keeps
        // the test from passing when reflection finds nothing.
        var texts = AllTexts().Where(x => x.Text.Tag is not null).ToList();
        Assert.NotEmpty(texts);
        var missing = from x in texts
                      from file in Files
                      where !file.Value.ContainsKey(x.Text.Tag!)
                      select x.Where + " (" + x.Text.Tag + ") in " + file.Key;
        Assert.Empty(missing);
    }

    /// <summary>
    /// The numbers are positions in LanguageNames.FileNames, the same index that is stored as the
    /// language preference.
    /// </summary>
    public static TheoryData<int> Languages() => [.. Enumerable.Range(0, LanguageNames.FileNames.Count)];

    [Theory]
    [MemberData(nameof(Languages))]
    public void No_label_of_a_built_scene_is_left_in_persian_where_its_language_has_the_text(int language)
    {
        using var data = new TempDataFolder();
        // The folders are pointed at the temporary one before the preferences are touched, and the
        // language is written before a scene is loaded.
        AppFolders.Configure(data.Path, LanguageRulesTests.AssetsDir);
        PlayerPrefs.Use(null);
        PlayerPrefs.SetInt(LocalizeManager.LanguageKey, language);
        PlayerPrefs.SetInt(LocalizeManager.SetLanguageKey, 1);
        var supabase = new Node("Supabase");
        // Kept inactive so the component does not start up, and marked to survive the three scene
        // loads below.
        supabase.SetActive(false);
        SupabaseManager.Instance = supabase.AddComponent<SupabaseManager>();
        SceneManager.DontDestroyOnLoad(supabase);
        try
        {
            GameScenes.RegisterAll();
            var left = new List<string>();
            foreach (var scene in new[] { StartGameScene.Name, LoginScene.Name, MenuScene.Name })
            {
                SceneManager.LoadScene(scene);
                if (scene == MenuScene.Name)
                    // the play screen's level needs the word lists; its panels and texts are built all the same
                    PlayScreenBuilder.Build(MenuScene.Current!.GameAll, MenuScene.Current.Ui);
                // Gives work queued by the build a chance to run before the labels are read.
                Loop.Pump();
                Loop.Pump();
                left.AddRange(Untranslated(language).Select(l => scene + ": " + l));
            }
            Assert.Empty(left);
        }
        finally
        {
            // Runs on failure too; otherwise the next test would inherit this language setup and a
            // deleted folder.
            SupabaseManager.Instance = null;
            AppFolders.Configure();
            PlayerPrefs.Use(null);
        }
    }

    // A label still showing a tag's Persian text where the language has its own text for that tag.
    private static IEnumerable<string> Untranslated(int language)
    {
        // For Persian itself both tables are the same, so no label can differ and that case yields
        // nothing.
        var persian = Files["Persian"];
        var own = Files[LanguageNames.FileNames[language]];
        // Maps a Persian text to its tags, as several tags may share one. A label is reported if
        // any of them has a different, non-empty text in the language; a hidden label is excused
        // when it has a LocalizeItem.
        var byText = persian.GroupBy(kv => kv.Value).ToDictionary(g => g.Key, g => g.Select(kv => kv.Key).ToList());
        foreach (var root in SceneManager.ActiveScene.Roots)
            foreach (var label in root.GetComponentsInChildren<Label>(includeInactive: true))
                // a hidden label takes its text when it is first shown: it needs its tag
                if (byText.TryGetValue(label.Text, out var tags) && tags.Any(t => own.TryGetValue(t, out var text) && text.Length > 0 && text != label.Text)
                    && (label.GetComponent<LocalizeItem>() is null || label.Node.ActiveInHierarchy))
                    yield return label.Node.Name + " \"" + label.Text + "\"";
    }
}
