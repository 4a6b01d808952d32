using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Bramblecup.Engine.Assets;

/// <summary>Reads the JSON of a data asset into the class that holds it.</summary>
public static class AssetJson
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new Resolver(),
        DateParseHandling = DateParseHandling.None,
        Converters = { new AssetValueConverter() },
    };

    /// <exception cref="JsonException">The text does not fit the class.</exception>
    public static T? Read<T>(string json) => JsonConvert.DeserializeObject<T>(json, Settings);

    /// <summary>The text that <see cref="Read{T}"/> reads back into an equal object.</summary>
    public static string Write(object value) => JsonConvert.SerializeObject(value, Settings);

    /// <summary>
    /// Reads and writes a small record on a worker thread. The first use of the JSON library sets up its reflection and its readers,
    /// which takes the first table or save a tenth of a second, so a host starts this before anything is read.
    /// </summary>
    public static Task WarmUp() => Task.Run(static () =>
    {
        const string sample = """{"Name":"a","Count":2,"Share":0.5,"IsOn":true,"Kind":"Second","Names":["b"],"Counts":{"c":3},"Inner":{"Name":"d"}}""";
        JsonConvert.SerializeObject(JsonConvert.DeserializeObject<WarmUpRecord>(sample, Settings), Settings);
        JsonConvert.SerializeObject(JsonConvert.DeserializeObject<WarmUpRecord>(sample));
    });

    /// <summary>Reads the text as the game would, and lists all that does not fit the class, unknown members included.</summary>
    public static List<string> Verify(string json, Type type)
    {
        var problems = new List<string>();
        JsonConvert.DeserializeObject(json, type, new JsonSerializerSettings(Settings)
        {
            MissingMemberHandling = MissingMemberHandling.Error,
            Error = (_, failure) =>
            {
                problems.Add(failure.ErrorContext.Error.Message);
                failure.ErrorContext.Handled = true;
            },
        });
        return problems;
    }

    private enum WarmUpKind
    {
        First,
        Second,
    }

    private sealed class WarmUpRecord
    {
        public string Name { get; set; } = "";

        public int Count { get; set; }

        public float Share { get; set; }

        public bool IsOn { get; set; }

        public WarmUpKind Kind { get; set; }

        public List<string> Names { get; set; } = [];

        public Dictionary<string, int> Counts { get; set; } = [];

        public WarmUpRecord? Inner { get; set; }
    }

    private sealed class Resolver() : ReflectingContractResolver("assets")
    {
        protected override JsonObjectContract CreateObjectContract(Type objectType)
        {
            var contract = base.CreateObjectContract(objectType);
            if (objectType.IsAssignableTo(typeof(IAfterLoad)))
                contract.OnDeserializedCallbacks.Add((value, _) => ((IAfterLoad)value).OnAfterDeserialize());

            return contract;
        }

        protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
        {
            var property = base.CreateProperty(member, memberSerialization);
            property.Writable |= member is PropertyInfo { SetMethod: not null };

            // A list in the table replaces the member's default list instead of being added to it.
            if (property.Writable)
                property.ObjectCreationHandling = ObjectCreationHandling.Replace;

            return property;
        }
    }
}
