/*
 * Checks the storage routes of the gateway by sending uploads and downloads and then looking at
 * the files under StorageRoot, so an answer and its effect on disk are both tested. Objects lie at
 * bucket/folder/key, and each test instance has its own random folder, which Dispose removes. The
 * tests cover who may read and write, overwriting, keys and symbolic links that lead out of the
 * bucket, and form and oversized uploads, the last on a private gateway with a small limit.
 */
using System.Text;

namespace Varnoa.Backend.Tests;

[Collection(BackendCollection.Name)]
public sealed class StorageTests(BackendFixture b) : IDisposable
{
    private const string Bucket = "duvozurovuzor";
    private readonly string folder = "test-" + Guid.NewGuid().ToString("N")[..8];

    /// <summary>
    /// Works on the disk directly and accepts a missing folder, since a test whose uploads are all
    /// refused never creates one.
    /// </summary>
    public void Dispose()
    {
        var dir = Path.Combine(b.StorageRoot, Bucket, folder);
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>
    /// The API key is the service key whatever token is passed, and the x-upsert header is sent
    /// only on request, so the default call tests the rule against overwriting.
    /// </summary>
    private Task<Reply> Upload(string key, byte[] data, string token, bool upsert = false) =>
        b.SendAsync(HttpMethod.Post, $"/storage/v1/object/{Bucket}/{key}", token, bytes: data,
            headers: upsert ? new Dictionary<string, string> { ["x-upsert"] = "true" } : null, apiKey: b.ServiceKey);

    [Fact]
    public async Task OperatorsUploadAndPlayersDownload()
    {
        var p = await b.NewPlayerAsync("storage");
        var data = Encoding.UTF8.GetBytes("pack bytes ✓");
        var up = await Upload(folder + "/pack_1", data, b.ServiceKey);
        Assert.True(up.Status == 200, up.ToString());
        Assert.Equal($"{Bucket}/{folder}/pack_1", up.Field("Key"));

        // The same object must be readable with and without "authenticated" in the path, byte for
        // byte.
        foreach (var path in new[] { $"/storage/v1/object/{Bucket}/{folder}/pack_1", $"/storage/v1/object/authenticated/{Bucket}/{folder}/pack_1" })
        {
            var r = await b.SendAsync(HttpMethod.Get, path, p.AccessToken);
            Assert.Equal(200, r.Status);
            Assert.Equal(data, r.Body);
        }

        // Without a player's token an existing object gives 404, the same status as a missing one
        // below. The public route is answered with 400 instead.
        var anon = await b.SendAsync(HttpMethod.Get, $"/storage/v1/object/{Bucket}/{folder}/pack_1");
        Assert.Equal(404, anon.Status);
        var publicPath = await b.SendAsync(HttpMethod.Get, $"/storage/v1/object/public/{Bucket}/{folder}/pack_1", apiKey: "");
        Assert.Equal(400, publicPath.Status);
        var missing = await b.SendAsync(HttpMethod.Get, $"/storage/v1/object/{Bucket}/{folder}/nothing_here", p.AccessToken);
        Assert.Equal(404, missing.Status);
        Assert.Equal("not_found", missing.Field("error"));
        var noBucket = await b.SendAsync(HttpMethod.Get, $"/storage/v1/object/nosuchbucket/{folder}/pack_1", p.AccessToken);
        Assert.Equal(404, noBucket.Status);
    }

    [Fact]
    public async Task UploadsDoNotOverwriteUnlessAskedAndPlayersCannotUpload()
    {
        var p = await b.NewPlayerAsync("uploader");
        // The one-byte contents 1, 2 and 3 tell the uploads apart, so the file shows which of them
        // was written last.
        var key = folder + "/cards/textForUpload.txt";
        Assert.Equal(200, (await Upload(key, [1], b.ServiceKey)).Status);
        var again = await Upload(key, [2], b.ServiceKey);
        Assert.Equal(409, again.Status);
        Assert.Equal("Duplicate", again.Field("error"));
        // Read from disk and not through the gateway, to show that the refused second upload left
        // the first file as it was.
        Assert.Equal([1], File.ReadAllBytes(Path.Combine(b.StorageRoot, Bucket, folder, "cards", "textForUpload.txt")));
        Assert.Equal(200, (await Upload(key, [3], b.ServiceKey, upsert: true)).Status);
        Assert.Equal([3], File.ReadAllBytes(Path.Combine(b.StorageRoot, Bucket, folder, "cards", "textForUpload.txt")));

        var player = await b.SendAsync(HttpMethod.Post, $"/storage/v1/object/{Bucket}/{folder}/villages/v1", p.AccessToken, bytes: [4]);
        Assert.Equal(403, player.Status);
        // The status alone would not show a file written before the refusal, so the disk is
        // checked too.
        Assert.False(File.Exists(Path.Combine(b.StorageRoot, Bucket, folder, "villages", "v1")));
    }

    /// <summary>
    /// The keys mix plain and percent-encoded forms, where %2e is a dot, %2f a slash and %5c a
    /// backslash, in upper and lower case. Some never leave the bucket, such as other//x, other/./x
    /// and the one with a control character, but must be refused in the same way.
    /// </summary>
    public static TheoryData<string> Traversals => new()
    {
        "../x",
        "other/../../x",
        "other/../../../../etc/passwd",
        "%2e%2e/x",
        "%2E%2E%2Fx",
        "other/%2e%2e%2f%2e%2e%2fx",
        "..%2f..%2fx",
        "/etc/passwd",
        "other//x",
        "other/./x",
        "other\\..\\..\\x",
        "other%5c..%5c..%5cx",
        "other/%01x",
        "%2fetc%2fpasswd",
    };

    [Theory]
    [MemberData(nameof(Traversals))]
    public async Task KeysThatLeaveTheBucketAreRefused(string key)
    {
        var p = await b.NewPlayerAsync("traversal");
        var get = await b.SendAsync(HttpMethod.Get, $"/storage/v1/object/{Bucket}/{key}", p.AccessToken);
        Assert.True(get.Status == 400, get.ToString());
        Assert.Equal("InvalidKey", get.Field("error"));
        // Counting all files under the root catches a write wherever it lands. This needs nothing
        // else to write there meanwhile, which holds among tests of one xUnit collection because
        // they run one after another.
        var before = Directory.GetFiles(b.StorageRoot, "*", SearchOption.AllDirectories).Length;
        var post = await b.SendAsync(HttpMethod.Post, $"/storage/v1/object/{Bucket}/{key}", b.ServiceKey, bytes: [9], apiKey: b.ServiceKey);
        Assert.Equal(400, post.Status);
        Assert.Equal(before, Directory.GetFiles(b.StorageRoot, "*", SearchOption.AllDirectories).Length);
        // From the bucket's folder, ../x would end up as a file x directly in the storage root.
        Assert.False(File.Exists(Path.Combine(b.StorageRoot, "x")));
    }

    [Fact]
    public async Task LinksOutOfTheBucketAreNotFollowed()
    {
        var p = await b.NewPlayerAsync("links");
        var dir = Path.Combine(b.StorageRoot, Bucket, folder);
        // No upload has created the folder yet, and the links below need it to exist.
        Directory.CreateDirectory(dir);
        var outside = Path.Combine(Path.GetTempPath(), "varnoa-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "secret.txt"), "outside");
        try
        {
            // Two shapes are needed: a link in the middle of the path, where the last part is an
            // ordinary file, and a link as the last part itself. A check of only one of them would
            // let the other through.
            Directory.CreateSymbolicLink(Path.Combine(dir, "link"), outside);
            File.CreateSymbolicLink(Path.Combine(dir, "file-link"), Path.Combine(outside, "secret.txt"));
            foreach (var key in new[] { "link/secret.txt", "file-link" })
            {
                var r = await b.SendAsync(HttpMethod.Get, $"/storage/v1/object/{Bucket}/{folder}/{key}", p.AccessToken);
                Assert.Equal(400, r.Status);
                Assert.DoesNotContain("outside", r.Text);
            }
            // Writing is tried through the directory link as well; new.txt does not exist yet, so
            // only its parent shows that the path leaves the bucket.
            var write = await b.SendAsync(HttpMethod.Post, $"/storage/v1/object/{Bucket}/{folder}/link/new.txt", b.ServiceKey, bytes: [1], apiKey: b.ServiceKey);
            Assert.Equal(400, write.Status);
            Assert.False(File.Exists(Path.Combine(outside, "new.txt")));
        }
        finally
        {
            // Dispose does not reach this directory, since it lies in the system's temporary
            // folder and not under the storage root.
            Directory.Delete(outside, true);
        }
    }

    [Fact]
    public async Task FormUploadsAreTakenAndOversizedOnesRefused()
    {
        // The limit of 1024 bytes is set on a separate gateway, which this test starts and stops
        // itself, so other tests keep their own settings.
        var settings = b.PrivateGatewaySettings(s => s.MaxUploadBytes = 1024);
        await using var app = GatewayApp.Build(settings);
        await app.StartAsync();
        var p = await b.NewPlayerAsync("form");

        // The object must hold only the bytes of the file part; the later read would show any form
        // boundary or part header stored along with them.
        using var form = new MultipartFormDataContent { { new ByteArrayContent(Encoding.UTF8.GetBytes("from a form")), "file", "x.txt" } };
        using var req = new HttpRequestMessage(HttpMethod.Post, settings.PublicUrl + $"/storage/v1/object/{Bucket}/{folder}/form.txt") { Content = form };
        req.Headers.Add("apikey", settings.ServiceRoleKey);
        req.Headers.Add("Authorization", "Bearer " + settings.ServiceRoleKey);
        using (var res = await b.Http.SendAsync(req)) Assert.Equal(200, (int)res.StatusCode);
        var read = await b.SendAsync(HttpMethod.Get, $"/storage/v1/object/{Bucket}/{folder}/form.txt", p.AccessToken);
        Assert.Equal("from a form", read.Text);

        // 2048 bytes is twice the limit. The check on disk below makes sure that no partly written
        // file remains after the refusal.
        var big = await b.SendAsync(HttpMethod.Post, $"/storage/v1/object/{Bucket}/{folder}/big.bin", settings.ServiceRoleKey,
            bytes: new byte[2048], apiKey: settings.ServiceRoleKey, baseUrl: settings.PublicUrl);
        Assert.Equal(413, big.Status);
        Assert.Equal("413", big.Field("statusCode"));
        Assert.False(File.Exists(Path.Combine(b.StorageRoot, Bucket, folder, "big.bin")));
        await app.StopAsync();
    }
}
