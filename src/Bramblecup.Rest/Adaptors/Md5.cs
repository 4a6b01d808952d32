using System.Security.Cryptography;
using System.Text;

namespace ZephCore.Adaptors;

/// <summary>MD5 digests as 32 lower-case hexadecimal digits. Null counts as empty.</summary>
public static class Md5
{
    public static string GetMd5Hash(string? text) => GetMd5Hash(Encoding.UTF8.GetBytes(text ?? ""));

    public static string GetMd5Hash(byte[]? bytes) => Convert.ToHexStringLower(MD5.HashData(bytes ?? []));
}
