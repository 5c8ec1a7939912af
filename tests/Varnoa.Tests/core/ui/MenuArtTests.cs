/*
 * Tests the life of the menu's painted pictures: a second load of the menu scene gets the same art
 * object and sprite, and a picture is painted on first use with repeatable bytes. The scene test
 * must set up data folders, preferences, a backend manager and the scene list before loading, and
 * Dispose undoes the shared part of that.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;

namespace Varnoa.Tests.Core.Ui;

[Collection(CoreGlobalState.Name)]
public sealed class MenuArtTests : MenuTest
{
    private readonly TempDataFolder data = new();

    public override void Dispose()
    {
        SupabaseManager.Instance = null;
        base.Dispose();
        // Folders and preferences are reset before the temporary folder they were using is
        // disposed.
        AppFolders.Configure();
        PlayerPrefs.Use(null);
        data.Dispose();
    }

    [Fact]
    public void ASecondMenuBuildWearsThePicturesOfTheFirst()
    {
        AppFolders.Configure(data.Path, LanguageRulesTests.AssetsDir);
        PlayerPrefs.Use(null);
        // signed in already: an idle backend manager stands in for the login scene's
        var supabase = new Node("Supabase");
        supabase.SetActive(false);
        SupabaseManager.Instance = supabase.AddComponent<SupabaseManager>();
        SceneManager.DontDestroyOnLoad(supabase);
        GameScenes.RegisterAll();

        SceneManager.LoadScene(MenuScene.Name);
        var first = MenuScene.Current!.Ui.Art;
        var header = first.HeaderBar;
        SceneManager.LoadScene(MenuScene.Name);
        Assert.Same(first, MenuScene.Current!.Ui.Art);
        Assert.Same(header, MenuScene.Current.Ui.Art.HeaderBar);
        Assert.Same(MenuArt.Shared, first);
    }

    public static TheoryData<string> Pictures => new() { "HeaderBar", "DoorLeft", "Toast", "RewardGlow", "SwitchOn", "Plus" };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void APictureIsPaintedWhenFirstAskedForAndAgainTheSame(string name)
    {
        var art = MenuArt.Build();
        // Looked up by name, so a renamed property fails here at run time and not at compile time.
        var sprite = (Sprite)typeof(MenuArt).GetProperty(name)!.GetValue(art)!;
        Assert.False(sprite.HasPixels);
        var painted = sprite.Bitmap.Bytes;
        // Two blank bitmaps would also compare equal, so some paint is required first.
        Assert.Contains(painted, b => b != 0);
        // Dropping the pixels makes the next read paint again.
        sprite.ReleasePixels();
        Assert.Equal(painted, sprite.Bitmap.Bytes);
        var other = (Sprite)typeof(MenuArt).GetProperty(name)!.GetValue(MenuArt.Build())!;
        Assert.Equal(painted, other.Bitmap.Bytes);
    }
}
