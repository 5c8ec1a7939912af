/*
 * Checks that SecurePrefs encrypts and decrypts stored preferences with AES-CBC and that the
 * settings supply the expected key. The key is a static field on SecurePrefs, so each test that
 * encrypts or decrypts through it sets it first.
 */
using System.Security.Cryptography;
using Varnoa.Core.RestAuth;

namespace Varnoa.Tests.Core;

public class SecurePrefsTests
{
    /// <summary>
    /// 32 ASCII characters, so its UTF-8 bytes are exactly the 32 that AES-256 needs.
    /// </summary>
    private const string Key = "Hd72LpQx4VmT0sKe9BfYwN5cJrUaZg3C";

    [Theory]
    [InlineData("")]
    [InlineData("eyJhbGciOiJIUzI1NiJ9.payload.sig")]
    [InlineData("توکن فارسی ✅")]
    public void Two_writes_differ_and_both_read_back(string value)
    {
        SecurePrefs.key = Key;
        var a = SecurePrefs.Encrypt(value);
        var b = SecurePrefs.Encrypt(value);
        // A fresh IV for each write makes equal values encrypt differently.
        Assert.NotEqual(a, b);
        Assert.Equal(value, SecurePrefs.Decrypt(a));
        Assert.Equal(value, SecurePrefs.Decrypt(b));
        var bytes = Convert.FromBase64String(a);
        // After the 16-byte IV come whole 16-byte blocks; "hello" would give 16 + 16 = 32 bytes.
        Assert.Equal(0, (bytes.Length - 16) % 16);
    }

    [Fact]
    public void Value_written_elsewhere_with_the_same_key_reads_back()
    {
        // Encrypted independently: IV ‖ AES-256-CBC-PKCS7("hello") under the stored-preferences key.
        using var aes = Aes.Create();
        aes.Key = System.Text.Encoding.UTF8.GetBytes(Key);
        var iv = new byte[16];
        for (var i = 0; i < 16; i++) iv[i] = (byte)i;
        var cipher = aes.EncryptCbc("hello"u8, iv, PaddingMode.PKCS7);
        SecurePrefs.key = Key;
        Assert.Equal("hello", SecurePrefs.Decrypt(Convert.ToBase64String([.. iv, .. cipher])));
    }

    /// <summary>
    /// The first value fails in Base64 decoding. "AAAA" decodes, but to 3 bytes, fewer than an IV.
    /// </summary>
    [Theory]
    [InlineData("not base64 !!", typeof(FormatException))]
    [InlineData("AAAA", typeof(CryptographicException))]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA=", typeof(CryptographicException))]
    public void Unreadable_stored_value_fails(string stored, Type failure)
    {
        SecurePrefs.key = Key;
        Assert.Throws(failure, () => SecurePrefs.Decrypt(stored));
    }

    [Fact]
    public void Shipped_settings_hold_the_key_that_wrote_stored_preferences()
    {
        Assert.Equal(Key, RestAuthSettings.SecurePrefsKey(LanguageRulesTests.AssetsDir));
    }
}
