using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnoa.Puzzle.Tools;

/// <summary>Writes the word-list content pack: one template object named as the tag with the two lists as text assets.</summary>
public static class WordPack
{
    public static void Write(string path, string tag, string dictionaryText, string levelText)
    {
        var temp = path + ".tmp";
        using (var zip = ZipFile.Open(temp, ZipArchiveMode.Create))
        {
            var manifest = new JsonObject { ["objects"] = new JsonArray(tag) };
            var template = new JsonObject
            {
                ["name"] = tag,
                ["components"] = new JsonArray(new JsonObject
                {
                    ["type"] = "bundleDataManager",
                    ["fields"] = new JsonObject
                    {
                        ["allWordFile"] = new JsonObject { ["textAsset"] = "text/" + ContentBuild.DictionaryFileName },
                        ["levelWordFile"] = new JsonObject { ["textAsset"] = "text/" + ContentBuild.LevelFileName },
                    },
                }),
            };
            Add(zip, "manifest.json", manifest.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            Add(zip, "objects/" + tag + ".json", template.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            Add(zip, "text/" + ContentBuild.DictionaryFileName, dictionaryText);
            Add(zip, "text/" + ContentBuild.LevelFileName, levelText);
        }

        File.Move(temp, path, overwrite: true);
    }

    private static void Add(ZipArchive zip, string name, string text)
    {
        using var stream = zip.CreateEntry(name, CompressionLevel.Optimal).Open();
        stream.Write(ToolContext.Utf8.GetBytes(text));
    }
}
