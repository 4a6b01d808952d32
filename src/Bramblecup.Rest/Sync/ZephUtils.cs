namespace ZephCore;

/// <summary>Turns a received JSON value into a save document and back.</summary>
public static class ZephUtils
{
    public static readonly JsonSerializerSettings SerializerSetting = new()
    {
        DefaultValueHandling = DefaultValueHandling.Ignore,
        NullValueHandling = NullValueHandling.Ignore,
    };

    public static JsonObject serialize(SerializableData record)
    {
        record.Serialize();
        return Json.toObject(JsonConvert.SerializeObject(record, SerializerSetting));
    }

    /// <summary>Nothing, or the empty array that the backend makes of an emptied document, gives a new record.</summary>
    public static SerializableData parse(object? value, Type type)
    {
        var text = Json.toJson(value);
        var record = (SerializableData)Json.ReadOrNew(text == "[]" ? "" : text, type);
        record.Parse();
        return record;
    }

    /// <summary>
    /// As the untyped form, so a missing document gives a new record here too, not nothing: the friends', clan members' and join
    /// requests' readers use the record at once, and a player without that document would fail their whole list.
    /// </summary>
    public static T parse<T>(object? value)
        where T : SerializableData => (T)parse(value, typeof(T));

    public static object DeepCopy(object? value, Type type) => Json.ReadOrNew(Json.Write(value), type);

    public static T DeepCopy<T>(T value) => (T)DeepCopy(value, typeof(T));
}
