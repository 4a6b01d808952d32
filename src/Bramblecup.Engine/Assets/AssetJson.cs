using System.Reflection;
using Bramblecup.Engine.Audio;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Bramblecup.Engine.Assets;

/// <summary>Reads the JSON of a data asset into the class that holds it.</summary>
public static class AssetJson
{
    private static readonly Dictionary<Type, bool> ReadableAnywhere = [];

    private static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new Resolver(),
        DateParseHandling = DateParseHandling.None,
        Converters = { new AssetValueConverter() },
    };

    /// <summary>On a thread that reads for the main thread, the objects read so far whose own code is left for the main thread.</summary>
    [ThreadStatic] private static List<IAfterLoad>? afterLoadsLeft;

    /// <summary>On a thread that verifies a text, what failed in the code that objects run once they are read.</summary>
    [ThreadStatic] private static List<string>? afterLoadProblems;

    /// <exception cref="JsonException">The text does not fit the class.</exception>
    public static T? Read<T>(string json) => JsonConvert.DeserializeObject<T>(json, Settings);

    /// <summary>
    /// Reads on a worker thread for the main thread: the code that objects run once they are read (<see cref="IAfterLoad"/>) is
    /// not run, but given back in the order in which it would have run, for the main thread to run.
    /// </summary>
    /// <exception cref="JsonException">The text does not fit the class.</exception>
    public static (T? Value, Action AfterLoad) ReadForMainThread<T>(string json)
    {
        var left = afterLoadsLeft = [];
        try
        {
            T? value = Read<T>(json);
            return (value, () => left.ForEach(loaded => loaded.OnAfterDeserialize()));
        }
        finally
        {
            afterLoadsLeft = null;
        }
    }

    private static void AfterLoad(IAfterLoad value)
    {
        if (afterLoadsLeft is { } left)
        {
            left.Add(value);
        }
        else if (afterLoadProblems is { } problems)
        {
            try
            {
                value.OnAfterDeserialize();
            }
            catch (Exception failure)
            {
                problems.Add($"the game cannot load it: {value.GetType().Name} fails once read: {failure.GetType().Name}: {failure.Message}");
            }
        }
        else
        {
            value.OnAfterDeserialize();
        }
    }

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

    /// <summary>
    /// Whether a class can be read on any thread with <see cref="ReadForMainThread{T}"/>: nothing in it is a picture, a sound or a
    /// template, which are looked up on the main thread as they are read, and no member is of a kind that could hold one.
    /// </summary>
    public static bool IsReadableAnywhere(Type type)
    {
        lock (ReadableAnywhere)
        {
            bool readable = IsReadableAnywhere(type, []);
            ReadableAnywhere[type] = readable;
            return readable;
        }
    }

    private static bool IsReadableAnywhere(Type type, HashSet<Type> seen)
    {
        if (ReadableAnywhere.TryGetValue(type, out bool known))
            return known;
        if (!seen.Add(type))
            return true;

        bool readable = IsPlain(type) || (IsOwnData(type) ? MemberTypes(type).All(member => IsReadableAnywhere(member, seen))
            : type.IsArray ? IsReadableAnywhere(type.GetElementType()!, seen)
            : IsCollection(type) && type.GetGenericArguments().All(argument => IsReadableAnywhere(argument, seen)));
        if (!readable)
            ReadableAnywhere[type] = readable;
        return readable;
    }

    private static bool IsPlain(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(DateTime)
            || type == typeof(DateTimeOffset) || type == typeof(TimeSpan) || type == typeof(Guid) || type == typeof(Color)
            || type == typeof(System.Numerics.Vector2) || type == typeof(System.Numerics.Vector3) || type == typeof(Vector2Int);
    }

    /// <summary>A class or structure of the game's own, which is read member by member.</summary>
    private static bool IsOwnData(Type type) =>
        !type.IsArray && !type.IsInterface && !type.IsAbstract && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && type.Namespace?.StartsWith("Newtonsoft", StringComparison.Ordinal) != true && !type.IsAssignableTo(typeof(Template)) && type != typeof(Sprite) && type != typeof(AudioClip)
        && !HasConverterOfTheMainThread(type);

    /// <summary>A converter of its own may look up anything, unless it says that it needs nothing of the main thread.</summary>
    private static bool HasConverterOfTheMainThread(MemberInfo member) =>
        member.GetCustomAttributes(typeof(JsonConverterAttribute), inherit: true)
            .Any(attribute => !((JsonConverterAttribute)attribute).ConverterType.IsAssignableTo(typeof(IReadsAnywhere)));

    private static bool IsCollection(Type type) =>
        type.IsGenericType && type.Namespace is "System.Collections.Generic" or "System.Collections.ObjectModel";

    /// <summary>The types of the members that the reader fills, as it picks them: the public ones and those marked for it.</summary>
    private static IEnumerable<Type> MemberTypes(Type type)
    {
        const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? level = type; level is not null && level != typeof(object) && level != typeof(ValueType); level = level.BaseType)
        {
            foreach (var member in level.GetFields(Members).Cast<MemberInfo>().Concat(level.GetProperties(Members)))
            {
                var (memberType, isPublic, isWritable) = member switch
                {
                    FieldInfo field => (field.FieldType, field.IsPublic, !field.IsInitOnly),
                    PropertyInfo property => (property.PropertyType, property.GetMethod?.IsPublic == true, property.SetMethod is not null),
                    _ => (typeof(object), false, false),
                };
                bool isMarked = member.IsDefined(typeof(JsonPropertyAttribute), inherit: true);
                if (member.IsDefined(typeof(JsonIgnoreAttribute), inherit: true) || (!isPublic && !isMarked)
                    || (!isWritable && !isMarked && !IsOwnData(memberType) && !IsCollection(memberType)))
                    continue;

                yield return HasConverterOfTheMainThread(member) ? typeof(Sprite) : memberType;
            }
        }
    }

    /// <summary>Reads the text as the game would, and lists all that does not fit the class, unknown members included.</summary>
    /// <remarks>
    /// The code that an object runs once read (<see cref="IAfterLoad"/>) runs too, and a failure there is named with its class: the game
    /// would meet it as it starts, where the reader's own message alone says nothing of the table.
    /// </remarks>
    public static List<string> Verify(string json, Type type)
    {
        var problems = afterLoadProblems = [];
        try
        {
            JsonConvert.DeserializeObject(json, type, new JsonSerializerSettings(Settings)
            {
                MissingMemberHandling = MissingMemberHandling.Error,
                Error = (_, failure) =>
                {
                    problems.Add(failure.ErrorContext.Error.Message);
                    failure.ErrorContext.Handled = true;
                },
            });
        }
        finally
        {
            afterLoadProblems = null;
        }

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
            if (CollectionsNeverNull(contract) is { Count: > 0 } collections)
                contract.OnDeserializedCallbacks.Insert(0, (value, _) => FillEmpty(value, collections));

            if (objectType.IsAssignableTo(typeof(IAfterLoad)))
                contract.OnDeserializedCallbacks.Add((value, _) => AfterLoad((IAfterLoad)value));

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

        /// <summary>
        /// The lists, arrays and dictionaries that the class declares never null. A table that leaves one out, or names it with nothing
        /// under it (which YAML reads as null, not as an empty list), gets an empty one, so that the code run once it is read, and every
        /// reader after it, finds something to walk. One declared nullable keeps its null, which means something to its class.
        /// </summary>
        private static List<(IValueProvider Member, Func<object> MakeEmpty)> CollectionsNeverNull(JsonObjectContract contract)
        {
            var nullability = new NullabilityInfoContext();
            var found = new List<(IValueProvider, Func<object>)>();
            foreach (var property in contract.Properties)
            {
                if (property is { Writable: true, Ignored: false, ValueProvider: { } member, PropertyType: { } type }
                    && EmptyMaker(type) is { } makeEmpty && DeclaredNeverNull(property, nullability))
                    found.Add((member, makeEmpty));
            }

            return found;
        }

        private static Func<object>? EmptyMaker(Type type)
        {
            if (type.IsArray)
            {
                var empty = Array.CreateInstance(type.GetElementType()!, 0);
                return type.GetArrayRank() == 1 ? () => empty : null;
            }

            return type is { IsAbstract: false, IsInterface: false } && type != typeof(string)
                && type.IsAssignableTo(typeof(System.Collections.IEnumerable)) && type.GetConstructor(Type.EmptyTypes) is not null
                ? () => Activator.CreateInstance(type)!
                : null;
        }

        private static bool DeclaredNeverNull(JsonProperty property, NullabilityInfoContext nullability)
        {
            const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            const System.Reflection.MemberTypes FieldOrProperty = System.Reflection.MemberTypes.Field | System.Reflection.MemberTypes.Property;
            var state = property.DeclaringType?.GetMember(property.UnderlyingName ?? "", FieldOrProperty, Instance).FirstOrDefault() switch
            {
                FieldInfo field => nullability.Create(field).ReadState,
                PropertyInfo member => nullability.Create(member).ReadState,
                _ => NullabilityState.Unknown,
            };
            return state == NullabilityState.NotNull;
        }

        private static void FillEmpty(object value, List<(IValueProvider Member, Func<object> MakeEmpty)> collections)
        {
            foreach (var (member, makeEmpty) in collections)
            {
                if (member.GetValue(value) is null)
                    member.SetValue(value, makeEmpty());
            }
        }
    }
}

/// <summary>Marks a converter that reads without anything of the main thread's, so that what it reads can be read on any thread.</summary>
public interface IReadsAnywhere;
