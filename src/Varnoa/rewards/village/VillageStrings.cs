using Varnoa.Core.Ui;

namespace Varnoa.Rewards.Village;

public static class VillageStrings
{
    public static readonly UiText BuildHelp = new("buildHelp", "با چکشت اولین ساختمون روستا رو بساز!");
}
