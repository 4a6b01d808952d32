using System.Security.Cryptography;
using System.Text;

namespace ZephCore.Adaptors;

/// <summary>HMAC-SHA256. A null message counts as empty.</summary>
public static class Hmac
{
    public static byte[] GetHmac(byte[] key, string? text) => GetHmac(key, Encoding.UTF8.GetBytes(text ?? ""));

    public static byte[] GetHmac(byte[] key, byte[]? bytes) => HMACSHA256.HashData(key, bytes ?? []);
}
