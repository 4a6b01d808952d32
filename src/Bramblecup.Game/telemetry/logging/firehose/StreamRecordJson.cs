using System.Buffers;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Bramblecup.Save;
using Core.Model;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Vexmoor.LogModule.Loggers.Firehose;

/// <summary>
/// Writes records of the stream, character for character as <see cref="StreamRecord.ToJson"/> writes each, into a text kept from one
/// batch to the next, so that a batch's file and requests are made without a string or a box for each record. A member without a
/// value is left out, as there. Texts, numbers, flags and the extra fields (a map of those) are written here, as
/// <see cref="CompactJsonWriter"/> writes them; any other value, as a
/// device description, goes to the JSON library, and a description of the device, made once and never changed, is written by it
/// once. A record that the library would write otherwise than by its members, or whose values the library cannot write here alone,
/// is written by the library whole, so the text is always the library's.
/// </summary>
internal sealed class StreamRecordJson : CompactJsonWriter
{
    /// <summary>Deeper than any record's extra fields go; past it the library writes the record, as it ignores a map that holds itself.</summary>
    private const int MaxDepth = 16;

    private static readonly ConcurrentDictionary<Type, Member[]?> Plans = new();
    private static readonly ConcurrentDictionary<Type, bool> FixedTypes = new();
    private static readonly object NoDefaults = new();
    private static object? _plansDefaults;

    /// <summary>While a worker makes the plans ahead, a record whose plan is not made yet is written by the library.</summary>
    private static volatile bool _planningAhead;

    /// <summary>The texts of values that never change, as the device descriptions, for as long as each value lives.</summary>
    private static readonly ConditionalWeakTable<object, string> FixedTexts = new();

    /// <summary>
    /// The library's serialisers: one with the records' settings, for a whole record, and one for a value within a record, with those
    /// settings but failing where they would pass over a failure or a value that holds itself, so that the record is then written by
    /// the library.
    /// </summary>
    private JsonSerializer? _record;

    private JsonSerializer? _value;
    private JsonSerializerSettings? _defaults;
    private readonly Func<Type, Member[]?> _makePlan;
    private byte[] _bytes = new byte[4096];
    private int _depth;

    public StreamRecordJson() => _makePlan = MakePlan;

    /// <summary>
    /// Makes the plans of the record classes ahead, here and not in the frame of the first batch that holds each: a plan is code
    /// compiled for its class, which makes a great deal.
    /// </summary>
    public void Plan(params Type[] types)
    {
        MakeSerializers();
        foreach (var type in types)
            Plans.GetOrAdd(type, _makePlan);
    }

    /// <summary>
    /// Makes the plans of the record classes on a worker, so that the start's main thread does not wait for the compiling; until they
    /// are made, a batch writes the records that have none through the library, whose text the plans' is.
    /// </summary>
    public static void PlanAhead(params Type[] types)
    {
        _planningAhead = true;
        Task.Run(() =>
        {
            try
            {
                new StreamRecordJson().Plan(types);
            }
            finally
            {
                _planningAhead = false;
            }
        }).Forget();
    }

    /// <summary>Appends the text written since the last <see cref="CompactJsonWriter.Clear"/> to the output in UTF-8, and clears it.</summary>
    public void MoveTo(IBufferWriter<byte> output)
    {
        var chars = Chars;
        int count = Encoding.UTF8.GetByteCount(chars);
        output.Advance(Encoding.UTF8.GetBytes(chars, output.GetSpan(count)));
        Clear();
    }

    /// <summary>The text written since the last <see cref="CompactJsonWriter.Clear"/> in UTF-8, until the next call.</summary>
    public ReadOnlySpan<byte> Utf8()
    {
        var chars = Chars;
        if (_bytes.Length < Encoding.UTF8.GetMaxByteCount(chars.Length))
            _bytes = new byte[Math.Max(Encoding.UTF8.GetMaxByteCount(chars.Length), _bytes.Length * 2)];
        return _bytes.AsSpan(0, Encoding.UTF8.GetBytes(chars, _bytes));
    }

    /// <summary>Appends the record's compact JSON, as <see cref="StreamRecord.ToJson"/> writes it.</summary>
    public void Record(StreamRecord record)
    {
        MakeSerializers();
        int start = Length;
        var type = record.GetType();
        var members = Plans.TryGetValue(type, out var planned) ? planned : _planningAhead ? null : Plans.GetOrAdd(type, _makePlan);
        if (members is not null)
        {
            try
            {
                _depth = 0;
                WriteMembers(record, members);
                return;
            }
            catch (Exception exception) when (exception is JsonException or NotSupportedException or InvalidOperationException)
            {
                // A value that the library writes in a way of its own, alone or within the record: the library writes the record.
                CutTo(start);
            }
        }

        // As a record's own text is written: as a value of its own class.
        WriteByLibrary(record, _record!, type);
    }

    private void WriteMembers(StreamRecord record, Member[] members)
    {
        Raw("{");
        bool isFirst = true;
        foreach (var member in members)
        {
            int before = Length;
            if (!isFirst)
                Raw(",");
            Raw(member.Name);
            if (member.Write(this, record) || !member.OmitsNull)
            {
                isFirst = false;
                continue;
            }

            CutTo(before);
        }

        Raw("}");
    }

    // Each member's write: the value, or null, and whether there was a value, since a member without one is left out.
    private bool Write(string? value)
    {
        if (value is null)
            Raw("null");
        else
            Text(value);
        return value is not null;
    }

    private bool Write(long? value)
    {
        if (value is { } number)
            Number(number);
        else
            Raw("null");
        return value is not null;
    }

    private bool Write(double? value)
    {
        if (value is { } number)
            Number(number);
        else
            Raw("null");
        return value is not null;
    }

    private bool Write(bool? value)
    {
        Raw(value is { } flag ? flag ? "true" : "false" : "null");
        return value is not null;
    }

    private bool WriteValue(object? value)
    {
        if (value is null)
        {
            Raw("null");
            return false;
        }

        WriteAny(value);
        return true;
    }

    /// <summary>A value of any kind, as the library writes it there: a null within a map is written.</summary>
    private void WriteAny(object? value)
    {
        switch (value)
        {
            case null:
                Raw("null");
                return;
            case string text:
                Text(text);
                return;
            case int number:
                Number(number);
                return;
            case long number:
                Number(number);
                return;
            case bool flag:
                Flag(flag);
                return;
            case double number:
                Number(number);
                return;
            case float number:
                Number(number);
                return;
        }

        if (value.GetType() == typeof(Dictionary<string, object?>))
        {
            WriteMap((Dictionary<string, object?>)value);
            return;
        }

        if (!FixedTypes.GetOrAdd(value.GetType(), IsFixed))
        {
            WriteByLibrary(value, _value!);
            return;
        }

        if (!FixedTexts.TryGetValue(value, out string? fixedText))
        {
            int start = Length;
            WriteByLibrary(value, _value!);
            fixedText = Chars[start..].ToString();
            FixedTexts.AddOrUpdate(value, fixedText);
            return;
        }

        Raw(fixedText);
    }

    private void WriteMap(Dictionary<string, object?> map)
    {
        if (++_depth > MaxDepth)
            throw new InvalidOperationException("The extra fields lie deeper than any record's; they may hold themselves.");

        Raw("{");
        bool isFirst = true;
        foreach (var (key, value) in map)
        {
            Key(key, isFirst);
            isFirst = false;
            WriteAny(value);
        }

        Raw("}");
        _depth--;
    }

    /// <summary>The serialisers as a record's own writing makes its one, made again when the process's default settings change.</summary>
    private void MakeSerializers()
    {
        var defaults = JsonConvert.DefaultSettings?.Invoke();
        if (_record is not null && ReferenceEquals(defaults, _defaults))
            return;

        _defaults = defaults;
        _record = JsonSerializer.CreateDefault(StreamRecord.CompactSettings);
        _value = JsonSerializer.CreateDefault(StreamRecord.CompactSettings);
        _value.ReferenceLoopHandling = ReferenceLoopHandling.Error;
        _value.Error -= StreamRecord.PassOver;

        // The plans serve every writer while the defaults are those they were made under.
        lock (Plans)
        {
            if (!ReferenceEquals(_plansDefaults, defaults ?? NoDefaults))
            {
                Plans.Clear();
                _plansDefaults = defaults ?? NoDefaults;
            }
        }
    }

    /// <summary>The record's members as the library writes them, or null when it writes any of them, or the record, in a way of its own.</summary>
    private Member[]? MakePlan(Type type)
    {
        var serializer = _record!;
        if (serializer.Converters.Count != 0 || serializer.DefaultValueHandling != DefaultValueHandling.Include
            || serializer.StringEscapeHandling != StringEscapeHandling.Default || serializer.FloatFormatHandling != FloatFormatHandling.String
            || serializer.TypeNameHandling != TypeNameHandling.None || serializer.PreserveReferencesHandling != PreserveReferencesHandling.None
            || serializer.ContractResolver is not DefaultContractResolver { NamingStrategy: null } resolver
            || resolver.ResolveContract(type) is not JsonObjectContract contract || !IsPlain(contract))
            return null;

        var members = new List<Member>();
        foreach (var property in contract.Properties)
        {
            if (property.Ignored || !property.Readable)
                continue;
            if (!IsPlain(property) || property.DeclaringType?.GetField(property.UnderlyingName ?? "") is not { } field)
                return null;

            var handling = property.NullValueHandling ?? contract.ItemNullValueHandling ?? serializer.NullValueHandling;
            string name = Quoted(property.PropertyName!) + ":";
            members.Add(new Member(name, handling == NullValueHandling.Ignore, MakeWrite(type, field)));
        }

        return [.. members];
    }

    /// <summary>How a member of the record is read and written: numbers, flags and texts as they are, anything else as a value of any kind.</summary>
    private static Func<StreamRecordJson, object, bool> MakeWrite(Type type, FieldInfo field)
    {
        var writer = Expression.Parameter(typeof(StreamRecordJson));
        var record = Expression.Parameter(typeof(object));
        Expression value = Expression.Field(Expression.Convert(record, type), field);
        var fieldType = Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType;
        // A float goes as a value of any kind: the library writes it otherwise than a double.
        Type written = fieldType == typeof(string) ? typeof(string)
            : fieldType == typeof(long) || fieldType == typeof(int) ? typeof(long?)
            : fieldType == typeof(double) ? typeof(double?)
            : fieldType == typeof(bool) ? typeof(bool?)
            : typeof(object);
        if (value.Type != written)
            value = Expression.Convert(value, written);

        var write = typeof(StreamRecordJson).GetMethod(
            written == typeof(object) ? nameof(WriteValue) : nameof(Write), BindingFlags.Instance | BindingFlags.NonPublic, [written])!;
        return Expression.Lambda<Func<StreamRecordJson, object, bool>>(Expression.Call(writer, write, value), writer, record).Compile();
    }

    /// <summary>A value of a class made by the compiler whose members are all numbers, flags or texts: it cannot change once made.</summary>
    private static bool IsFixed(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) && type.Name.Contains("AnonymousType", StringComparison.Ordinal)
        && type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(field =>
            field.IsInitOnly && (Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType) is { } member
            && (member.IsPrimitive || member == typeof(string) || member == typeof(decimal)));

    private static bool IsPlain(JsonObjectContract contract) =>
        contract.Converter is null && contract.OnSerializingCallbacks.Count == 0 && contract.OnSerializedCallbacks.Count == 0
        && contract.OnErrorCallbacks.Count == 0 && contract.ExtensionDataGetter is null && contract.IsReference is null or false
        && contract.ItemConverter is null && contract.ItemIsReference is null && contract.ItemTypeNameHandling is null
        && contract.ItemRequired is null or Required.Default;

    private static bool IsPlain(JsonProperty property) =>
        property.Converter is null && property.ShouldSerialize is null && property.GetIsSpecified is null
        && property.DefaultValueHandling is null or DefaultValueHandling.Include && property.TypeNameHandling is null
        && property.IsReference is null && property.ReferenceLoopHandling is null && property.ItemConverter is null
        && property.Required == Required.Default && property.PropertyName is not null;

    private sealed record Member(string Name, bool OmitsNull, Func<StreamRecordJson, object, bool> Write);
}
