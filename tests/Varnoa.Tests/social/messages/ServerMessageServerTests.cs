/*
 * Applies one "message" configuration row to the server object twice, against the local backend,
 * and checks that the result is what a single pass would leave. The constructor points AppFolders
 * at a temporary folder and then builds ConfigPassFixture, which supplies the game, save data and
 * event loop. The test wires a message manager by hand, posts both passes, and runs the loop until
 * the picture has arrived.
 */
using Varnoa.Core.Backend;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;
using Varnoa.Engine.Ui;
using Varnoa.Social.Messages;
using Varnoa.Tests.Core;
using Varnoa.Tests.Core.Backend;
using Varnoa.Tests.Core.Backend.Server;

namespace Varnoa.Tests.Social.Messages;

/// <summary>The configuration pass's "message" row, read twice, with the seeded picture from the local bucket.</summary>
[Collection(CoreGlobalState.Name)]
public sealed class ServerMessageServerTests : IDisposable
{
    private readonly TempDataFolder data = new();
    private readonly ConfigPassFixture f;

    public ServerMessageServerTests()
    {
        AppFolders.Configure(data.Path);
        f = new ConfigPassFixture();
    }

    public void Dispose()
    {
        // The fixture goes first, while its folder is still configured and on disk; the folder is
        // deleted only after AppFolders has stopped pointing at it.
        f.Dispose();
        AppFolders.Configure();
        data.Dispose();
    }

    [Fact]
    public void A_retried_pass_lists_each_message_once_and_the_picture_comes_into_the_cache()
    {
        f.Supabase.SupabaseClient = f.Await(GatewayPlayers.SignUp);
        var downloader = new Node("downloader");
        downloader.SetActive(false);
        StorageDownloader.instance = downloader.AddComponent<StorageDownloader>();
        f.Save.currentLevel = 2;
        var parent = new Node("rows");
        var manager = new Node("messages").AddComponent<ServerMessageManager>();
        manager.gameManager = f.Game;
        manager.configSaveData = f.Data;
        manager.parent = parent;
        manager.rowTemplate = p =>
        {
            var item = new Node("row", p).AddComponent<ServerMessageItem>();
            item.imageBox = new Node("imageBox", item.Node);
            item.imageBox.SetActive(false);
            item.messageImage = item.imageBox.AddComponent<Image>();
            return item;
        };
        f.Server.serverMessageManager = manager;
        // Number 5 is the batch number expected in PlayerPrefs. The first entry splits at the
        // three stars into text and picture tag; the second has no tag, so no picture is awaited
        // for it.
        var rows = new[] { ConfigPassFixture.Row("message", 5, "جشنواره***msg_welcome", "خبر دوم") };

        f.Post(() => f.Server.ApplyConfigRows(rows));
        f.Post(() => f.Server.ApplyConfigRows(rows));
        // The pattern matches a list of exactly two, so a list doubled to four by the second pass
        // would not end the wait.
        f.RunUntil(() => manager.messageList is [{ messageImage.Sprite: not null }, _]);

        Assert.Equal(["جشنواره", "خبر دوم"], manager.messageList.Select(m => m.message));
        Assert.Equal(2, parent.Children.Count(c => !c.IsDestroyed));
        Assert.True(File.Exists(StorageDownloader.CachePath("png/msg_welcome")));
        Assert.Equal(5, PlayerPrefs.GetInt(ServerMessageManager.LastNumberKey, 0));
    }
}
