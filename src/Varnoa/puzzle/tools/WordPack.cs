using Varnoa.Core.Backend;
using Varnoa.Engine.ContentPacks;
using Varnoa.Engine.Core;

namespace Varnoa.Puzzle.Tools;

/// <summary>
/// Writes the word-list content pack: one template object named as the tag carrying the two lists on its
/// `bundleDataManager`. The lists are also in the pack as text objects of their field names.
/// </summary>
public static class WordPack
{
    public const string DictionaryObject = "allWordFile";
    public const string LevelObject = "levelWordFile";

    public static void Write(string path, string tag, string dictionaryText, string levelText)
    {
        ComponentTypes.Register(typeof(bundleDataManager));
        var root = Node.CreateDetached(tag);
        var lists = root.AddComponent<bundleDataManager>();
        lists.allWordFile = new TextAsset { text = dictionaryText };
        lists.levelWordFile = new TextAsset { text = levelText };

        var writer = new ContentPackWriter(tag);
        writer.AddTemplate(root);
        writer.AddText(DictionaryObject, dictionaryText);
        writer.AddText(LevelObject, levelText);
        writer.Save(path);
    }
}
