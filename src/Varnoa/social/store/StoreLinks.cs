using System.Text.Json.Nodes;
using Varnoa.Core.Save;
using Varnoa.Engine.Platform;

namespace Varnoa.Social.Store;

/// <summary>
/// The game's package id and the store web pages (the game's and two other games', on each store), from
/// assets/settings.json; and the one door every link of the game goes through.
/// </summary>
public sealed class StoreLinks
{
    private static readonly string[] Schemes = ["http", "https", "bazaar", "myket"];

    private static StoreLinks? current;

    public string PackageId { get; init; } = "";
    public string GamePage1 { get; init; } = "";
    public string GamePage2 { get; init; } = "";
    public string OtherGame1Page1 { get; init; } = "";
    public string OtherGame1Page2 { get; init; } = "";
    public string OtherGame2Page1 { get; init; } = "";
    public string OtherGame2Page2 { get; init; } = "";

    /// <summary>The links of this build, read once.</summary>
    public static StoreLinks Current
    {
        get => current ??= Load(GameSettings.DefaultAssetsFolder());
        set => current = value;
    }

    public static StoreLinks Load(string assetsFolder)
    {
        var file = Path.Combine(assetsFolder, "settings.json");
        if (!File.Exists(file) || JsonNode.Parse(File.ReadAllText(file)) is not JsonObject o)
            return new StoreLinks();
        string Text(string key) => o[key]?.GetValue<string>() ?? "";
        var pages = o["storePages"] as JsonObject;
        string Page(string key) => pages?[key]?.GetValue<string>() ?? "";
        return new StoreLinks
        {
            PackageId = Text("packageId"),
            GamePage1 = Page("game1"),
            GamePage2 = Page("game2"),
            OtherGame1Page1 = Page("dravel1"),
            OtherGame1Page2 = Page("dravel2"),
            OtherGame2Page1 = Page("gorvane1"),
            OtherGame2Page2 = Page("gorvane2"),
        };
    }

    /// <summary>The page of the store the build was made for: the second store's for 2, the first's for 1, none otherwise.</summary>
    public static string ByStore(int store, string first, string second) => store switch
    {
        2 => second,
        1 => first,
        _ => "",
    };

    /// <summary>Only web pages and the two stores' own links may open; never a file, a script or another app's scheme.</summary>
    public static bool IsAllowed(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)
        && Schemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)
        && (uri.Scheme is "bazaar" or "myket" || !string.IsNullOrEmpty(uri.Host));

    /// <summary>Opens an allowed link; an empty or refused one is logged and nothing opens. True when it was handed on.</summary>
    public static bool Open(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            HvUtility.Log("No link to open: the address is empty.");
            return false;
        }
        if (!IsAllowed(url))
        {
            HvUtility.Log("Link refused: " + url);
            return false;
        }
        if (!Intents.OpenUrl(url.Trim()))
        {
            HvUtility.Log("The link could not be opened: " + url);
            return false;
        }
        return true;
    }
}
