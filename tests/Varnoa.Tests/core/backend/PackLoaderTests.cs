/*
 * Writes small content packs to the download cache and loads them through the server manager, one
 * kind holding card sets and the other word lists. CardPack builds the card files, while the word
 * list test writes its own. Loading is asynchronous, so the tests go through the fixture's Await,
 * which starts the work on the loop's main thread and runs frames until it ends.
 */
using Varnoa.Core.Backend;
using Varnoa.Engine.ContentPacks;
using Varnoa.Engine.Core;
using Varnoa.Puzzle;
using Varnoa.Rewards.Cards;

namespace Varnoa.Tests.Core.Backend;

public class PackLoaderTests
{
    /// <summary>
    /// Saves a pack under cards/ and returns its path. An object with a null SetName gets no
    /// CardSetManager, and each pack also carries a text entry, so the loader meets content that is
    /// not a template.
    /// </summary>
    private static string CardPack(string name, params (string Object, string? SetName)[] objects)
    {
        ComponentTypes.Register(typeof(CardSetManager));
        var writer = new ContentPackWriter(name);
        foreach (var (objectName, setName) in objects)
        {
            var root = Node.CreateDetached(objectName);
            if (setName is not null)
                root.AddComponent<CardSetManager>().setName = setName;
            writer.AddTemplate(root);
        }
        writer.AddText("notes", "not a template");
        var path = StorageDownloader.CachePath("cards/" + name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        writer.Save(path);
        return path;
    }

    [Fact]
    public void Card_sets_join_the_album_in_the_packs_order_and_an_object_without_a_set_is_left_out()
    {
        using var f = new ConfigPassFixture();
        var parent = f.Server.cardParent = new Node("cardParent");
        var path = CardPack("cards_v9", ("set_a", "باغ"), ("decor", null), ("set_b", "دریا"));
        f.Await(() => f.Server.LoadCardBundle(path));
        Assert.Equal(new[] { "باغ", "دریا" }, f.Server.cardManager!.cardSetList.Select(s => s.setName));
        // Each of the three objects is placed under the card parent; "decor" is missing only from
        // the album's list.
        Assert.Equal(new[] { "set_a", "decor", "set_b" }, parent.Children.Select(c => c.Name));
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void The_word_list_pack_hands_both_lists_to_the_level_builder_only_under_the_configured_tag()
    {
        using var f = new ConfigPassFixture();
        ComponentTypes.Register(typeof(bundleDataManager));
        var path = StorageDownloader.CachePath("other/words_t");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var root = Node.CreateDetached("words_t");
        var lists = root.AddComponent<bundleDataManager>();
        lists.allWordFile = new TextAsset("allWordFile", "سلام\nباران");
        lists.levelWordFile = new TextAsset("levelWordFile", "باران");
        var writer = new ContentPackWriter("words_t");
        writer.AddTemplate(root);
        writer.Save(path);
        var holder = new Node("levels");
        holder.SetActive(false);
        var builder = f.Server.levelGenerator = holder.AddComponent<LevelGenerator>();
        // The word lists are static, so they are cleared before and after to keep one test's words
        // out of another.
        WordLists.Clear();

        // With another tag configured the load finishes without an error, hands over nothing and
        // keeps the file, so the same file can be loaded again below.
        f.Data.bundleDataTag = "other_tag";
        f.Await(() => f.Server.LoadBundleAsync(path));
        Assert.Null(builder.wordListFile);
        Assert.True(File.Exists(path));

        f.Data.bundleDataTag = "words_t";
        f.Await(() => f.Server.LoadBundleAsync(path));
        // The names cross over: levelWordFile goes to wordListFile, and allWordFile to
        // allWordsFile.
        Assert.Equal(("باران", "سلام\nباران"), (builder.wordListFile, builder.allWordsFile));
        Assert.NotNull(Component.FindObjectOfType<bundleDataManager>());
        WordLists.Clear();
    }
}
