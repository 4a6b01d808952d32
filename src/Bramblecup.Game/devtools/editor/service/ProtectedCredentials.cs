using System.Security.Cryptography;
using System.Text;

namespace Match3Editor;

/// <summary>
/// The desktop's protected credential storage: texts by key, each in a file of the profile that only its owner may read, encrypted
/// with this installation's key as the save is. A copy taken to another installation cannot be read there.
/// </summary>
public static class ProtectedCredentials
{
    public const string FolderName = "credentials";

    /// <summary>The stored text, or null when there is none or it cannot be read any more.</summary>
    public static string? Read(string key)
    {
        string path = PathOf(key);
        if (!File.Exists(path))
            return null;

        try
        {
            return ZephCore.Adaptors.Aes.Decrypt(File.ReadAllText(path), JsonSupport.Key.Key, JsonSupport.Key.Vector);
        }
        catch (Exception exception) when (exception is CryptographicException or FormatException or IOException)
        {
            Debugger.warn(nameof(ProtectedCredentials), $"The stored credential {key} cannot be read and counts as none.");
            return null;
        }
    }

    public static void Write(string key, string text) =>
        AtomicFile.WriteGuarded(PathOf(key), Encoding.UTF8.GetBytes(ZephCore.Adaptors.Aes.Encrypt(text, JsonSupport.Key.Key, JsonSupport.Key.Vector)));

    public static void Delete(string key) => File.Delete(PathOf(key));

    /// <summary>The key is hashed into the file name, so that no key can name a path.</summary>
    private static string PathOf(string key) => Path.Combine(
        DataFolder.Profile, FolderName, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)), 0, 16) + ".dat");
}
