/*
 * Unpacks a zip wholly into memory and serves its objects by name. LoadAsync and LoadFile turn the
 * address into a path and read the file; both go through Load, which copies the zip entries and
 * then has ReadManifest check the manifest and fill the name table. The loading methods look
 * objects up through Get, which refuses a released pack, an unknown name or the wrong kind.
 * Templates, sprites and text assets are cached, so repeated loads return the same instance.
 * Release drops the bytes and caches and destroys the cached trees, after which loading throws.
 */
using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Nodes;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;

namespace Varnoa.Engine.ContentPacks;

/// <summary>
/// A content pack: a zip with manifest.json listing its objects (templates as JSON node trees, texts, PNG
/// images). Open it from a file, list its objects, instantiate a named template, release it.
/// </summary>
public sealed class ContentPack : IDisposable
{
    public const string ManifestName = "manifest.json";
    /// <summary>
    /// ContentPackWriter stamps this into the manifest and ReadManifest demands it, so changing it
    /// makes existing packs unreadable.
    /// </summary>
    public const string Format = "varnoa-pack";

    private readonly Dictionary<string, ContentObject> objects = new(StringComparer.Ordinal);
    private readonly List<string> order = new();
    /// <summary>
    /// Unzipped bytes keyed by path inside the zip, not by object name; the manifest is in here
    /// too.
    /// </summary>
    private readonly Dictionary<string, byte[]> entries = new(StringComparer.Ordinal);
    /// <summary>
    /// Detached trees owned by the pack: Instantiate copies them and Release destroys them.
    /// </summary>
    private readonly Dictionary<string, Node> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextAsset> textAssets = new(StringComparer.Ordinal);
    private bool released;

    private ContentPack(string source) => Source = source;

    /// <summary>Where the pack came from (for messages).</summary>
    public string Source { get; }

    /// <summary>
    /// Stays empty when the manifest gives no name, which is not an error.
    /// </summary>
    public string Name { get; private set; } = "";

    /// <summary>Object names in the manifest's order.</summary>
    public IReadOnlyList<string> ObjectNames => order;

    public bool IsReleased => released;

    /// <summary>Opens a pack file (a path or a file:// address), reading it off the frame thread.</summary>
    public static async Task<ContentPack> LoadAsync(string pathOrFileUrl)
    {
        var path = ToPath(pathOrFileUrl);
        byte[] bytes;
        try
        {
            // ConfigureAwait(true) resumes on the caller's context, so only the file read happens
            // elsewhere; unzipping and the manifest check run back there.
            bytes = await File.ReadAllBytesAsync(path).ConfigureAwait(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentPackException($"The content pack {path} could not be read: {e.Message}", e);
        }
        return Load(bytes, path);
    }

    public static ContentPack LoadFile(string pathOrFileUrl)
    {
        var path = ToPath(pathOrFileUrl);
        // A ContentPackException from Load does not match the filter below, so its more exact
        // message reaches the caller unchanged.
        try
        {
            return Load(File.ReadAllBytes(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentPackException($"The content pack {path} could not be read: {e.Message}", e);
        }
    }

    /// <summary>Opens a pack from its bytes; a damaged pack throws ContentPackException saying what is wrong.</summary>
    public static ContentPack Load(byte[] bytes, string source)
    {
        var pack = new ContentPack(source);
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            foreach (var entry in zip.Entries)
            {
                // Zip folders are entries whose names end in a slash and carry no data.
                if (entry.FullName.EndsWith('/'))
                    continue;
                using var s = entry.Open();
                using var ms = new MemoryStream();
                s.CopyTo(ms);
                pack.entries[entry.FullName] = ms.ToArray();
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            throw new ContentPackException($"The content pack {source} is damaged: it is not a readable zip file ({e.Message}).", e);
        }
        // Kept outside the try because ReadManifest words its own errors, which should not be
        // reported as a bad zip.
        pack.ReadManifest();
        return pack;
    }

    /// <summary>
    /// Release leaves the name table in place, so this and ObjectNames still answer afterwards,
    /// while Describe throws.
    /// </summary>
    public bool Contains(string name) => objects.ContainsKey(name);

    public ContentObject Describe(string name) => Get(name);

    /// <summary>The template's node tree, outside every scene; instantiate it to use it.</summary>
    public Node LoadTemplate(string name)
    {
        var o = Get(name, ContentObjectKind.Template);
        // This is the pack's own tree, not a copy: a change made to it shows up in every later
        // Instantiate.
        if (templates.TryGetValue(name, out var cached))
            return cached;
        JsonObject json;
        try
        {
            json = JsonNode.Parse(entries[o.Path]) as JsonObject ?? throw new FormatException("the tree is not a JSON object");
        }
        catch (JsonException e)
        {
            throw new ContentPackException($"Template \"{name}\" in the content pack {Source} is damaged: {e.Message}", e);
        }
        try
        {
            // Sprite and text names in the tree are resolved in this same pack and through its
            // caches, so two nodes naming one image share one Sprite. A ContentPackException from
            // those loaders passes the catch below unchanged.
            var root = TemplateSerializer.Read(json, LoadSprite, LoadTextAsset);
            templates[name] = root;
            return root;
        }
        catch (FormatException e)
        {
            throw new ContentPackException($"Template \"{name}\" in the content pack {Source} is damaged: {e.Message}", e);
        }
    }

    /// <summary>
    /// The work is done before the task is returned, so a failure is thrown by the call itself and
    /// not stored in the task.
    /// </summary>
    public Task<Node> LoadTemplateAsync(string name) => Task.FromResult(LoadTemplate(name));

    /// <summary>A copy of the named template under the parent (or at the top of the active scene).</summary>
    public Node Instantiate(string name, Node? parent = null) => Node.Instantiate(LoadTemplate(name), parent);

    public string LoadText(string name) => DataFiles.Utf8.GetString(entries[Get(name, ContentObjectKind.Text).Path]);

    public TextAsset LoadTextAsset(string name)
    {
        // No released check is needed on a hit, because Release empties the cache; a miss goes
        // through LoadText and Get, which throws.
        if (!textAssets.TryGetValue(name, out var t))
        {
            t = new TextAsset(name, LoadText(name));
            textAssets[name] = t;
        }
        return t;
    }

    /// <summary>
    /// Accepts an object of any kind. The clone keeps callers from changing the bytes that later
    /// loads read.
    /// </summary>
    public byte[] LoadBytes(string name) => (byte[])entries[Get(name).Path].Clone();

    public Sprite LoadSprite(string name)
    {
        if (sprites.TryGetValue(name, out var s))
            return s;
        var o = Get(name, ContentObjectKind.Image);
        try
        {
            var raw = Sprite.LoadPng(name, entries[o.Path]);
            // The border comes from the manifest, not the PNG, so a bordered image is rebuilt from
            // a copy of the decoded bitmap. Only the final sprite is cached.
            s = o.Border.IsEmpty ? raw : Sprite.FromBitmap(name, raw.Bitmap.Copy(), o.Border);
        }
        catch (SpriteLoadException e)
        {
            throw new ContentPackException($"Image \"{name}\" in the content pack {Source} is damaged: {e.Message}", e);
        }
        sprites[name] = s;
        return s;
    }

    /// <summary>Frees the pack's data. Copies made from it stay; the pack cannot be read again.</summary>
    public void Release()
    {
        if (released)
            return;
        // Set before anything is freed, so Get already refuses while the trees are being
        // destroyed.
        released = true;
        entries.Clear();
        foreach (var t in templates.Values)
            t.Destroy();
        templates.Clear();
        sprites.Clear();
        textAssets.Clear();
    }

    public void Dispose() => Release();

    /// <summary>
    /// A null kind accepts any object. The released check comes first because the name table
    /// outlives Release and a lookup would still succeed.
    /// </summary>
    private ContentObject Get(string name, ContentObjectKind? kind = null)
    {
        if (released)
            throw new ContentPackException($"The content pack {Source} was released.");
        if (!objects.TryGetValue(name, out var o))
            throw new ContentPackException($"The content pack {Source} has no object named \"{name}\".");
        if (kind is { } k && o.Kind != k)
            throw new ContentPackException($"\"{name}\" in the content pack {Source} is {o.Kind}, not {k}.");
        return o;
    }

    private void ReadManifest()
    {
        if (!entries.TryGetValue(ManifestName, out var bytes))
            throw new ContentPackException($"The content pack {Source} is damaged: it has no {ManifestName}.");
        JsonObject manifest;
        try
        {
            manifest = JsonNode.Parse(bytes) as JsonObject ?? throw new ContentPackException($"The content pack {Source} is damaged: {ManifestName} is not a JSON object.");
        }
        catch (JsonException e)
        {
            throw new ContentPackException($"The content pack {Source} is damaged: {ManifestName} is not valid JSON ({e.Message}).", e);
        }
        try
        {
            // Checked before the other fields, so a foreign zip that happens to hold a
            // manifest.json is called foreign and not damaged.
            if (manifest["format"]?.GetValue<string>() != Format)
                throw new ContentPackException($"The content pack {Source} is not a Varnoa content pack (its manifest names no \"{Format}\" format).");
            Name = manifest["name"]?.GetValue<string>() ?? "";
            if (manifest["objects"] is not JsonArray list)
                throw new ContentPackException($"The content pack {Source} is damaged: its manifest lists no objects.");
            foreach (var item in list)
            {
                var name = item?["name"]?.GetValue<string>();
                var kindText = item?["kind"]?.GetValue<string>();
                var path = item?["path"]?.GetValue<string>();
                // Case is ignored because the writer stores kinds in lower case, such as
                // "template" for Template. A missing kind fails the parse too.
                if (string.IsNullOrEmpty(name) || path is null || !Enum.TryParse<ContentObjectKind>(kindText, true, out var kind))
                    throw new ContentPackException($"The content pack {Source} is damaged: a manifest entry lacks a name, a kind or a path.");
                // From here on each listed path is known to exist, which lets the loading methods
                // index entries without a check.
                if (!entries.ContainsKey(path))
                    throw new ContentPackException($"The content pack {Source} is damaged: \"{name}\" is listed but {path} is missing.");
                if (!objects.TryAdd(name, new ContentObject(name, kind, path, ReadBorder(item!["border"]))))
                    throw new ContentPackException($"The content pack {Source} is damaged: \"{name}\" is listed twice.");
                order.Add(name);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            // GetValue on a value of the wrong type, or indexing an item that is not an object,
            // throws InvalidOperationException; it becomes a damaged-pack error here.
            throw new ContentPackException($"The content pack {Source} is damaged: its manifest cannot be read ({e.Message}).", e);
        }
    }

    /// <summary>
    /// The order is left, top, right, bottom, as ContentPackWriter stores it. The writer leaves out
    /// empty borders, so a missing one, or an array of any other length, means None.
    /// </summary>
    private static SpriteBorder ReadBorder(JsonNode? json) =>
        json is JsonArray { Count: 4 } a
            ? new SpriteBorder(a[0]!.GetValue<float>(), a[1]!.GetValue<float>(), a[2]!.GetValue<float>(), a[3]!.GetValue<float>())
            : SpriteBorder.None;

    // "file://" + a plain path (the read-only folder's pack) is read as that path, so "#", "%" or spaces in a
    // folder name are not taken for URL syntax; an escaped file address is decoded.
    private static string ToPath(string pathOrUrl)
    {
        if (!pathOrUrl.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
            return pathOrUrl;
        var plain = pathOrUrl["file://".Length..];
        if (File.Exists(plain))
            return plain;
        try
        {
            return new Uri(pathOrUrl).LocalPath;
        }
        catch (UriFormatException e)
        {
            throw new ContentPackException($"The content pack address {pathOrUrl} is not a file address: {e.Message}", e);
        }
    }
}
