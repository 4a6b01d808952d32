using System.Text;

namespace ZephCore.Adaptors;

/// <summary>Standard Base64, with padding.</summary>
public static class Base64
{
    public static string encode(string text) => encodeFromBytes(Encoding.UTF8.GetBytes(text));

    public static string encodeFromBytes(byte[] bytes) => Convert.ToBase64String(bytes);

    public static byte[] decodeToBytes(string text) => Convert.FromBase64String(text);
}
