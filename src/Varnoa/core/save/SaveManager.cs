using System.Buffers;
using System.Buffers.Text;
using System.Globalization;
using System.Text.Json;

namespace Varnoa.Core.Save;

/// <summary>
/// The local save file "gs.dat": the record's JSON, XOR-ed with the pass phrase, as Base64.
/// Written through a temporary file and a rename, keeping the file it replaces as "gs.dat.bak", so a cut-off write
/// never leaves the player without a readable save.
/// </summary>
public static class SaveManager
{
    public const string FileName = "gs.dat";

    public static string saveFilePath => Path.Combine(HvUtility.AppPath, FileName);

    public static string BackupFilePath => saveFilePath + ".bak";

    private static string TempFilePath => saveFilePath + ".tmp";

    private static string encryptionKey => GameSettings.Current.SaveFilePassPhrase;

    private static XorCipher? cipher;
    private static string? cipherKey;

    private static XorCipher Cipher
    {
        get
        {
            var key = encryptionKey;
            if (cipher is null || cipherKey != key)
            {
                cipher = new XorCipher(key);
                cipherKey = key;
            }
            return cipher;
        }
    }

    /// <summary>Writes the whole record as the file; a failure (full disk, denied access) passes to the caller.</summary>
    public static void SaveData(GameSaveData data)
    {
        var json = Cipher.Apply(GameSaveJson.SerializeToUtf8(data));
        var text = ArrayPool<byte>.Shared.Rent(Base64.GetMaxEncodedToUtf8Length(json.Length));
        try
        {
            Base64.EncodeToUtf8(json, text, out _, out var written);
            // The oldest copy (the backup) is reused as the temporary file and overwritten in place: cheaper than a new
            // file every second. The main file only ever changes by rename, so it is always whole; a crash between the
            // renames leaves the backup, which loading falls back to.
            // Only while a main file exists: after a damaged one was set aside, the backup is the last good copy.
            if (File.Exists(BackupFilePath) && File.Exists(saveFilePath))
                File.Move(BackupFilePath, TempFilePath, overwrite: true);
            using (var tmp = File.OpenHandle(TempFilePath, FileMode.OpenOrCreate, FileAccess.Write))
            {
                RandomAccess.Write(tmp, text.AsSpan(0, written), 0);
                RandomAccess.SetLength(tmp, written);
            }
            if (File.Exists(saveFilePath))
                File.Move(saveFilePath, BackupFilePath, overwrite: true);
            File.Move(TempFilePath, saveFilePath, overwrite: true);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(text);
        }
    }

    /// <summary>
    /// The record in the file, or a new record when there is none. A file that cannot be read is set aside and logged,
    /// and the backup is tried; when neither reads, the caller gets a new record, as on a device without a save.
    /// </summary>
    public static GameSaveData LoadData()
    {
        if (File.Exists(TempFilePath))
            TryDelete(TempFilePath);
        foreach (var path in new[] { saveFilePath, BackupFilePath })
        {
            if (!File.Exists(path))
                continue;
            try
            {
                var data = GameSaveJson.Deserialize(Decrypt(File.ReadAllText(path, XorCipher.Utf8)));
                if (path == BackupFilePath)
                    HvUtility.Log("♻️ Local save restored from its backup: " + Path.GetFileName(path));
                return data;
            }
            catch (Exception e) when (e is FormatException or JsonException or IOException or UnauthorizedAccessException)
            {
                SetAside(path, e);
            }
        }
        return new GameSaveData();
    }

    public static string Encrypt(string plainText) => Cipher.Encrypt(plainText);

    /// <summary>The JSON text; a format error when the text is not Base64 of UTF-8 under the pass phrase.</summary>
    public static string Decrypt(string encryptedText) => Cipher.Decrypt(encryptedText);

    // The damaged file is kept for a look later, under a name no load reads again.
    private static void SetAside(string path, Exception reason)
    {
        var aside = path + ".broken-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: true);
            HvUtility.Log("⚠️ Local save file could not be read and was set aside as " + Path.GetFileName(aside) + ": " + reason.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HvUtility.Log("⚠️ Local save file could not be read (" + reason.Message + ") nor set aside: " + e.Message);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
