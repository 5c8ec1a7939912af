using Varnoa.Core.Backend;
using Varnoa.Engine.ContentPacks;
using Varnoa.Engine.Core;

namespace Varnoa.Puzzle.Tools;

/// <summary>
/// Writes the word-list content pack: one template object named as the tag carrying the two lists on its
/// `bundleDataManager`; the writer stores each list as a text object of its name.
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
        lists.allWordFile = new TextAsset(DictionaryObject, dictionaryText);
        lists.levelWordFile = new TextAsset(LevelObject, levelText);

        var writer = new ContentPackWriter(tag);
        writer.AddTemplate(root);
        writer.Save(path);
    }
}
