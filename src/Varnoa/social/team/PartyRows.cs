using System.Globalization;

namespace Varnoa.Social.Team;

/// <summary>How players' names fit the member, request and chat rows.</summary>
public static class PartyRows
{
    public const int NameCap = 24;

    /// <summary>The name cut to <see cref="NameCap"/> letters, an ellipsis marking the cut.</summary>
    public static string Name(string? name)
    {
        var text = name ?? "";
        var info = new StringInfo(text);
        return info.LengthInTextElements <= NameCap ? text : info.SubstringByTextElements(0, NameCap) + "…";
    }
}
