namespace Varnoa.Core.Menu;

/// <summary>
/// The player's star total: the configured stars for every level passed, for every finished village (twenty
/// building levels each) and every building level of the current one, and the VIP stars of the levels reached.
/// </summary>
public readonly record struct StarTotal(int LevelStars, int VillageStars, int BuildLevels, int BuildStars, int VipStars)
{
    public int Total => LevelStars + VillageStars + BuildStars + VipStars;

    public static StarTotal Of(int starLevel, int starBuild, int currentLevel, int villageNumber, IEnumerable<int> buildLevels, int vipStars)
    {
        var builds = buildLevels.Sum();
        return new StarTotal(starLevel * (currentLevel - 1), villageNumber * starBuild * 20, builds, builds * starBuild, vipStars);
    }
}
