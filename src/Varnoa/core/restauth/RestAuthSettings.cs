/*
 * Finds the preferences key by trying the environment variable first and then settings.json in the
 * assets folder, giving an empty string when neither has it.
 */
using System.Text.Json.Nodes;
using Varnoa.Core.Save;

namespace Varnoa.Core.RestAuth;

/// <summary>The alternative sign-in's one setting, the key of its encrypted preferences: settings.json, then the environment.</summary>
public static class RestAuthSettings
{
    public const string EnvironmentVariable = "VARNOA_SECURE_PREFS_KEY";

    public static string SecurePrefsKey(string assetsFolder)
    {
        var fromEnv = Environment.GetEnvironmentVariable(EnvironmentVariable);
        // An empty variable counts as unset, so the file is still tried.
        if (!string.IsNullOrEmpty(fromEnv))
            return fromEnv;
        var file = Path.Combine(assetsFolder, "settings.json");
        if (!File.Exists(file))
            return "";
        // A missing key or non-object root gives an empty string; malformed JSON or a non-string
        // value throws.
        return (JsonNode.Parse(File.ReadAllText(file)) as JsonObject)?["securePrefsKey"]?.GetValue<string>() ?? "";
    }

    public static string SecurePrefsKey() => SecurePrefsKey(GameSettings.DefaultAssetsFolder());
}
