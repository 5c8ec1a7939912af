/*
 * Texts of the map panel and its tiles; numbers are formatted with the invariant culture, whatever
 * the system locale.
 */
using System.Globalization;
using Varnoa.Core.Ui;

namespace Varnoa.Rewards.Map;

public static class MapStrings
{
    public static readonly UiText Title = new("menuMap", "نقشه روستاها");
    public static readonly UiText Loading = new("mapLoading", "نقشه در راه است...");

    public const string Passed = "کامل شده";

    public static string Number(int village) => " دهکده " + village.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A sum of 7 gives " 20 / 7".
    /// </summary>
    public static string Progress(int sum) => string.Format(CultureInfo.InvariantCulture, " 20 / {0}", sum);
}
