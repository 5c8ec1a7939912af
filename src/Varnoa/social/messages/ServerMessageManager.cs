/*
 * Turns the configuration's message entries into rows under one container. StartProcess checks the
 * level, waits and calls GetServerMessage, which clears the earlier rows and runs MessageProcess
 * on each entry in list order. Pictures arrive later through DirectDownload, which no row waits
 * for. The row template and container must be set before the first pass, and the three lists
 * together record what the next Clear has to remove.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Social.Store;

namespace Varnoa.Social.Messages;

/// <summary>
/// The operators' messages of the configuration's "message" row: one row each, with its picture from the storage
/// bucket and a link button, built once the configuration pass has read them (again, from scratch, on its retry).
/// </summary>
public partial class ServerMessageManager : Component
{
    public const string LastNumberKey = "pLastMessageNumber";
    public const string Bucket = "duvozurovuzor";

    public GameManager? gameManager;
    public ConfigSaveData? configSaveData;
    /// <summary>Makes one message row under the container.</summary>
    public Func<Node, ServerMessageItem>? rowTemplate;
    /// <summary>Makes one separator under the container.</summary>
    public Func<Node, Node>? separatorTemplate;
    public Node? parent;
    public Node? emptyText;
    public List<ServerMessageItem> messageList = new();
    public List<Node> separatorList = new();
    public int lastMessageNumber;
    public int messageNumber;
    public List<ServerMessageClass> messageClassList = new();

    /// <summary>
    /// Looks up only what has not been assigned yet. If a lookup finds nothing the field stays
    /// null, and StartProcess then returns without listing anything.
    /// </summary>
    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>();
        configSaveData ??= FindObjectOfType<ConfigDataManager>()?.configSaveData;
    }

    /// <summary>From level 2: the rows of this run's messages.</summary>
    public async Task StartProcess()
    {
        if (gameManager is null || configSaveData is null || gameManager.saveData.currentLevel < 2)
            return;
        lastMessageNumber = PlayerPrefs.GetInt(LastNumberKey, 0);
        // The entries are read after this wait, so those that reach configSaveData during it are
        // listed too.
        await Time.Delay(5);
        GetServerMessage();
    }

    public void GetServerMessage()
    {
        // An exception in any entry ends the whole pass in the log. Rows built before it stay, and
        // the empty note keeps its earlier state.
        try
        {
            HvUtility.Log(" Call To Get Server Message ");
            HvUtility.Log("Server Message  Number : " + configSaveData!.messageList.Count);
            messageNumber = configSaveData.messageNumber;
            // The number decides only whether the preference is written. With 3 stored and 4
            // configured, 4 is saved; with 4 and 4 nothing is written, but the rows are still
            // rebuilt.
            if (messageNumber != lastMessageNumber)
            {
                lastMessageNumber = messageNumber;
                PlayerPrefs.SetInt(LastNumberKey, messageNumber);
            }
            // A second pass (the retry after a lost connection) lists the messages once, not twice.
            Clear();
            foreach (var entry in configSaveData.messageList)
                MessageProcess(entry);
            emptyText?.SetActive(messageList.Count == 0);
            HvUtility.Log("server Message Bucket : ");
        }
        catch (Exception e)
        {
            HvUtility.Log("Server Message Get Error : " + e.Message);
        }
    }

    /// <summary>
    /// Appends one entry without checking for duplicates, so a full pass has to call Clear first.
    /// </summary>
    public void MessageProcess(string entry)
    {
        var parsed = ServerMessageClass.Parse(entry);
        messageClassList.Add(parsed);
        var item = rowTemplate!(parent!);
        // The templates return inactive nodes, so each must be switched on here.
        item.Node.SetActive(true);
        item.message = parsed.message ?? "";
        item.ShowMessage();
        if (separatorTemplate is not null)
        {
            var separator = separatorTemplate(parent!);
            separator.SetActive(true);
            separatorList.Add(separator);
        }
        // Listed before the picture and link steps, so Clear can still destroy the row if one of
        // them throws.
        messageList.Add(item);
        if (parsed.HasImage)
        {
            if (StorageDownloader.IsPlainName(parsed.imageTag!))
            {
                item.imageBox?.SetActive(true);
                // The download is not awaited, and it catches its own exceptions. The frame is
                // already active, so Fit reserves its height before the picture arrives.
                _ = DirectDownload(parsed.imageTag!, item.messageImage);
            }
            else
            {
                HvUtility.Log("Server message image refused, not a plain name: " + parsed.imageTag);
            }
        }
        if (parsed.HasButton)
        {
            // A refused link leaves the button hidden and messageLink empty; the text row still
            // shows.
            if (StoreLinks.IsAllowed(parsed.buttonLink))
            {
                item.button?.SetActive(true);
                item.buttonMessage = parsed.buttonStr!;
                if (item.buttonText is not null)
                {
                    item.buttonText.RichText = false;
                    item.buttonText.Text = parsed.buttonStr!;
                }
                item.messageLink = parsed.buttonLink!;
            }
            else
            {
                HvUtility.Log("Server message link refused: " + parsed.buttonLink);
            }
        }
        // Must come last, because Fit reads which parts are active: text alone gives 250, with a
        // picture 670, with picture and button 840.
        item.Fit();
    }

    /// <summary>The message's picture, from the cache or the bucket's "png/" folder.</summary>
    public async Task DirectDownload(string bundleTag, Image? messageImage)
    {
        try
        {
            HvUtility.Log("call Download Message Icon : " + bundleTag);
            var remote = "png/" + bundleTag;
            var downloader = StorageDownloader.Instance ?? throw new InvalidOperationException("no storage downloader");
            var path = await downloader.DownloadBundleFromStorage(Bucket, remote, StorageDownloader.CachePath(remote));
            // No path means no picture; the row keeps its empty frame.
            if (string.IsNullOrEmpty(path))
            {
                HvUtility.Log("❌ Error to get Message asset: " + bundleTag);
                return;
            }
            HvUtility.Log("✅ Message Asset ready and loading: " + path);
            // A new pass may have destroyed the row while the download was awaited.
            if (messageImage is not null && !messageImage.IsDestroyed)
                messageImage.Sprite = HvUtility.LoadPng(path);
        }
        catch (Exception e)
        {
            HvUtility.Log("❌ Error in Message DirectDownload for " + bundleTag + ": " + e.Message);
        }
    }

    /// <summary>
    /// Destroys the nodes before emptying the lists, which hold the references needed to reach
    /// them.
    /// </summary>
    private void Clear()
    {
        foreach (var row in messageList)
            row.Node.Destroy();
        foreach (var separator in separatorList)
            separator.Destroy();
        messageList.Clear();
        separatorList.Clear();
        messageClassList.Clear();
    }
}
