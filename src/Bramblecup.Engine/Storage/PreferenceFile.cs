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
    public static Dictionary<string, PreferenceValue> Read(string path, out bool isRepaired)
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

    /// <summary>The writer's: a text that cannot be encoded, a lone half of a pair, is written as the replacement character.</summary>
    private static readonly System.Text.Encoding Encoding = System.Text.Encoding.UTF8;

    private static readonly BinaryWriter Writer = new(Content, Encoding, leaveOpen: true);

    private static (string? Path, string Backup) _backup;

    /// <summary>How many times this process has written the file and its copy.</summary>
    internal static int Writes { get; private set; }

    /// <param name="isBeside">Whether the write is made on another thread while the main thread draws, so that a warning waits for the next frame.</param>
    public static void Write(string path, Dictionary<string, PreferenceValue> values, bool isBeside = false)
    {
        // Saves come from the main thread; the lock keeps a test's or a tool's other thread from sharing the buffer mid-write.
        lock (Content)
        {
            Writes++;
            Content.SetLength(0);
            foreach (var (key, value) in values)
                WriteEntry(Writer, key, value);
            WriteChecksum(Writer);
            Writer.Flush();
            AtomicFile.Write(path, WrittenContent);

            // The copy only matters once the file is damaged; a full disk that refuses it leaves the older copy.
            try
            {
                AtomicFile.Write(BackupOf(path), WrittenContent);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                string warning = $"The copy of the preferences could not be written: {exception.Message}";
                if (isBeside)
                    MainThread.Post(() => EngineLog.Warning(warning));
                else
                    EngineLog.Warning(warning);
            }
        }
    }

    private static ReadOnlySpan<byte> WrittenContent => Content.GetBuffer().AsSpan(0, (int)Content.Length);

    /// <summary>The copy's path, named again only for another file.</summary>
    private static string BackupOf(string path)
    {
        if (!ReferenceEquals(_backup.Path, path))
            _backup = (path, path + BackupSuffix);
        return _backup.Backup;
    }

    private static (Dictionary<string, PreferenceValue> Values, Condition Condition) ReadOne(string path)
    {
        var values = new Dictionary<string, PreferenceValue>();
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
                return (values, value.Text is string sum && sum == Checksum(bytes.AsSpan(0, (int)start)) && reader.BaseStream.Position == bytes.Length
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

    private static (string Key, PreferenceValue Value)? TryReadEntry(BinaryReader reader)
    {
        try
        {
            var key = reader.ReadString();
            return (TypeCode)reader.ReadByte() switch
            {
                TypeCode.Int32 => (key, PreferenceValue.Of(reader.ReadInt32())),
                TypeCode.Single => (key, PreferenceValue.Of(reader.ReadSingle())),
                TypeCode.String => (key, PreferenceValue.Of(reader.ReadString())),
                _ => null,
            };
        }
        catch (Exception exception) when (exception is IOException or FormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// A key, its type code and its value. A text is written as <see cref="BinaryWriter.Write(string)"/> writes one, its length in bytes
    /// and its UTF-8, whether it is held as a string or kept in a buffer; the writer itself makes an encoder for each string of more
    /// than about 20,000 letters, such as the cache of the packages, at every save.
    /// </summary>
    private static void WriteEntry(BinaryWriter writer, string key, PreferenceValue value)
    {
        writer.Write(key);
        writer.Write((byte)value.Type);
        if (value.IsInteger(out int integer))
            writer.Write(integer);
        else if (value.IsNumber(out float number))
            writer.Write(number);
        else
            WriteText(writer, value.Chars);
    }

    private static void WriteText(BinaryWriter writer, ReadOnlySpan<char> text)
    {
        writer.Write7BitEncodedInt(Encoding.GetByteCount(text));
        writer.Flush();
        int start = (int)Content.Length;
        int count = Encoding.GetMaxByteCount(text.Length);
        if (Content.Capacity < start + count)
            Content.Capacity = Math.Max(start + count, Content.Capacity * 2);
        Content.SetLength(start + count);
        Content.SetLength(start + Encoding.GetBytes(text, Content.GetBuffer().AsSpan(start, count)));
        Content.Position = Content.Length;
    }
}
