using System.Security.Cryptography;

namespace Bramblecup.Engine.Storage;

/// <summary>
/// The preferences on disk. The form is binary because a copy of the save lies among them, which JSON would have to escape.
/// Each write ends with a checksum and goes to a second file as well, so that a file that a disk or a hand has damaged gives way
/// to the other.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>The last entry of a file, over all bytes before it. Files from before it was written have none.</summary>
    private const string ChecksumKey = "\0checksum";

    private const string BackupSuffix = ".bak";

    private static ReadOnlySpan<byte> HexDigits => "0123456789ABCDEF"u8;

    private enum Condition
    {
        Missing,
        Whole,

        /// <summary>Read to its end, but without a checksum: whole if it was written so, or cut off at the end of an entry.</summary>
        Unchecked,
        Damaged,
    }

    /// <summary>
    /// Reads the entries: those of the file when it is whole, else those of its copy when that is. When neither is, the file's
    /// entries before the damage are kept, and the copy's fill in the rest.
    /// </summary>
    /// <param name="isRepaired">Whether the file was missing or damaged and the entries came from elsewhere; it should be written again.</param>
    public static Dictionary<string, object> Read(string path, out bool isRepaired)
    {
        var (values, condition) = ReadOne(path);
        isRepaired = false;
        if (condition == Condition.Whole)
            return values;

        // A file without a copy is from before there were copies, or the copy was lost too.
        var (copy, copyCondition) = ReadOne(path + BackupSuffix);
        if (copyCondition == Condition.Missing || (condition == Condition.Unchecked && copyCondition != Condition.Whole))
            return values;

        isRepaired = true;
        EngineLog.Warning($"The preferences were {(condition == Condition.Missing ? "missing" : "damaged")}; read from their copy.");
        if (copyCondition == Condition.Whole)
            return copy;

        foreach (var (key, value) in copy)
            values.TryAdd(key, value);
        return values;
    }

    /// <summary>
    /// The bytes of the last write, kept with their writer for the next one: a copy of the save lies among the entries, and building
    /// the file anew at each save made about three times its size in garbage.
    /// </summary>
    private static readonly MemoryStream Content = new();

    private static readonly BinaryWriter Writer = new(Content, System.Text.Encoding.UTF8, leaveOpen: true);

    private static readonly Action<Stream> WriteContent = static stream => stream.Write(Content.GetBuffer(), 0, (int)Content.Length);

    public static void Write(string path, Dictionary<string, object> values)
    {
        // Saves come from the main thread; the lock keeps a test's or a tool's other thread from sharing the buffer mid-write.
        lock (Content)
        {
            Content.SetLength(0);
            foreach (var (key, value) in values)
                WriteEntry(Writer, key, value);
            WriteChecksum(Writer);
            Writer.Flush();
            AtomicFile.Write(path, WriteContent);

            // The copy only matters once the file is damaged; a full disk that refuses it leaves the older copy.
            try
            {
                AtomicFile.Write(path + BackupSuffix, WriteContent);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"The copy of the preferences could not be written: {exception.Message}");
            }
        }
    }

    private static (Dictionary<string, object> Values, Condition Condition) ReadOne(string path)
    {
        var values = new Dictionary<string, object>();
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return (values, Condition.Missing);
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return (values, Condition.Damaged);
        }

        using var reader = new BinaryReader(new MemoryStream(bytes));
        while (true)
        {
            long start = reader.BaseStream.Position;
            if (start == bytes.Length)
                return (values, Condition.Unchecked);

            if (TryReadEntry(reader) is not var (key, value))
                return (values, Condition.Damaged);

            if (key != ChecksumKey)
                values[key] = value;
            else
                return (values, value is string sum && sum == Checksum(bytes.AsSpan(0, (int)start)) && reader.BaseStream.Position == bytes.Length
                    ? Condition.Whole
                    : Condition.Damaged);
        }
    }

    /// <summary>Loads the system's cryptography for the checksum on another core, so that the first read or write need not.</summary>
    public static Task WarmUp() => Task.Run(static () => Checksum([]));

    private static string Checksum(ReadOnlySpan<byte> bytes) => Convert.ToHexString(SHA256.HashData(bytes)[..16]);

    /// <summary>The checksum entry over what the writer holds, written as <see cref="WriteEntry"/> writes a text, without making the text.</summary>
    private static void WriteChecksum(BinaryWriter writer)
    {
        writer.Flush();
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(Content.GetBuffer().AsSpan(0, (int)Content.Length), hash);
        Span<byte> hex = stackalloc byte[32];
        for (int i = 0; i < 16; i++)
        {
            hex[2 * i] = HexDigits[hash[i] >> 4];
            hex[(2 * i) + 1] = HexDigits[hash[i] & 0xF];
        }

        writer.Write(ChecksumKey);
        writer.Write((byte)TypeCode.String);
        writer.Write7BitEncodedInt(hex.Length);
        writer.Write(hex);
    }

    private static (string Key, object Value)? TryReadEntry(BinaryReader reader)
    {
        try
        {
            var key = reader.ReadString();
            return (TypeCode)reader.ReadByte() switch
            {
                TypeCode.Int32 => (key, reader.ReadInt32()),
                TypeCode.Single => (key, reader.ReadSingle()),
                TypeCode.String => (key, reader.ReadString()),
                _ => null,
            };
        }
        catch (Exception exception) when (exception is IOException or FormatException)
        {
            return null;
        }
    }

    private static void WriteEntry(BinaryWriter writer, string key, object value)
    {
        writer.Write(key);
        writer.Write((byte)Convert.GetTypeCode(value));
        if (value is int integer)
            writer.Write(integer);
        else if (value is float number)
            writer.Write(number);
        else
            writer.Write((string)value);
    }
}
