using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Varnoa.Engine.Art;
using Varnoa.Engine.Platform;
using Varnoa.Engine.Storage;

namespace Varnoa.Core.Save;

/// <summary>
/// The game's shared helpers: the debug log and its day-of-month files, the device identifier and its scrambled file,
/// the store names, the device description, the number texts shown to the player and the parsers of configuration texts.
/// </summary>
public static class HvUtility
{
    private static readonly object LogGate = new();
    private static string? _logFile;
    private static string? knownDeviceId;

    private static readonly string[] PersianLongUnits = { " هزار", " میلیون", " بیلیون", " تریلیون", " کوادریلیون " };
    private static readonly string[] PersianShortUnits = { " هـ", " م", " ب", " ت ", " ک " };
    private static readonly string[] EnglishLongUnits = { " K", " Million", " Billion", " Trillion", " Quadrillion" };
    private static readonly string[] EnglishShortUnits = { " K", " M", " B", " T", " Q" };
    private static readonly string[] ArabicLongUnits = { " ألف", " مليون", " مليار", " تريليون", " كوادريليون" };
    private static readonly string[] ArabicShortUnits = { " ألف", " م", " مليار", " ت", " ك" };
    private static readonly string[] FrenchLongUnits = { " K", " Million", " Milliard", " Billion", " Billiard" };
    private static readonly string[] FrenchShortUnits = { " K", " M", " Md", " Bn", " T" };
    private static readonly string[] GermanLongUnits = { " Tsd.", " Mio.", " Mrd.", " Bio.", " Btr." };
    private static readonly string[] GermanShortUnits = { " T", " M", " Md", " B", " Bt" };
    private static readonly string[] PortugueseLongUnits = { " Mil", " Milhão", " Bilhão", " Trilhão", " Quadrilhão" };
    private static readonly string[] PortugueseShortUnits = { " K", " M", " Bi", " Tri", " Quad" };
    private static readonly string[] SpanishLongUnits = { " Mil", " Millón", " Mil millones", " Billón", " Trillón" };
    private static readonly string[] SpanishShortUnits = { " K", " M", " MM", " B", " T" };
    private static readonly string[] TurkishLongUnits = { " Bin", " Milyon", " Milyar", " Trilyon", " Katrilyon" };
    private static readonly string[] TurkishShortUnits = { " B", " M", " Mr", " T", " K" };

    /// <summary>The app's data folder.</summary>
    public static string AppPath => AppFolders.DataPath;

    /// <summary>The name part of the current log file, "/DebugLog" + day of month + ".log".</summary>
    public static string? LogFileName => _logFile;

    private static XorCipher Cipher => new(GameSettings.Current.DeviceIdPassPhrase);

    /// <summary>Writes the message to the engine log and appends it to the day's file under "/Logs".</summary>
    public static void Log(string log) => Log(log, DateTime.Now);

    internal static void Log(string log, DateTime localNow)
    {
        // The device identifier is the account's password: whatever carries it, it is masked before it is written.
        var id = knownDeviceId;
        if (!string.IsNullOrEmpty(id) && log.Contains(id, StringComparison.Ordinal))
            log = log.Replace(id, "[device-id]", StringComparison.Ordinal);
        _logFile = "/DebugLog" + localNow.Day.ToString(CultureInfo.InvariantCulture) + ".log";
        Varnoa.Engine.Core.Log.Info(log);
        try
        {
            lock (LogGate)
            {
                var folder = AppPath + "/Logs";
                var stamp = localNow.ToString(CultureInfo.InvariantCulture);
                var path = folder + _logFile;
                if (!Directory.Exists(folder))
                {
                    Directory.CreateDirectory(folder);
                    File.AppendAllText(path, stamp + "  ==>  ======================= First Debug Logs ======================\r\n", XorCipher.Utf8);
                }
                File.AppendAllText(path, stamp + "  ==> " + log + "\r\n", XorCipher.Utf8);
            }
        }
        catch (Exception)
        {
            // The line has reached the engine log; a full or read-only disk (or a bad data folder) must not stop the caller.
        }
    }

    public const string DeviceIdFileName = "deviceid.dat";

    public const string DeviceIdBackupName = DeviceIdFileName + ".bak";

    /// <summary>
    /// The account's device identifier: the one in "deviceid.dat", else the one in its backup, else the platform's.
    /// The identifier in use is kept in both files, so one damaged file never switches the device to another account.
    /// </summary>
    public static string GetDeviceId()
    {
        var main = LoadEncryptedFromFile(DeviceIdFileName);
        var backup = LoadEncryptedFromFile(DeviceIdBackupName);
        string id;
        if (IsDeviceId(main))
            id = main!;
        else if (IsDeviceId(backup))
        {
            id = backup!;
            Log("♻️ Device id restored from its backup file.");
        }
        else
            id = Device.Info.DeviceUniqueIdentifier;
        knownDeviceId = id;
        if (main != id)
            KeepDeviceIdFile(DeviceIdFileName, id, damaged: main is null);
        if (backup != id)
            KeepDeviceIdFile(DeviceIdBackupName, id, damaged: backup is null);
        return id;
    }

    private static bool IsDeviceId(string? stored) => !string.IsNullOrEmpty(stored) && stored != "null" && stored != "undefined";

    // Written whole through a temporary file; a damaged file it replaces is kept for a look later.
    private static void KeepDeviceIdFile(string fileName, string id, bool damaged)
    {
        var path = Path.Combine(AppPath, fileName);
        try
        {
            if (damaged && File.Exists(path))
                File.Move(path, path + ".broken-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture), overwrite: true);
            File.WriteAllText(path + ".tmp", Encrypt(id), XorCipher.Utf8);
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e)
        {
            Log("[HvUtility] ❌ Error to save data to file " + fileName + ": " + e.Message);
        }
    }

    /// <summary>The unscrambled content of a file in the data folder; null when missing or unreadable.</summary>
    public static string? LoadEncryptedFromFile(string fileName)
    {
        try
        {
            var path = Path.Combine(AppPath, fileName);
            if (!File.Exists(path))
                return null;
            return Decrypt(File.ReadAllText(path, XorCipher.Utf8));
        }
        catch (Exception e)
        {
            Log("[HvUtility] ❌ Error to load data from file " + fileName + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Writes the scrambled text as the whole file in the data folder.</summary>
    public static void SaveEncryptedToFile(string fileName, string data)
    {
        try
        {
            File.WriteAllText(Path.Combine(AppPath, fileName), Encrypt(data), XorCipher.Utf8);
            Log("[HvUtility] ✅ Data saved to file: " + fileName);
        }
        catch (Exception e)
        {
            Log("[HvUtility] ❌ Error to save data to file " + fileName + ": " + e.Message);
        }
    }

    public static string Encrypt(string plainText) => Cipher.Encrypt(plainText);

    /// <summary>The plain text; a format error when it is not the scrambled form.</summary>
    public static string Decrypt(string cipherText) => Cipher.Decrypt(cipherText);

    public static string SetStoreType(int type) => type switch
    {
        1 => "bazaar",
        2 => "myket",
        3 => "google",
        4 => "zarinpal",
        5 => "ios",
        _ => "",
    };

    /// <summary>
    /// One line describing the device for operators. The unique identifier is the account's password,
    /// so only a one-way digest of it appears here.
    /// </summary>
    public static string GetDeviceData()
    {
        var d = Device.Info;
        var sb = new StringBuilder();
        void Item(string name, string value) => sb.Append(name).Append(": ").Append(value).Append("  ***  ");
        Item("DeviceUniqueId", DeviceIdDigest(d.DeviceUniqueIdentifier));
        Item("DeviceModel", d.DeviceModel);
        Item("DeviceName", d.DeviceName);
        Item("OperatingSystem", d.OperatingSystem);
        Item("NetworkType", d.InternetReachability.ToString());
        Item("ProcessorType", d.ProcessorType);
        Item("GraphicsDeviceName", d.GraphicsDeviceName);
        Item("GraphicsDeviceVendor", d.GraphicsDeviceVendorId.ToString(CultureInfo.InvariantCulture));
        Item("graphicsDeviceID", d.GraphicsDeviceId.ToString(CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    /// <summary>A stable one-way stand-in for an identifier that must not be shown (32 hex digits).</summary>
    public static string DeviceIdDigest(string id)
        => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(id)), 0, 16).ToLowerInvariant();

    public static string DigitNumber(long number) => SwapSeparators(number.ToString("#,##0.##########", CultureInfo.InvariantCulture));

    public static string DigitNumber(ulong number) => SwapSeparators(number.ToString("#,##0.##########", CultureInfo.InvariantCulture));

    private static string SwapSeparators(string s)
        => string.Create(s.Length, s, (span, src) =>
        {
            for (var i = 0; i < src.Length; i++)
                span[i] = src[i] == ',' ? '.' : src[i] == '.' ? ',' : src[i];
        });

    /// <summary>A large amount with the unit word of the player's language; type 0 the long words, any other the short.</summary>
    public static string AmountStr(long amount, int type) => AmountStr(amount, type, PlayerPrefs.GetInt("pLanguage", 0));

    internal static string AmountStr(long amount, int type, int language)
    {
        var units = Units(language, type == 0);
        if (amount < 10000)
            return amount.ToString(CultureInfo.InvariantCulture);
        long d = 1000;
        var i = 0;
        if (amount >= 1000000)
            while (i < units.Length - 1 && d * 1000 <= amount)
            {
                d *= 1000;
                i++;
            }
        var v = amount / (double)d;
        var text = v < 10 && v % 1 >= 0.1
            ? Math.Round(v, 1, MidpointRounding.AwayFromZero).ToString("0.0", CultureInfo.InvariantCulture)
            : Math.Round(v, 0, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);
        return text + units[i];
    }

    private static string[] Units(int language, bool longUnits) => language switch
    {
        1 => longUnits ? EnglishLongUnits : EnglishShortUnits,
        2 => longUnits ? ArabicLongUnits : ArabicShortUnits,
        3 => longUnits ? FrenchLongUnits : FrenchShortUnits,
        4 => longUnits ? GermanLongUnits : GermanShortUnits,
        5 => longUnits ? PortugueseLongUnits : PortugueseShortUnits,
        6 => longUnits ? SpanishLongUnits : SpanishShortUnits,
        7 => longUnits ? TurkishLongUnits : TurkishShortUnits,
        _ => longUnits ? PersianLongUnits : PersianShortUnits,
    };

    /// <summary>The decimal integer in the text, as <see cref="StrToInt"/> reads it; false when there is none.</summary>
    public static bool TryStrToInt(string? str, out int value)
        => int.TryParse(str, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static int StrToInt(string? str)
        => int.TryParse(str, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public static long StrToLong(string? str)
        => long.TryParse(str, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>"-"-separated integers; an unreadable piece gives 0, empty pieces are dropped.</summary>
    public static List<int> StrToIntList(string str)
        => str.Trim().Split('-', StringSplitOptions.RemoveEmptyEntries).Select(StrToInt).ToList();

    /// <summary>Invariant number text; a format error when unreadable.</summary>
    public static float StrToFloat(string? str)
        => str is null
            ? throw new FormatException("No number text.")
            : float.Parse(str, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);

    /// <summary>
    /// Invariant date text; null gives the minimum date, unreadable text a format error. A text without zone is read as it is;
    /// a zoned text is turned into UTC, the zone of the server clock it is compared with.
    /// </summary>
    public static DateTime StrToDateTime(string? str)
        => str is null ? DateTime.MinValue : DateTime.Parse(str, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);

    /// <summary>A member name in any letter case, or its number; Coin for anything else.</summary>
    public static GameSaveData.RewardType StrToRewardType(string? input)
    {
        if (string.IsNullOrWhiteSpace(input))
            return GameSaveData.RewardType.Coin;
        if (TryReward(input, out var r))
            return r;
        Log("Reward \"" + input.Trim() + "\" is no reward name: paid as coins");
        return GameSaveData.RewardType.Coin;
    }

    /// <summary>"-"-separated rewards; unreadable pieces are dropped.</summary>
    public static List<GameSaveData.RewardType> StrToRewardTypeList(string input)
    {
        var list = new List<GameSaveData.RewardType>();
        foreach (var piece in input.Trim().Split('-', StringSplitOptions.RemoveEmptyEntries))
            if (TryReward(piece, out var r))
                list.Add(r);
        return list;
    }

    private static bool TryReward(string text, out GameSaveData.RewardType reward)
    {
        text = text.Trim();
        // A list inside one piece ("Coin,Hint1") would combine members; it is no reward name.
        if (text.Contains(','))
        {
            reward = GameSaveData.RewardType.Coin;
            return false;
        }
        // digits parse as any number: only the codes the game knows are rewards
        if (Enum.TryParse(text, ignoreCase: true, out reward) && Enum.IsDefined(reward))
            return true;
        reward = GameSaveData.RewardType.Coin;
        return false;
    }

    /// <summary>The PNG file as a sprite (whole picture, centred pivot); null when it is missing or not a picture.</summary>
    public static Sprite? LoadPng(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                Log("❌ File not found at path: " + path);
                return null;
            }
            var bytes = File.ReadAllBytes(path);
            Sprite sprite;
            try
            {
                sprite = Sprite.LoadPng(Path.GetFileNameWithoutExtension(path), bytes);
            }
            catch (SpriteLoadException e)
            {
                Log("❌ Failed to load image data into texture: " + e.Message);
                return null;
            }
            Log("✅ Image loaded and converted to Sprite.");
            return sprite;
        }
        catch (Exception e)
        {
            Log("❌ Exception while loading image: " + e.Message);
            return null;
        }
    }

    /// <summary>True when the device's zone is Iran's (UTC+03:30, daylight saving ignored).</summary>
    public static bool CheckTimeZone() => CheckTimeZone(Device.Info.TimeZone);

    internal static bool CheckTimeZone(TimeZoneInfo? zone)
    {
        try
        {
            if (zone is null)
                throw new InvalidOperationException("No time zone.");
            Log("CheckTime Time Zone: " + zone.DisplayName);
            var offset = zone.BaseUtcOffset;
            Log("CheckTime Base UTC Offset: " + (offset < TimeSpan.Zero ? "-" : "") + offset.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture));
            var iran = Math.Abs(offset.TotalHours - 3.5) < 0.01;
            Log("Is Iran Timezone: " + (iran ? "True" : "False"));
            return iran;
        }
        catch (Exception e)
        {
            Log("CheckTimeZone Error: " + e.Message);
            return false;
        }
    }
}
