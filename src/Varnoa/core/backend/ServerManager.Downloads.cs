/*
 * Fetches two kinds of content pack from storage and turns them into scene objects: the word-list
 * pack, whose texts go to the level builder, and the card pack, whose card sets go to the card
 * manager. Both take the same path: a tag gives a remote path, StorageDownloader answers with a
 * local file path or an empty one, OpenPack opens that file, and the templates in it are
 * instantiated. An opened pack is released in a finally block. The configuration code starts both
 * downloads without awaiting them, so their failures end as log lines here and do not reach that
 * code.
 */
using Varnoa.Engine.ContentPacks;
using Varnoa.Puzzle;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;

namespace Varnoa.Core.Backend;

public partial class ServerManager
{
    public Node? cardParent;
    public TextAsset? fileForUpload;

    /// <summary>Downloads the word-list pack "other/" + tag and hands its lists to the level builder.</summary>
    public async Task DirectDownloadBundle(string? bundleTag)
    {
        try
        {
            HvUtility.Log("call Download Text Asset File : " + bundleTag);
            var remotePath = "other/" + bundleTag;
            // The remote path names the object in the bucket and, through CachePath, its local
            // copy. The instance is used without a null check because Awake adds a
            // StorageDownloader when there is none.
            var path = await StorageDownloader.instance!.DownloadBundleFromStorage(Bucket, remotePath, StorageDownloader.CachePath(remotePath));
            if (string.IsNullOrEmpty(path))
            {
                HvUtility.Log("❌ Error to get Text Asset File: " + bundleTag);
                return;
            }
            HvUtility.Log("✅ Text Asset File ready and loading: " + path);
            // Not awaited, so this method ends before the level builder has its lists;
            // LoadBundleAsync catches and logs its own failures.
            _ = LoadBundleAsync(path);
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ Error in Text Asset File DirectDownload for " + bundleTag + ": " + e.Message);
        }
    }

    /// <summary>Opens the word-list pack, places its template and gives the lists to the level builder.</summary>
    public async Task LoadBundleAsync(string bundlePath)
    {
        // Declared outside the try so that the finally block can reach it; it is still null there
        // when the file did not open.
        ContentPack? pack = null;
        try
        {
            pack = await OpenPack(bundlePath);
            if (pack is null)
                throw new InvalidDataException("Failed to load Text Asset Bundle");
            // One tag serves twice: with the tag "words7" the file is "other/words7" and the
            // object inside it must be named "words7" too.
            var tag = Config.bundleDataTag ?? "";
            if (!pack.Contains(tag))
                throw new InvalidDataException("The pack holds no object named " + tag);
            var template = await pack.LoadTemplateAsync(tag);
            var instance = Instantiate(template);
            instance.Name = "BundleAllFile";
            var lists = instance.GetComponent<bundleDataManager>()
                ?? throw new InvalidDataException("The pack's object carries no word lists.");
            // The search includes inactive objects, so a level builder that is switched off is
            // still found. When there is none, the lists are not handed on and no error is raised.
            levelGenerator ??= FindObjectOfType<LevelGenerator>(includeInactive: true);
            if (levelGenerator is not null)
            {
                levelGenerator.wordListFile = lists.levelWordFile?.text;
                levelGenerator.allWordsFile = lists.allWordFile?.text;
            }
            HvUtility.Log("Load Text Asset Bundle File ");
        }
        catch (Exception e)
        {
            HvUtility.Log(" Text Asset Bundle Loader Error :  " + e.Message);
        }
        finally
        {
            pack?.Release();
        }
    }

    /// <summary>Downloads the card pack "cards/" + tag and places its card sets.</summary>
    public async Task DirectDownload(string? bundleTag)
    {
        try
        {
            var remotePath = "cards/" + bundleTag;
            var path = await StorageDownloader.instance!.DownloadBundleFromStorage(Bucket, remotePath, StorageDownloader.CachePath(remotePath));
            if (string.IsNullOrEmpty(path))
            {
                HvUtility.Log("❌ Error to get asset: " + bundleTag);
                return;
            }
            await LoadCardBundle(path);
            HvUtility.Log("✅ Asset ready and loading: " + bundleTag);
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ Error in DirectDownload for " + bundleTag + ": " + e.Message);
        }
    }

    /// <summary>Places every card set of the pack under the card parent, in the pack's order.</summary>
    public async Task LoadCardBundle(string path)
    {
        var pack = await OpenPack(path);
        if (pack is null)
        {
            HvUtility.Log("❌ Card bundle failed to load: " + path);
            return;
        }
        try
        {
            HvUtility.Log("✅ Card bundle loaded: " + path);
            // a configuration pass that runs again loads the pack again: its sets replace the earlier ones
            if (cardManager is not null)
            {
                foreach (var old in cardManager.cardSetList)
                    Destroy(old.Node);
                cardManager.cardSetList.Clear();
            }
            foreach (var name in pack.ObjectNames)
            {
                // Entries of another kind are passed over without a log line, since just templates
                // are instantiated here.
                if (pack.Describe(name).Kind != ContentObjectKind.Template)
                    continue;
                var template = await pack.LoadTemplateAsync(name);
                var instance = Instantiate(template, cardParent);
                var set = instance.GetComponent<Rewards.Cards.CardSetManager>();
                if (set is null)
                {
                    HvUtility.Log("⚠️ " + name + " carries no card set component.");
                    continue;
                }
                HvUtility.Log("Card set " + name + " : " + set.setName + " , cards: " + set.cardSpriteList.Count);
                cardManager?.cardSetList.Add(set);
            }
            // Runs once after the loop, so the card manager sets up the complete list and not a
            // half-filled one.
            cardManager?.SetupCardSets();
        }
        finally
        {
            pack.Release();
        }
    }

    // A cached file that does not open as a pack is removed, so the next start downloads it again.
    private static async Task<ContentPack?> OpenPack(string path)
    {
        try
        {
            // The await inside the try brings a failed load into the catch below. Returning the
            // task itself would let the exception pass by, and the unreadable file would stay in
            // the cache.
            return await WaitForRequest(ContentPack.LoadAsync(path));
        }
        catch (ContentPackException e)
        {
            HvUtility.Log("❌ Content pack unreadable: " + e.Message);
            StorageDownloader.Evict(path);
            return null;
        }
    }

    /// <summary>Completes when the engine's load operation has.</summary>
    public static async Task<ContentPack> WaitForRequest(Task<ContentPack> request) => await request;
}
