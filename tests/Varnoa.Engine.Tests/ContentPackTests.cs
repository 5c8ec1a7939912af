/*
 * Builds content packs in memory, loads them back and checks what comes out, then feeds the loader
 * broken packs and checks the error text. BuildPack makes one template tree with sprites, texts,
 * references between nodes and a CardSetSample, and ContentPackWriter turns it into bytes. Zip
 * makes small archives by hand for the corrupt cases. Asynchronous loads need the frame loop to
 * run while they are awaited, so those tests pump Loop until the task is complete.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using SkiaSharp;
using Varnoa.Engine.Art;
using Varnoa.Engine.ContentPacks;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Engine.Tests;

public sealed class ContentPackTests : EngineTest
{
    /// <summary>
    /// Templates name their components by type, and an unknown name is an error, so the sample has
    /// to be registered before a pack holding it is read. A static constructor runs before any test
    /// here and before CorruptCases, which calls BuildPack itself.
    /// </summary>
    static ContentPackTests() => ComponentTypes.Register(typeof(CardSetSample));

    /// <summary>
    /// The sprite's name matters: it becomes an object name in the pack, as the check for card8
    /// shows.
    /// </summary>
    private static Sprite Swatch(string name, SKColor c) => Sprite.Draw(name, 8, 8, canvas => canvas.Clear(c));

    private static byte[] BuildPack(out Node template)
    {
        template = Node.CreateDetached("CardSet1");
        template.Rect.SizeDelta = new Vector2(1200, 900);
        var bg = template.AddComponent<Image>();
        bg.Sprite = Swatch("panel", SKColors.Orange);
        bg.Type = ImageType.Sliced;
        var title = new Node("Title", template).AddComponent<Label>();
        title.Text = "مجموعهٔ اول";
        title.FontSize = 64;
        title.RightToLeft = true;
        var icon = new Node("Reward", template);
        icon.Rect.AnchoredPosition = new Vector2(10, -20);
        icon.Rect.Rotation = 15;
        icon.SetActive(false);
        icon.AddComponent<Image>().FillAmount = 0.25f;
        var button = new Node("Open", template).AddComponent<Button>();
        button.TargetGraphic = icon.GetComponent<Image>();
        var data = template.AddComponent<CardSetSample>();
        // Red goes from 0 to 160 in steps of 20, so the nine cards differ in pixels as well as in
        // name and the cast to byte cannot overflow.
        for (var i = 0; i < 9; i++)
            data.Cards.Add(Swatch("card" + i, new SKColor((byte)(i * 20), 80, 160)));
        data.Stars.AddRange([1, 2, 3, 1, 2, 3, 4, 5, 5]);
        data.SetName = "جنگل";
        data.SetColor = new Color(0.2f, 0.4f, 0.6f, 1f);
        data.RewardIcon = icon;
        data.Title = title;
        data.WordList = new TextAsset("levelWords", "کتاب\nکباب");
        // Two nameless texts with different contents: if the pack keyed them by name alone, one
        // would overwrite the other.
        data.Unnamed = new TextAsset { text = "یک" };
        data.UnnamedToo = new TextAsset { text = "دو" };
        var w = new ContentPackWriter("cards");
        // Added first, so it is expected at ObjectNames[0].
        w.AddText("words", "سلام\nدنیا\n");
        w.AddTemplate(template);
        return w.ToBytes();
    }

    [Fact]
    public async Task RoundTrip_ListsObjects_InstantiatesTemplates_AndReleases()
    {
        var bytes = BuildPack(out _);
        var file = Path.Combine(Path.GetTempPath(), $"pack-{Guid.NewGuid():N}.zip");
        File.WriteAllBytes(file, bytes);
        try
        {
            var loading = ContentPack.LoadAsync("file://" + file);
            // the file is read off the frame thread; its continuation comes back through the frame loop
            Assert.True(SpinWait.SpinUntil(() =>
            {
                // A zero step lets waiting continuations run without moving game time; after ten
                // seconds of real time the wait gives up and the test fails.
                Loop.Tick(0);
                return loading.IsCompleted;
            }, 10_000));
            var pack = await loading;
            Assert.Equal("cards", pack.Name);
            Assert.Equal("words", pack.ObjectNames[0]);
            Assert.Contains("CardSet1", pack.ObjectNames);
            Assert.Contains("card8", pack.ObjectNames);
            Assert.Equal("سلام\nدنیا\n", pack.LoadText("words"));

            var album = new Node("album");
            var a = pack.Instantiate("CardSet1", album);
            var b = pack.Instantiate("CardSet1", album);
            // Released before the instances are examined, so the checks below also prove that
            // copies outlive their pack, while LoadText on it throws.
            pack.Release();

            Assert.Equal(2, album.ChildCount);
            var data = a.GetComponent<CardSetSample>()!;
            Assert.Equal(9, data.Cards.Count);
            Assert.Equal(8, data.Cards[3].Width);
            Assert.Equal([1, 2, 3, 1, 2, 3, 4, 5, 5], data.Stars);
            Assert.Equal("جنگل", data.SetName);
            Assert.Equal("کتاب\nکباب", data.WordList!.Text);
            // texts without a name keep their own content each
            Assert.Equal("یک", data.Unnamed!.text);
            Assert.Equal("دو", data.UnnamedToo!.text);
            Assert.Equal(0.4f, data.SetColor.G, 2);
            // References must point into the same copy: a's RewardIcon is a's own Reward node, not
            // b's or the template's.
            Assert.Same(a.Find("Reward"), data.RewardIcon);
            Assert.Same(a.Find("Title")!.GetComponent<Label>(), data.Title);
            Assert.Equal("مجموعهٔ اول", data.Title!.Text);
            Assert.True(data.Title.RightToLeft);
            Assert.Equal(64, data.Title.FontSize);
            Assert.False(a.Find("Reward")!.ActiveSelf);
            Assert.Equal(15, a.Find("Reward")!.Rect.Rotation);
            Assert.Equal(0.25f, a.Find("Reward")!.GetComponent<Image>()!.FillAmount);
            Assert.Equal(ImageType.Sliced, a.GetComponent<Image>()!.Type);
            Assert.Same(a.Find("Reward")!.GetComponent<Image>(), a.Find("Open")!.GetComponent<Button>()!.TargetGraphic);
            Assert.NotSame(data.Cards, b.GetComponent<CardSetSample>()!.Cards);
            Assert.True(a.ActiveInHierarchy);
            Assert.Throws<ContentPackException>(() => pack.LoadText("words"));
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static byte[] Zip(params (string Path, string Text)[] files)
    {
        using var ms = new MemoryStream();
        // The archive writes its directory when it is disposed, so the inner using must end before
        // ToArray; leaveOpen keeps the stream usable after that.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (p, t) in files)
            {
                // In Create mode one entry can be open at a time, so each stream is closed at the
                // end of its turn.
                using var s = zip.CreateEntry(p).Open();
                s.Write(Encoding.UTF8.GetBytes(t));
            }
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Lists one template T stored at t.json. Given alone it makes the missing file case; with a
    /// t.json beside it, loading gets as far as the template's content.
    /// </summary>
    private const string GoodManifest = """{"format":"varnoa-pack","name":"x","objects":[{"name":"T","kind":"template","path":"t.json"}]}""";

    public static TheoryData<string, byte[], string> CorruptCases => new()
    {
        { "not a zip", Encoding.UTF8.GetBytes("PK this is not really a zip"), "not a readable zip" },
        { "truncated zip", BuildPack(out _)[..200], "not a readable zip" },
        { "no manifest", Zip(("t.json", "{}")), "no manifest.json" },
        { "manifest not json", Zip(("manifest.json", "{oops")), "not valid JSON" },
        { "another format", Zip(("manifest.json", """{"format":"zip","objects":[]}""")), "not a Varnoa content pack" },
        { "listed file missing", Zip(("manifest.json", GoodManifest)), "t.json is missing" },
        { "entry without kind", Zip(("manifest.json", """{"format":"varnoa-pack","objects":[{"name":"T","path":"t.json"}]}"""), ("t.json", "{}")), "lacks a name, a kind or a path" },
        { "template not json", Zip(("manifest.json", GoodManifest), ("t.json", "[[[")), "Template \"T\"" },
        { "unknown component", Zip(("manifest.json", GoodManifest), ("t.json", """{"name":"T","components":[{"type":"Teleporter"}]}""")), "unknown component type \"Teleporter\"" },
        { "bad value", Zip(("manifest.json", GoodManifest), ("t.json", """{"name":"T","components":[{"type":"Image","values":{"FillAmount":"lots"}}]}""")), "\"FillAmount\" of Image" },
    };

    [Theory]
    [MemberData(nameof(CorruptCases))]
    public void CorruptPack_GivesAClearError(string situation, byte[] bytes, string expected)
    {
        // Load and Instantiate share one lambda, so the error may come from either step.
        var e = Assert.Throws<ContentPackException>(() =>
        {
            using var pack = ContentPack.Load(bytes, "cache/" + situation + ".pack");
            pack.Instantiate("T");
        });
        Assert.Contains(expected, e.Message);
        Assert.Contains("cache/" + situation + ".pack", e.Message);
    }

    [Fact]
    public void MissingFile_AndUnknownObject_AreReported()
    {
        var missing = Assert.Throws<ContentPackException>(() => ContentPack.LoadFile("/nonexistent/pack.zip"));
        Assert.Contains("/nonexistent/pack.zip", missing.Message);
        using var pack = ContentPack.Load(BuildPack(out _), "mem");
        // Two different refusals: Nope is not in the pack, while words is there but is a text.
        Assert.Contains("no object named", Assert.Throws<ContentPackException>(() => pack.LoadTemplate("Nope")).Message);
        Assert.Contains("not Template", Assert.Throws<ContentPackException>(() => pack.LoadTemplate("words")).Message);
    }

    // The read-only folder's pack is asked for as "file://" + its plain path; folder names with URL characters still open.
    [Theory]
    [InlineData("assets", false)]
    [InlineData("my assets #2", false)]
    [InlineData("100% done", false)]
    [InlineData("پوشه", false)]
    [InlineData("my assets #2", true)]
    public async Task ReadOnlyFolderPack_OpensThroughAFileAddress(string folder, bool escaped)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"packs-{Guid.NewGuid():N}", folder);
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "StreamingAssets");
        File.WriteAllBytes(path, BuildPack(out _));
        try
        {
            // Uri escapes the path, so "my assets #2" becomes my%20assets%20%232, while the plain
            // form keeps its characters. The loader has to accept both, and "100% done" shows that
            // a bare percent sign is not to be read as an escape.
            var address = escaped ? new Uri(path).AbsoluteUri : "file://" + path;
            var loading = ContentPack.LoadAsync(address);
            Loop.RunUntil(() => loading.IsCompleted);
            using var pack = await loading;
            Assert.Contains("CardSet1", pack.ObjectNames);
            Assert.Equal("سلام\nدنیا\n", pack.LoadText("words"));
        }
        finally
        {
            // dir is the named folder inside a unique one; deleting its parent removes both.
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }
}
