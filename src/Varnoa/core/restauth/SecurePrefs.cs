using System.Security.Cryptography;
using System.Text;
using Varnoa.Engine.Storage;

namespace Varnoa.Core.RestAuth;

/// <summary>
/// Text values kept AES-256-CBC encrypted in the player preferences: Base64 of a fresh 16-byte IV followed by the ciphertext.
/// </summary>
public static class SecurePrefs
{
    /// <summary>The 32-character key text; comes from the game settings, never from code.</summary>
    public static string key = RestAuthSettings.SecurePrefsKey();

    /// <summary>Stores the value encrypted under the key and saves the preferences.</summary>
    public static void SetEncryptedString(string keyName, string value)
    {
        PlayerPrefs.SetString(keyName, Encrypt(value));
        PlayerPrefs.Save();
    }

    /// <summary>The stored value, or null when the key is absent; a stored text that is not a valid value fails.</summary>
    public static string? GetEncryptedString(string keyName) =>
        PlayerPrefs.HasKey(keyName) ? Decrypt(PlayerPrefs.GetString(keyName)) : null;

    public static string Encrypt(string plainText)
    {
        using var aes = CreateAes();
        aes.GenerateIV();
        var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(plainText), aes.IV, PaddingMode.PKCS7);
        var stored = new byte[aes.IV.Length + cipher.Length];
        aes.IV.CopyTo(stored, 0);
        cipher.CopyTo(stored, aes.IV.Length);
        return Convert.ToBase64String(stored);
    }

    public static string Decrypt(string encrypted)
    {
        var stored = Convert.FromBase64String(encrypted);
        if (stored.Length < 16)
            throw new CryptographicException("The stored value is shorter than its initialisation vector.");
        using var aes = CreateAes();
        var plain = aes.DecryptCbc(stored.AsSpan(16), stored.AsSpan(0, 16), PaddingMode.PKCS7);
        return Encoding.UTF8.GetString(plain);
    }

    private static Aes CreateAes()
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        if (keyBytes.Length != 32)
            throw new CryptographicException("The secure preferences key must be 32 characters (256 bits).");
        var aes = Aes.Create();
        aes.Key = keyBytes;
        return aes;
    }
}
