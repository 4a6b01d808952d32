using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Save;

/// <summary>
/// A record written as its own object with further members after its own, each under its name, as the library writes the record's
/// tree with those members added to it. <see cref="RecordJsonWriter"/> writes it in place, without the tree: the record by its plan,
/// then the members before the record's closing brace. A tree of the whole save, made at every save, came to some 30 times the save's
/// text in garbage on the game's thread.
/// </summary>
[JsonConverter(typeof(RecordWithMembersConverter))]
internal sealed class RecordWithMembers(object record)
{
    public object Record { get; } = record;

    /// <summary>The members after the record's own, in the order they are written; the list is kept from one write to the next.</summary>
    public List<KeyValuePair<string, object?>> Members { get; } = [];
}

/// <summary>The library's writing of <see cref="RecordWithMembers"/>, where <see cref="RecordJsonWriter"/> does not write it (indented text).</summary>
internal sealed class RecordWithMembersConverter : JsonConverter<RecordWithMembers>
{
    public override bool CanRead => false;

    public override void WriteJson(JsonWriter writer, RecordWithMembers? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }

        var tree = JObject.FromObject(value.Record, serializer);
        foreach (var (name, member) in value.Members)
            tree[name] = member is null ? JValue.CreateNull() : JToken.FromObject(member, serializer);
        tree.WriteTo(writer);
    }

    public override RecordWithMembers ReadJson(
        JsonReader reader, Type objectType, RecordWithMembers? existingValue, bool hasExistingValue, JsonSerializer serializer) =>
        throw new NotSupportedException("A record with members is only written; its record's own class reads the text.");
}
