using Varnoa.Engine.Art;
using Varnoa.Engine.ContentPacks;

namespace Varnoa.Rewards.Village;

/// <summary>A downloadable village: one template named as its tag, carrying <see cref="VillageBuilding"/>.</summary>
public static class VillagePack
{
    /// <summary>The tag of the village at record index <paramref name="index"/>: village_05 serves index 4.</summary>
    public static string Tag(int index) => "village_" + (index + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    public static byte[] Build(Theme theme, int index)
    {
        ComponentTypes.Register(typeof(VillageBuilding));
        var tag = Tag(index);
        var template = VillageArt.Template(theme, index, tag);
        try
        {
            var writer = new ContentPackWriter(tag);
            writer.AddTemplate(template, tag);
            return writer.ToBytes();
        }
        finally
        {
            template.Destroy();
        }
    }
}
