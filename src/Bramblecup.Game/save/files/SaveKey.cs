using System.Security.Cryptography;
using System.Text;

namespace Bramblecup.Save;

/// <summary>The key and vector under which one installation encrypts its files: 32 and 16 letters and digits.</summary>
public sealed class SaveKey(string key, string vector)
{
    public const string FileName = "save.key";

    private const int KeyLength = 32;
    private const int VectorLength = 16;
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    public byte[] Key { get; } = Encoding.UTF8.GetBytes(key);

    public byte[] Vector { get; } = Encoding.UTF8.GetBytes(vector);

    /// <summary>Reads the key file, or makes one at random that only its owner can read.</summary>
    public static SaveKey LoadOrCreate(string path)
    {
        if (File.Exists(path))
        {
            if (File.ReadAllLines(path) is [{ Length: KeyLength } storedKey, { Length: VectorLength } storedVector, ..])
                return new SaveKey(storedKey, storedVector);

            // What is left of it may still open the old saves by hand.
            File.Move(path, path + ".damaged", overwrite: true);
        }

        var key = RandomNumberGenerator.GetString(Alphabet, KeyLength);
        var vector = RandomNumberGenerator.GetString(Alphabet, VectorLength);
        AtomicFile.WriteGuarded(path, Encoding.UTF8.GetBytes($"{key}\n{vector}\n"));
        return new SaveKey(key, vector);
    }
}
