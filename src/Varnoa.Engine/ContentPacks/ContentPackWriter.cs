using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Nodes;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Storage;

namespace Varnoa.Engine.ContentPacks;

/// <summary>Builds a content pack: templates from node trees (their sprites go in as images), texts, images.</summary>
public sealed class ContentPackWriter(string name)
{
    private static readonly DateTimeOffset PackStamp = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly List<(ContentObject Object, byte[] Data)> items = new();
    private readonly HashSet<string> names = new(StringComparer.Ordinal);
    private readonly Dictionary<TextAsset, string> textNames = new(ReferenceEqualityComparer.Instance);

    public string Name { get; } = name;

    public void AddText(string objectName, string text) => Add(new ContentObject(objectName, ContentObjectKind.Text, "texts/" + Safe(objectName) + ".txt"), DataFiles.Utf8.GetBytes(text));

    public void AddBytes(string objectName, byte[] data) => Add(new ContentObject(objectName, ContentObjectKind.Bytes, "bytes/" + Safe(objectName)), data);

    public void AddPng(string objectName, byte[] png, SpriteBorder border = default) => Add(new ContentObject(objectName, ContentObjectKind.Image, "images/" + Safe(objectName) + ".png", border), png);

    public void AddImage(Sprite sprite) => AddPng(sprite.Name, sprite.EncodePng(), sprite.Border);

    /// <summary>Adds the tree under its root's name (or the given one); sprites and text assets it uses are added by their names.</summary>
    public void AddTemplate(Node root, string? objectName = null)
    {
        var json = TemplateSerializer.Write(root, sprite =>
        {
            if (!names.Contains(sprite.Name))
                AddImage(sprite);
            return sprite.Name;
        }, text => NameText(text, objectName ?? root.Name));
        var n = objectName ?? root.Name;
        Add(new ContentObject(n, ContentObjectKind.Template, "templates/" + Safe(n) + ".json"), DataFiles.Utf8.GetBytes(json.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
    }

    // Each text asset goes in once, under its own name, or a made-up one when it has none or the name is taken.
    private string NameText(TextAsset text, string templateName)
    {
        if (textNames.TryGetValue(text, out var known))
            return known;
        var baseName = string.IsNullOrEmpty(text.Name) ? templateName + ".text" : text.Name;
        var name = baseName;
        for (var k = 2; names.Contains(name); k++)
            name = baseName + "." + k;
        AddText(name, text.text);
        textNames[text] = name;
        return name;
    }

    public byte[] ToBytes()
    {
        var list = new JsonArray();
        foreach (var (o, _) in items)
        {
            var entry = new JsonObject { ["name"] = o.Name, ["kind"] = o.Kind.ToString().ToLowerInvariant(), ["path"] = o.Path };
            if (!o.Border.IsEmpty)
                entry["border"] = new JsonArray(o.Border.Left, o.Border.Top, o.Border.Right, o.Border.Bottom);
            list.Add(entry);
        }
        var manifest = new JsonObject { ["format"] = ContentPack.Format, ["version"] = 1, ["name"] = Name, ["objects"] = list };
        using var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            Write(zip, ContentPack.ManifestName, DataFiles.Utf8.GetBytes(manifest.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
            foreach (var (o, data) in items)
                Write(zip, o.Path, data);
        }
        return ms.ToArray();
    }

    public void Save(string path) => DataFiles.WriteAllBytesAtomic(path, ToBytes());

    private void Add(ContentObject o, byte[] data)
    {
        if (!names.Add(o.Name))
            throw new ArgumentException($"The pack already has an object named \"{o.Name}\".");
        items.Add((o, data));
    }

    private static void Write(ZipArchive zip, string path, byte[] data)
    {
        var e = zip.CreateEntry(path, CompressionLevel.Optimal);
        // a fixed stamp: the same objects make the same bytes, build after build
        e.LastWriteTime = PackStamp;
        using var s = e.Open();
        s.Write(data);
    }

    // object names may be Persian or hold spaces; paths inside the zip stay plain and unique
    private string Safe(string objectName)
    {
        var chars = objectName.Select(c => char.IsLetterOrDigit(c) || c is '-' or '_' ? c : '_').ToArray();
        return new string(chars) + "_" + items.Count;
    }
}
