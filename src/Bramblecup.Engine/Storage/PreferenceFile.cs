namespace Bramblecup.Engine.Storage;

/// <summary>
/// The preferences on disk. The form is binary because a copy of the save lies among them, which JSON would have to escape.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>Reads the entries; a missing file has none, and a damaged one keeps those before the damage.</summary>
    public static Dictionary<string, object> Read(string path)
    {
        var values = new Dictionary<string, object>();
        if (!File.Exists(path))
            return values;

        using var reader = new BinaryReader(new MemoryStream(File.ReadAllBytes(path)));
        while (TryReadEntry(reader) is var (key, value))
            values[key] = value;

        return values;
    }

    public static void Write(string path, Dictionary<string, object> values) => AtomicFile.Write(path, stream =>
    {
        using var writer = new BinaryWriter(stream);
        foreach (var (key, value) in values)
            WriteEntry(writer, key, value);
    });

    private static (string Key, object Value)? TryReadEntry(BinaryReader reader)
    {
        if (reader.BaseStream.Position == reader.BaseStream.Length)
            return null;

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
