using System.Text;
using Cipher = System.Security.Cryptography.Aes;

namespace ZephCore.Adaptors;

/// <summary>AES in CBC mode with PKCS#7 padding. A wrong key, broken padding or text that is not Base64 raises an error.</summary>
public static class Aes
{
    public static string Encrypt(string text, byte[] key, byte[] vector) =>
        Convert.ToBase64String(EncryptToBytes(Encoding.UTF8.GetBytes(text), key, vector));

    public static byte[] EncryptToBytes(byte[] bytes, byte[] key, byte[] vector)
    {
        using var cipher = Create(key);
        return cipher.EncryptCbc(bytes, vector);
    }

    /// <summary>Blanks are read as "+", which is what URL decoding makes of it.</summary>
    public static string Decrypt(string text, byte[] key, byte[] vector) =>
        Encoding.UTF8.GetString(DecryptToBytes(Convert.FromBase64String(text.Replace(' ', '+')), key, vector)).TrimEnd('\0');

    /// <summary>The result is as long as the cipher text, with zeros after the plain bytes.</summary>
    public static byte[] DecryptToBytes(byte[] bytes, byte[] key, byte[] vector)
    {
        using var cipher = Create(key);
        var plain = cipher.DecryptCbc(bytes, vector);
        Array.Resize(ref plain, bytes.Length);
        return plain;
    }

    private static Cipher Create(byte[] key)
    {
        var cipher = Cipher.Create();
        cipher.Key = key;
        return cipher;
    }
}
