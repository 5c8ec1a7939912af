using System.Text;

namespace Varnoa.Core.Save;

/// <summary>
/// The scrambling of the device files: UTF-8 bytes XOR-ed with a repeating pass phrase, then standard Base64.
/// Not a protection of the content, only the stored form that existing files use.
/// </summary>
public sealed class XorCipher
{
    /// <summary>Strict UTF-8: a text that is not UTF-8 is an error, not a string of replacement marks.</summary>
    public static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] key;

    public XorCipher(string passPhrase)
    {
        key = Utf8.GetBytes(passPhrase);
        if (key.Length == 0)
            throw new ArgumentException("The pass phrase is empty.", nameof(passPhrase));
    }

    public string Encrypt(string plainText) => Convert.ToBase64String(Apply(Utf8.GetBytes(plainText)));

    public string EncryptUtf8(byte[] plainUtf8) => Convert.ToBase64String(Apply(plainUtf8));

    /// <summary>The plain text; a format error when the text is not Base64 or the bytes are not UTF-8.</summary>
    public string Decrypt(string cipherText)
    {
        var bytes = Convert.FromBase64String(cipherText);
        try
        {
            return Utf8.GetString(Apply(bytes));
        }
        catch (DecoderFallbackException e)
        {
            throw new FormatException("The unscrambled bytes are not UTF-8 text.", e);
        }
    }

    /// <summary>XORs <paramref name="data"/> in place with the key, from its first byte.</summary>
    public byte[] Apply(byte[] data)
    {
        for (var i = 0; i < data.Length; i++)
            data[i] ^= key[i % key.Length];
        return data;
    }
}
