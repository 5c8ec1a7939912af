using System.Diagnostics;
using System.Globalization;
using Varnoa.Puzzle.Tools;

namespace Varnoa.Tools.RewardPacks;

/// <summary>
/// `reward-packs`: writes the reward packs into the storage seed (.local/seed-storage/duvozurovuzor/FOLDER/TAG), which
/// the local backend mirrors into its bucket. Same bytes on every run; `--when stale` builds only when a pack is
/// missing or was written by older rules.
/// </summary>
public sealed class RewardPacksCommand
{
    /// <summary>Raised whenever a family's packs change.</summary>
    public const int Version = 2;

    public const string StampFileName = "reward-packs.version";

    public static readonly IRewardPackFamily[] Families = [new VillagePacks(), new MapPacks(), new CardPacks()];

    public string storageFolder = ".local/seed-storage/duvozurovuzor";
    public string stampFolder = ".local/content";

    public bool IsBuilt(ToolContext context)
    {
        var stamp = Path.Combine(context.Resolve(stampFolder), StampFileName);
        return File.Exists(stamp) && File.ReadAllText(stamp).Trim() == Version.ToString(CultureInfo.InvariantCulture)
            && Families.All(f => f.Tags.All(tag => File.Exists(PackPath(context, f, tag))));
    }

    public void Run(ToolContext context)
    {
        var clock = Stopwatch.StartNew();
        var written = 0;
        foreach (var family in Families)
        {
            foreach (var tag in family.Tags)
            {
                var path = PackPath(context, family, tag);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                Engine.Storage.DataFiles.WriteAllBytesAtomic(path, family.Build(tag));
                written++;
            }
        }
        var stamps = context.Resolve(stampFolder);
        Directory.CreateDirectory(stamps);
        File.WriteAllText(Path.Combine(stamps, StampFileName), Version.ToString(CultureInfo.InvariantCulture));
        context.Log(string.Format(CultureInfo.InvariantCulture, "Reward packs written: {0} into {1} in {2:0.0} s", written, context.Resolve(storageFolder), clock.Elapsed.TotalSeconds));
    }

    private string PackPath(ToolContext context, IRewardPackFamily family, string tag) =>
        Path.Combine(context.Resolve(storageFolder), family.Folder, tag);
}
