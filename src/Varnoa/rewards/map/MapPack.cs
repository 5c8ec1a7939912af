using Varnoa.Engine.Art;
using Varnoa.Engine.ContentPacks;
using Varnoa.Engine.Core;

namespace Varnoa.Rewards.Map;

/// <summary>A map pack: one template named as its tag, carrying <see cref="MapPackManager"/> with 55 numbered village pictures.</summary>
public static class MapPack
{
    public static string Tag(int number) => "map_" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Pack <paramref name="number"/> (from 1) holds the pictures of villages 55 × (number − 1) + 1 onward.</summary>
    public static byte[] Build(Theme theme, int number)
    {
        ComponentTypes.Register(typeof(MapPackManager));
        var tag = Tag(number);
        var root = Node.CreateDetached(tag);
        try
        {
            var holder = root.AddComponent<MapPackManager>();
            holder.mapPackIndex = number;
            var first = (number - 1) * MapPackManager.PicturesPerPack;
            for (var i = 0; i < MapPackManager.PicturesPerPack; i++)
                holder.mapIconList.Add(VillageArt.MapPicture(theme, first + i));
            var writer = new ContentPackWriter(tag);
            writer.AddTemplate(root, tag);
            return writer.ToBytes();
        }
        finally
        {
            root.Destroy();
        }
    }
}
