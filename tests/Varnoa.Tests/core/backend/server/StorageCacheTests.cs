/*
 * Covers how StorageDownloader fills and reuses its cache, and how a bad cached pack is dropped.
 * CachePath turns a remote name into a local path, and DownloadBundleFromStorage returns that
 * path, or null when nothing usable arrived. The client is swapped to suit each case: one that
 * cannot reach a server, one pointed at a local listener that breaks off, or a signed-in player on
 * the real storage. The last test goes through LoadBundleAsync instead.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Varnoa.Core.Backend;
using Varnoa.Engine.Core;

namespace Varnoa.Tests.Core.Backend.Server;

public class StorageCacheTests
{
    /// <summary>
    /// Each call makes a new downloader and puts it in the static instance, replacing the previous
    /// one.
    /// </summary>
    private static StorageDownloader Downloader()
    {
        var node = new Node("downloader");
        node.SetActive(false);
        return StorageDownloader.instance = node.AddComponent<StorageDownloader>();
    }

    [Fact]
    public void A_present_cache_file_is_returned_without_a_request()
    {
        using var f = new ConfigPassFixture();
        // With a client that reaches nothing, getting the path back means the file on disk was
        // enough.
        f.Supabase.SupabaseClient = GatewayPlayers.Unreachable();
        var path = StorageDownloader.CachePath("other/words_x");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "x");
        Assert.Equal(path, f.Await(() => Downloader().DownloadBundleFromStorage(ServerManager.Bucket, "other/words_x", path)));
    }

    [Fact]
    public void A_download_cut_off_halfway_leaves_nothing_in_the_cache()
    {
        using var f = new ConfigPassFixture();
        // Port 0 lets the system choose a free port, which is read back from LocalEndpoint below.
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        // Promises 100000 bytes, sends 10 and hangs up, to every caller (any stray one included), on a thread of its own.
        var cut = new Thread(() =>
        {
            try
            {
                // Loops so that a retry by the client is cut off as well. Disposing the listener
                // at the end of the test makes AcceptSocket throw, which ends the thread.
                while (true)
                {
                    using var socket = server.AcceptSocket();
                    var buffer = new byte[4096];
                    // The request is read before answering, but its content does not matter.
                    socket.Receive(buffer);
                    socket.Send(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\nContent-Length: 100000\r\n\r\n0123456789"));
                    socket.Shutdown(SocketShutdown.Both);
                }
            }
            catch (Exception e) when (e is SocketException or InvalidOperationException or ObjectDisposedException)
            {
                // The listener stopped with the test (between two accepts it says it is not listening).
            }
        }) { IsBackground = true };
        cut.Start();
        f.Supabase.SupabaseClient = new SupabaseClient("http://127.0.0.1:" + ((IPEndPoint)server.LocalEndpoint).Port, "key", GatewayPlayers.Options).WithStandInSession();
        var path = StorageDownloader.CachePath("other/cut");
        // The 10 bytes that did arrive must not count as a download, so the result is null.
        Assert.Null(f.Await(() => Downloader().DownloadBundleFromStorage(ServerManager.Bucket, "other/cut", path)));
        Assert.False(File.Exists(path));
        // The whole folder is checked, since a partial file under a temporary name would escape
        // the check on the path. The folder may not exist at all, which is equally fine.
        Assert.Empty(Directory.Exists(Path.GetDirectoryName(path)) ? Directory.GetFiles(Path.GetDirectoryName(path)!) : Array.Empty<string>());
    }

    [Fact]
    public void Objects_of_two_folders_with_one_tag_keep_their_own_cache_files()
    {
        using var f = new ConfigPassFixture();
        // Eight random characters keep the uploads apart from those of earlier runs.
        var tag = "shared_" + Guid.NewGuid().ToString("N")[..8];
        using var uploader = GatewayPlayers.Operator();
        f.Await(() => uploader.Storage.From(ServerManager.Bucket).Upload("other/" + tag, Encoding.UTF8.GetBytes("words")));
        f.Await(() => uploader.Storage.From(ServerManager.Bucket).Upload("cards/" + tag, Encoding.UTF8.GetBytes("cards")));
        f.Supabase.SupabaseClient = f.Await(GatewayPlayers.SignUp);
        var downloader = Downloader();

        var words = f.Await(() => downloader.DownloadBundleFromStorage(ServerManager.Bucket, "other/" + tag, StorageDownloader.CachePath("other/" + tag)));
        var cards = f.Await(() => downloader.DownloadBundleFromStorage(ServerManager.Bucket, "cards/" + tag, StorageDownloader.CachePath("cards/" + tag)));
        // If the path were built from the tag alone, the second download would find the first
        // one's file and return "words" for the cards.
        Assert.NotEqual(words, cards);
        Assert.Equal("words", File.ReadAllText(words!));
        Assert.Equal("cards", File.ReadAllText(cards!));
        // An object that is not in the bucket gives null, not an exception.
        Assert.Null(f.Await(() => downloader.DownloadBundleFromStorage(ServerManager.Bucket, "other/missing_" + tag, StorageDownloader.CachePath("other/missing_" + tag))));
    }

    /// <summary>
    /// The cases climb out of the folder, contain a space, and leave the name empty. Each must
    /// throw before a path exists.
    /// </summary>
    [Theory]
    [InlineData("other/../../secrets")]
    [InlineData("other/a b")]
    [InlineData("other/")]
    public void A_tag_that_is_not_a_plain_name_never_becomes_a_cache_path(string remote)
        => Assert.Throws<ArgumentException>(() => StorageDownloader.CachePath(remote));

    [Fact]
    public void A_cached_pack_that_does_not_open_is_removed_for_the_next_start()
    {
        using var f = new ConfigPassFixture();
        var path = StorageDownloader.CachePath("other/broken");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "not a pack");
        var holder = new Node("levelGenerator");
        holder.SetActive(false);
        var words = f.Server.levelGenerator = holder.AddComponent<Varnoa.Puzzle.LevelGenerator>();
        // Loading must not throw on the broken file. It deletes it, so that a later start finds no
        // cached file and can download again, and leaves the word list unset.
        f.Await(() => f.Server.LoadBundleAsync(path));
        Assert.False(File.Exists(path));
        Assert.Null(words.wordListFile);
    }
}
