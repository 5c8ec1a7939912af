using System.Buffers;
using System.Buffers.Text;
using System.Globalization;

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
            catch (Exception e)
            {
                // Whatever stops the file from reading (a flipped bit that is not UTF-8, a folder in its place, a
                // record the JSON reader refuses) makes it unreadable, never a reason to stop the start.
                SetAside(path, e);
            }
        }
        return new GameSaveData();
    }

    public static string Encrypt(string plainText) => Cipher.Encrypt(plainText);

    /// <summary>The JSON text; a format error when the text is not Base64 of UTF-8 under the pass phrase.</summary>
    public static string Decrypt(string encryptedText) => Cipher.Decrypt(encryptedText);

    /// <summary>
    /// Moves gs.dat and its backup aside when they hold another account's record, so the signed-in account's record
    /// never overwrites them; they are named after that account.
    /// </summary>
    public static void SetAsideForAccount(string? accountId)
    {
        var account = SafeName(string.IsNullOrEmpty(accountId) ? "unknown" : accountId);
        foreach (var path in new[] { saveFilePath, BackupFilePath })
        {
            if (!File.Exists(path))
                continue;
            var aside = path + ".account-" + account;
            if (File.Exists(aside))
                aside += "-" + Stamp();
            try
            {
                File.Move(path, aside);
                HvUtility.Log("⚠️ Local save of another account (" + accountId + ") kept aside as " + Path.GetFileName(aside));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                HvUtility.Log("⚠️ Local save of another account (" + accountId + ") could not be set aside: " + e.Message);
            }
        }
    }

    /// <summary>Keeps a cloud record's text that does not read as a record beside the save, named after the time.</summary>
    public static void KeepUnreadableCloudText(string text)
    {
        var path = Path.Combine(HvUtility.AppPath, "user_saves.broken-" + Stamp() + ".json");
        try
        {
            File.WriteAllText(path, text, XorCipher.Utf8);
            HvUtility.Log("⚠️ Cloud save could not be read and its text was kept as " + Path.GetFileName(path));
        }
        catch (Exception e)
        {
            HvUtility.Log("⚠️ Cloud save could not be read nor its text kept: " + e.Message);
        }
    }

    private static string Stamp() => DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);

    // An account id is a UUID; anything else that could name another folder is replaced.
    private static string SafeName(string text)
    {
        var chars = text.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (!char.IsAsciiLetterOrDigit(chars[i]) && chars[i] != '-')
                chars[i] = '_';
        return new string(chars);
    }

    // The damaged file is kept for a look later, under a name no load reads again.
    private static void SetAside(string path, Exception reason)
    {
        var aside = path + ".broken-" + Stamp();
        try
        {
            File.Move(path, aside, overwrite: true);
            HvUtility.Log("⚠️ Local save file could not be read and was set aside as " + Path.GetFileName(aside) + ": " + reason.Message);
        }
        catch (Exception e)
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
