using System.Text;
using Cipher = System.Security.Cryptography.Aes;

namespace ZephCore.Adaptors;

/// <summary>
/// AES in CBC mode with PKCS#7 padding. The length of the key selects AES-128, AES-192 or AES-256. Every call has buffers of its own:
/// requests are signed on the transport's worker thread too, where one shared scratch buffer would mix two results.
/// </summary>
public static class Aes
{
    /// <summary>The cipher text in Base64.</summary>
    public static string Encrypt(string text, byte[]? key, byte[]? iv) =>
        Base64.encodeFromBytes(EncryptToBytes(Encoding.UTF8.GetBytes(text), key, iv));

    public static byte[] EncryptToBytes(byte[] bytes, byte[]? key, byte[]? iv)
    {
        using var cipher = Create(key);
        return cipher.EncryptCbc(bytes, iv ?? []);
    }

    /// <summary>Reads a blank as "+", which is what URL decoding makes of Base64.</summary>
    public static string Decrypt(string text, byte[]? key, byte[]? iv) =>
        Encoding.UTF8.GetString(DecryptToBytes(Base64.decodeToBytes(text.Replace(' ', '+')), key, iv)).TrimEnd('\0');

    /// <summary>The result is as long as the cipher text, with zeros after the plain text.</summary>
    public static byte[] DecryptToBytes(byte[] bytes, byte[]? key, byte[]? iv)
    {
        using var cipher = Create(key);
        var plain = cipher.DecryptCbc(bytes, iv ?? []);
        Array.Resize(ref plain, bytes.Length);
        return plain;
    }

    private static Cipher Create(byte[]? key)
    {
        var cipher = Cipher.Create();
        cipher.Key = key ?? [];
        return cipher;
    }
}
