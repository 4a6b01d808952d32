using System.Reflection;
using System.Runtime.CompilerServices;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Bramblecup.App;

/// <summary>
/// The plain JSON form of a record: its public fields, and private ones marked <see cref="SerializedAttribute"/>, under their own names
/// and in their order. JSON name attributes and properties play no part, and <see cref="ISerializationHooks"/> are called.
/// </summary>
public static class PlainJson
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new FieldResolver(),
        DateParseHandling = DateParseHandling.None,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };

    public static string ToJson(object value) => JsonConvert.SerializeObject(value, Settings);

    /// <summary>
    /// Makes the reader on another core, so that the classes the last start read through it are worked out again there too. A read
    /// that comes first waits for it.
    /// </summary>
    public static Task Prepare() => Task.Run(static () => RuntimeHelpers.RunClassConstructor(typeof(PlainJson).TypeHandle));

    /// <summary>Reads a record; an absent or empty text gives none.</summary>
    /// <exception cref="JsonException">The text is not JSON of this record.</exception>
    public static T? FromJson<T>(string? json) => string.IsNullOrEmpty(json) ? default : JsonConvert.DeserializeObject<T>(json, Settings);

    private sealed class FieldResolver() : ReflectingContractResolver("plain")
    {
        private const BindingFlags OwnFields =
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

        protected override JsonContract MakeContract(Type objectType)
        {
            if (!objectType.IsAssignableTo(typeof(ISerializationHooks)))
                return base.MakeContract(objectType);

            // A record with hooks is always written through its fields, even when it is also a collection.
            var contract = CreateObjectContract(objectType);
            contract.OnSerializingCallbacks.Add((value, _) => ((ISerializationHooks)value).OnBeforeSerialize());
            contract.OnDeserializedCallbacks.Add((value, _) => ((ISerializationHooks)value).OnAfterDeserialize());
            return contract;
        }

        protected override IList<JsonProperty> CreateProperties(Type type, MemberSerialization memberSerialization) =>
        [
            .. StoredFields(type).Select(field => new JsonProperty
            {
                PropertyName = field.Name,
                UnderlyingName = field.Name,
                PropertyType = field.FieldType,
                DeclaringType = field.DeclaringType,
                ValueProvider = CreateMemberValueProvider(field),
                Readable = true,
                Writable = true,
            }),
        ];

        private static IEnumerable<FieldInfo> StoredFields(Type? type) =>
            type == null ? [] : StoredFields(type.BaseType).Concat(type.GetFields(OwnFields).Where(IsStored));

        private static bool IsStored(FieldInfo field) =>
            !field.IsInitOnly && (field.IsPublic || field.IsDefined(typeof(SerializedAttribute)));
    }
}
