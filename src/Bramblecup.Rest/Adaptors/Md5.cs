using System.Security.Cryptography;
using System.Text;

namespace ZephCore.Adaptors;

/// <summary>MD5 digests, used as fingerprints.</summary>
public static class Md5
{
    /// <summary>The digest of the text's UTF-8 bytes as lower-case hexadecimal.</summary>
    public static string GetMd5Hash(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
}
