/*
 * Loads the real menu scene in a chosen interface language and inspects the result. Open stores
 * the language, puts an idle backend manager in place, loads the scene and runs it to two seconds;
 * the tests then measure the header's boxes or read the label texts. Folders, preferences and the
 * backend instance are static state, so Dispose puts them back and the class belongs to the shared
 * collection.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Localize;
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;

namespace Varnoa.Tests.Core;

/// <summary>The menu as the interface languages lay it out and spell it.</summary>
[Collection(CoreGlobalState.Name)]
public sealed class MenuHeaderTests : MenuTest
{
    private readonly TempDataFolder data = new();

    /// <summary>
    /// One case per index, from 0 to Count - 1, so a language added to FileNames is tested without
    /// a change here.
    /// </summary>
    public static TheoryData<int> Languages => new(Enumerable.Range(0, LanguageNames.FileNames.Count));

    private MenuShell Open(int language)
    {
        AppFolders.Configure(data.Path, LanguageRulesTests.AssetsDir);
        PlayerPrefs.Use(null);
        // Stored before the scene is loaded, because a running menu keeps the texts it was built
        // with.
        PlayerPrefs.SetInt(LocalizeManager.LanguageKey, language);
        PlayerPrefs.SetInt("pSetLanguage", 1);
        var supabase = new Node("Supabase");
        // Switched off before the component is added, so the manager does not wake; it only has to
        // exist as Instance.
        supabase.SetActive(false);
        SupabaseManager.Instance = supabase.AddComponent<SupabaseManager>();
        SceneManager.DontDestroyOnLoad(supabase);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(MenuScene.Name);
        var p = MenuScene.Current!;
        // long counts, as an old account has them
        p.Game.saveData.coins = 9_999_999;
        p.Game.saveData.hammer = 99_999;
        Loop.Pump();
        RunUntil(2);
        return p;
    }

    public override void Dispose()
    {
        // The temporary folder is deleted last, after the loop has ended and the folders and
        // preferences no longer point into it.
        SupabaseManager.Instance = null;
        base.Dispose();
        AppFolders.Configure();
        PlayerPrefs.Use(null);
        data.Dispose();
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_header_s_counters_and_settings_button_do_not_overlap(int language)
    {
        var p = Open(language);
        var row = p.Root.FindDeep("Counters")!;
        // each counter is its pill with its icon; the settings button its disc
        var parts = row.Children.Select(c => (c.Name, Boxes: c.GetComponentsInChildren<Engine.Ui.Image>().Select(i => i.Rect.WorldBounds).ToList())).ToList();
        Assert.Equal(5, parts.Count);
        for (var i = 0; i < parts.Count; i++)
        {
            Assert.All(parts[i].Boxes, b => Assert.InRange(b.X, 0f, b.XMax));
            Assert.All(parts[i].Boxes, b => Assert.InRange(b.XMax, b.X, 1440f));
            // Starting at i + 1 compares each pair once, ten pairs for five parts. Two boxes clash
            // only when they share more than half a unit: one ending at 200.4 beside one starting
            // at 200 passes.
            for (var j = i + 1; j < parts.Count; j++)
                foreach (var a in parts[i].Boxes)
                    foreach (var b in parts[j].Boxes)
                        Assert.False(a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f,
                            $"{LanguageNames.FileNames[language]}: {parts[i].Name} [{a.X:0}, {a.XMax:0}] overlaps {parts[j].Name} [{b.X:0}, {b.XMax:0}]");
        }
        // Persian and Arabic put the coins at the right end, the others mirror the row
        var coins = row.Find("Coins")!.Rect.WorldBounds;
        var settings = row.Find("SettingsButton")!.Rect.WorldBounds;
        Assert.Equal(LanguageNames.IsRightToLeft(language), coins.X > settings.X);
    }

    [Fact]
    public void The_persian_menu_writes_the_zero_width_non_joiner_where_persian_does()
    {
        var p = Open(LanguageNames.Persian);
        // Passing true takes in labels on inactive nodes, so closed panels are checked as well.
        var texts = p.Root.GetComponentsInChildren<Engine.Ui.Label>(true).Select(l => l.Text).Where(t => t.Length > 0).ToList();
        // This also proves that texts were collected: the check below would pass on an empty list.
        Assert.Contains("برترین\u200Cها", texts);
        Assert.All(texts, t => Assert.Null(PersianSpelling.Problem(t)));
    }
}
