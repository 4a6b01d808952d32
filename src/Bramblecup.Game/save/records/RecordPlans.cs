using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Bramblecup.Save;

/// <summary>
/// How <see cref="RecordJsonWriter"/> writes each record class for one set of the JSON library's settings: the members that the
/// library's own contract for the class writes, in its order and under its names, read by a method made for the class, so that a
/// number is handed to the writer as a number and not boxed. A class that the library writes in a way of its own, or a setting that
/// changes how numbers, texts, names or empty values are written, leaves the class, or everything, to the library.
/// </summary>
internal sealed class RecordPlans
{
    private const BindingFlags DeclaredMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly MethodInfo WriteRaw = Method(nameof(RecordJsonWriter.WriteRaw), typeof(string));
    private static readonly MethodInfo WriteAny = Method(nameof(RecordJsonWriter.WriteAny), typeof(object));
    private static readonly MethodInfo WriteOther = Method(nameof(RecordJsonWriter.WriteOther), typeof(object));
    private static readonly MethodInfo WriteList = typeof(RecordJsonWriter).GetMethod(nameof(RecordJsonWriter.WriteList))!;
    private static readonly MethodInfo WriteMap = typeof(RecordJsonWriter).GetMethod(nameof(RecordJsonWriter.WriteMap))!;

    /// <summary>
    /// The numbers, flags and text that the writer writes itself, each with its own method, and each of those numbers and flags that
    /// may be missing by the one method that writes null or the value.
    /// </summary>
    private static readonly Dictionary<Type, MethodInfo> ValueWriters = MakeValueWriters(
        typeof(string), typeof(int), typeof(long), typeof(bool), typeof(float), typeof(double));

    private static RecordPlans? _current;

    private readonly ConcurrentDictionary<Type, Action<object, RecordJsonWriter>?> _writers = new();
    private readonly Func<Type, Action<object, RecordJsonWriter>?> _makeWriter;
    private readonly DefaultContractResolver? _resolver;

    private RecordPlans(JsonSerializerSettings? settings)
    {
        Settings = settings;
        Serializer = JsonSerializer.Create(settings);
        _makeWriter = MakeWriter;
        _resolver = Serializer.ContractResolver as DefaultContractResolver;
        IsUsable = _resolver is { NamingStrategy: null } && WritesAsByDefault(Serializer)
            && IsTheLibrarys(_resolver, "ResolvePropertyName") && IsTheLibrarys(_resolver, "ResolveDictionaryKey");
        WritesKeysAsTheyAre = IsUsable;
    }

    /// <summary>The settings that <see cref="JsonConvert.DefaultSettings"/> gave when these plans were made.</summary>
    public JsonSerializerSettings? Settings { get; }

    /// <summary>A serialiser made as the library makes one for its own serialising, which writes whatever the plans leave to it.</summary>
    public JsonSerializer Serializer { get; }

    /// <summary>False when the settings write anything otherwise than by default; then the library writes everything.</summary>
    public bool IsUsable { get; }

    /// <summary>Whether a map's keys are written as they are, which the library does unless its contract resolver renames them.</summary>
    public bool WritesKeysAsTheyAre { get; }

    /// <summary>The plans for the process's settings as they are now; made again when those change, as a new serialiser would be.</summary>
    public static RecordPlans Current
    {
        get
        {
            var settings = JsonConvert.DefaultSettings?.Invoke();
            var plans = Volatile.Read(ref _current);
            if (plans is not null && ReferenceEquals(plans.Settings, settings))
                return plans;

            plans = new RecordPlans(settings);
            Volatile.Write(ref _current, plans);
            return plans;
        }
    }

    /// <summary>The write of a record class, or null when the library writes its values.</summary>
    public Action<object, RecordJsonWriter>? For(Type type) => _writers.GetOrAdd(type, _makeWriter);

    /// <summary>
    /// The record classes that these plans write which the roots hold, in members, lists and maps however deep, the roots among
    /// them: those that can be made empty, so that each can be written once ahead of the first real save. Members that the library
    /// leaves out count too, since a document keeps its nested records there and stores their texts in their place.
    /// </summary>
    public List<Type> RecordsWithin(params Type[] roots)
    {
        var found = new List<Type>();
        var seen = new HashSet<Type>();
        var pending = new Stack<Type>(roots);
        while (_resolver is not null && pending.TryPop(out var type))
        {
            if (!seen.Add(type))
                continue;

            switch (_resolver.ResolveContract(type))
            {
                case JsonObjectContract contract when For(type) is not null:
                    if (!type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
                        found.Add(type);
                    foreach (var property in contract.Properties)
                    {
                        if (property.PropertyType is { } member)
                            pending.Push(member);
                    }

                    break;
                case JsonArrayContract { CollectionItemType: { } item }:
                    pending.Push(item);
                    break;
                case JsonDictionaryContract { DictionaryValueType: { } value }:
                    pending.Push(value);
                    break;
            }
        }

        return found;
    }

    /// <summary>How an item of a list or a value of a map is written, chosen once for its type.</summary>
    public static class Item<T>
    {
        public static readonly Action<RecordJsonWriter, T> Write = Make();

        private static Action<RecordJsonWriter, T> Make()
        {
            if (ValueWriters.TryGetValue(typeof(T), out var method))
                return method.CreateDelegate<Action<RecordJsonWriter, T>>();

            // A value of another type is boxed and left to the library; a reference is written by its class.
            return typeof(T).IsValueType ? static (writer, value) => writer.WriteOther(value) : static (writer, value) => writer.WriteAny(value);
        }
    }

    private static MethodInfo Method(string name, Type parameter) => typeof(RecordJsonWriter).GetMethod(name, [parameter])!;

    private static Dictionary<Type, MethodInfo> MakeValueWriters(params Type[] types)
    {
        var writeValueOrNull = typeof(RecordJsonWriter).GetMethod(nameof(RecordJsonWriter.WriteValueOrNull))!;
        var writers = new Dictionary<Type, MethodInfo>();
        foreach (var type in types)
        {
            writers[type] = Method(nameof(RecordJsonWriter.WriteValue), type);
            if (type.IsValueType)
                writers[typeof(Nullable<>).MakeGenericType(type)] = writeValueOrNull.MakeGenericMethod(type);
        }

        return writers;
    }

    /// <summary>Every setting that changes the text of what the writer writes itself is at the library's default.</summary>
    private static bool WritesAsByDefault(JsonSerializer serializer) =>
        serializer.Converters.Count == 0
        && serializer.NullValueHandling == NullValueHandling.Include
        && serializer.DefaultValueHandling == DefaultValueHandling.Include
        && serializer.TypeNameHandling == TypeNameHandling.None
        && serializer.PreserveReferencesHandling == PreserveReferencesHandling.None
        && serializer.StringEscapeHandling == StringEscapeHandling.Default
        && serializer.FloatFormatHandling == FloatFormatHandling.String
        && serializer.ReferenceLoopHandling == ReferenceLoopHandling.Error;

    private static bool IsTheLibrarys(DefaultContractResolver resolver, string method) =>
        resolver.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, [typeof(string)])?.DeclaringType
            == typeof(DefaultContractResolver);

    /// <summary>
    /// Only records of the game's own assemblies are planned: the library writes some classes of others (patterns, documents) by
    /// converters that it keeps to itself.
    /// </summary>
    private static bool IsOurs(Type type) => type.Assembly.GetName().Name?.StartsWith("Bramblecup", StringComparison.Ordinal) == true;

    private Action<object, RecordJsonWriter>? MakeWriter(Type type)
    {
        if (IsUsable && type.IsGenericType && MakeCollectionWriter(type) is { } writeCollection)
            return writeCollection;
        if (!IsUsable || type.IsValueType || !IsOurs(type) || _resolver!.ResolveContract(type) is not JsonObjectContract contract
            || !IsPlain(contract))
            return null;

        var members = new List<(JsonProperty Property, MemberInfo Member)>();
        foreach (var property in contract.Properties)
        {
            if (property.Ignored || !property.Readable)
                continue;
            if (!IsPlain(property) || FindMember(property) is not { } member)
                return null;
            members.Add((property, member));
        }

        return Emit(type, members, WritesAsItsNumber);
    }

    /// <summary>
    /// A list, or a map keyed by text, met as a value of its own rather than as a member: a document mirrors each of its nested
    /// records as a text, and some of those records are lists.
    /// </summary>
    private Action<object, RecordJsonWriter>? MakeCollectionWriter(Type type)
    {
        var definition = type.GetGenericTypeDefinition();
        var arguments = type.GetGenericArguments();
        if (_resolver!.ResolveContract(type) is not { Converter: null } contract
            || contract is not (JsonArrayContract { ItemConverter: null } or JsonDictionaryContract { ItemConverter: null }))
            return null;

        string? writer = definition == typeof(List<>) ? nameof(WriteListValue)
            : definition == typeof(Dictionary<,>) && arguments[0] == typeof(string) && WritesKeysAsTheyAre ? nameof(WriteMapValue)
            : null;
        return writer is null ? null : typeof(RecordPlans).GetMethod(writer, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(arguments[^1]).CreateDelegate<Action<object, RecordJsonWriter>>();
    }

    private static void WriteListValue<T>(object list, RecordJsonWriter writer) => writer.WriteList((List<T>)list);

    private static void WriteMapValue<T>(object map, RecordJsonWriter writer) => writer.WriteMap((Dictionary<string, T>)map);

    /// <summary>An enumeration that the library writes as its number: one of no converter of its own, of a type that fits a long.</summary>
    private bool WritesAsItsNumber(Type type) =>
        type.IsEnum && _resolver!.ResolveContract(type).Converter is null
        && Type.GetTypeCode(Enum.GetUnderlyingType(type)) is TypeCode.Int32 or TypeCode.Int16 or TypeCode.SByte or TypeCode.Byte
            or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.Int64;

    /// <summary>Nothing of the class's contract that the library would act on when writing it: converter, callbacks, references.</summary>
    private static bool IsPlain(JsonObjectContract contract) =>
        contract.Converter is not { CanWrite: true }
        && contract.OnSerializingCallbacks.Count == 0
        && contract.OnSerializedCallbacks.Count == 0
        && contract.OnErrorCallbacks.Count == 0
        && contract.ExtensionDataGetter is null
        && contract.IsReference is null or false
        && contract.ItemConverter is null
        && contract.ItemIsReference is null
        && contract.ItemTypeNameHandling is null
        && contract.ItemReferenceLoopHandling is null;

    private static bool IsPlain(JsonProperty property) =>
        property.Converter is not { CanWrite: true }
        && property.ShouldSerialize is null
        && property.GetIsSpecified is null
        && property.NullValueHandling is null or NullValueHandling.Include
        && property.DefaultValueHandling is null or DefaultValueHandling.Include
        && property.TypeNameHandling is null
        && property.IsReference is null
        && property.ReferenceLoopHandling is null
        && property.ItemConverter is null
        && property.ItemIsReference is null
        && property.ItemTypeNameHandling is null
        && property.ItemReferenceLoopHandling is null
        && property.PropertyName is not null;

    private static MemberInfo? FindMember(JsonProperty property)
    {
        if (property.DeclaringType is not { } owner || property.UnderlyingName is not { } name)
            return null;

        try
        {
            if (owner.GetField(name, DeclaredMembers) is { } field)
                return field;

            return owner.GetProperty(name, DeclaredMembers) is { } found && found.GetIndexParameters().Length == 0
                && found.GetGetMethod(nonPublic: true) is not null ? found : null;
        }
        catch (AmbiguousMatchException)
        {
            return null;
        }
    }

    /// <summary>
    /// A method for the class that writes "{", then each member's name and value, then "}", the names and their commas made ahead.
    /// It is bound to those names.
    /// </summary>
    private static Action<object, RecordJsonWriter> Emit(
        Type type, List<(JsonProperty Property, MemberInfo Member)> members, Func<Type, bool> writesAsItsNumber)
    {
        var names = new string[members.Count + 1];
        for (int i = 0; i < members.Count; i++)
            names[i] = (i == 0 ? "{" : ",") + CompactJsonWriter.Quoted(members[i].Property.PropertyName!) + ":";
        names[^1] = members.Count == 0 ? "{}" : "}";

        var method = new DynamicMethod(
            $"Write{type.Name}", typeof(void), [typeof(string[]), typeof(object), typeof(RecordJsonWriter)], typeof(RecordPlans).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var record = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, record);
        for (int i = 0; i <= members.Count; i++)
        {
            il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldc_I4, i);
            il.Emit(OpCodes.Ldelem_Ref);
            il.Emit(OpCodes.Call, WriteRaw);
            if (i == members.Count)
                break;

            il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Ldloc, record);
            var member = members[i].Member;
            Type valueType;
            if (member is FieldInfo field)
            {
                il.Emit(OpCodes.Ldfld, field);
                valueType = field.FieldType;
            }
            else
            {
                var getter = ((PropertyInfo)member).GetGetMethod(nonPublic: true)!;
                il.Emit(getter.IsVirtual ? OpCodes.Callvirt : OpCodes.Call, getter);
                valueType = getter.ReturnType;
            }

            EmitWrite(il, valueType, writesAsItsNumber);
        }

        il.Emit(OpCodes.Ret);
        return (Action<object, RecordJsonWriter>)method.CreateDelegate(typeof(Action<object, RecordJsonWriter>), names);
    }

    /// <summary>The call that writes a value of that declared type, which lies on the stack above the writer.</summary>
    private static void EmitWrite(ILGenerator il, Type type, Func<Type, bool> writesAsItsNumber)
    {
        if (ValueWriters.TryGetValue(type, out var writeValue))
        {
            il.Emit(OpCodes.Call, writeValue);
        }
        else if (writesAsItsNumber(type))
        {
            // On the stack an enumeration is its number; the library writes it as an int, or as a long when wider.
            var underlying = Type.GetTypeCode(Enum.GetUnderlyingType(type));
            if (underlying == TypeCode.UInt32)
                il.Emit(OpCodes.Conv_U8);
            il.Emit(OpCodes.Call, ValueWriters[underlying is TypeCode.UInt32 or TypeCode.Int64 ? typeof(long) : typeof(int)]);
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            il.Emit(OpCodes.Call, WriteList.MakeGenericMethod(type.GetGenericArguments()));
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
        {
            il.Emit(OpCodes.Call, WriteMap.MakeGenericMethod(type.GetGenericArguments()[1]));
        }
        else if (type.IsValueType)
        {
            il.Emit(OpCodes.Box, type);
            il.Emit(OpCodes.Call, WriteOther);
        }
        else
        {
            il.Emit(OpCodes.Call, WriteAny);
        }
    }
}
