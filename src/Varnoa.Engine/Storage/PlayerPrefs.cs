/*
 * Gives the whole program one Preferences store through static calls, each forwarded to Current.
 * Current opens the file in the data folder when no store is set, and on its first load also
 * subscribes a save to the quit event. Use swaps the store, and later calls go to the new one.
 */
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Storage;

/// <summary>The game's preferences (prefs.json in the data folder), loaded on first use and saved on Save and on quit.</summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private static Preferences? current;
    private static bool hooked;

    public static Preferences Current
    {
        get
        {
            if (current is null)
            {
                current = new Preferences(Path.Combine(AppFolders.DataPath, FileName));
                // Current can load more than once, because Use(null) empties the field; the flag
                // keeps a reload from subscribing a second handler.
                if (!hooked)
                {
                    hooked = true;
                    Application.Quitting += () =>
                    {
                        // Reads the field when the program quits, so it saves the store in use at
                        // that moment, and nothing when there is none or it has no unsaved
                        // changes.
                        if (current is { IsDirty: true })
                            current.Save();
                    };
                }
            }
            return current;
        }
    }

    /// <summary>Uses another store (a test's own file); null reloads from the data folder on next use.</summary>
    public static void Use(Preferences? preferences) => current = preferences;

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteKey(string key) => Current.DeleteKey(key);

    public static void DeleteAll() => Current.DeleteAll();

    public static void Save() => Current.Save();
}
