using Varnoa.Core.Ui;

namespace Varnoa.Rewards.Map;

public static class MapStrings
{
    public static readonly UiText Title = new("menuMap", "نقشه روستاها");
    public static readonly UiText Line = new("mapDes", "روستاهایی که با چکش ساختی روی نقشه دیده می‌شوند.");
}
