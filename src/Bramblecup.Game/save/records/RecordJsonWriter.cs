using System.Runtime.CompilerServices;
using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>
/// Writes a value's compact JSON into a buffer kept from one value to the next, character for character as the JSON library writes
/// it with the process's settings, but with nothing made once the buffer has its room: each record's members are read by code made
/// for its class (<see cref="RecordPlans"/>), and their numbers, flags and texts written as <see cref="CompactJsonWriter"/> writes them.
/// </summary>
/// <remarks>
/// Numbers, flags, texts, lists and maps keyed by text of those, and records of the game's own assemblies are written here. Any
/// other value (an enumeration, a date, a class with a converter of its own, a record a member of which the library writes in a
/// way of its own) is handed to the library itself, boxed, and its text appended, so the whole is always what the library writes.
/// The methods that the plans call for each member are kept out of line: every plan is compiled as the game starts, and with these
/// copied into it for each member the whole save's plans came to about five times the machine code and a quarter of a second of a core.
/// </remarks>
internal sealed class RecordJsonWriter : CompactJsonWriter
{
    /// <summary>Deeper than any save goes; a record that holds itself would otherwise recurse until the stack ran out.</summary>
    private const int MaxDepth = 64;

    private RecordPlans _plans;
    private int _depth;

    public RecordJsonWriter(RecordPlans plans) => _plans = plans;

    /// <summary>Writes the value in place of the last one, with the plans for the settings of now.</summary>
    public void Write(object? value, RecordPlans plans)
    {
        _plans = plans;
        Clear();
        _depth = 0;
        WriteAny(value);
    }

    /// <summary>Writes the value in place of the last one by the library alone, with that serialiser.</summary>
    public void WriteByLibraryAlone(object? value, JsonSerializer serializer)
    {
        Clear();
        WriteByLibrary(value, serializer);
    }

    /// <summary>Whatever the value is, chosen by its class as the library chooses: records by their plans, the rest by the library.</summary>
    public void WriteAny(object? value)
    {
        switch (value)
        {
            case null:
                Raw("null");
                return;
            case string text:
                Text(text);
                return;
            case RecordWithMembers followed:
                WriteWithMembers(followed);
                return;
        }

        if (_plans.For(value.GetType()) is not { } write)
        {
            WriteOther(value);
            return;
        }

        if (++_depth > MaxDepth)
            throw new JsonSerializationException($"A record of {value.GetType().Name} lies deeper than {MaxDepth} records; it may hold itself.");
        write(value, this);
        _depth--;
    }

    /// <summary>The record's object, its closing brace moved after the members that follow its own.</summary>
    private void WriteWithMembers(RecordWithMembers value)
    {
        int start = Length;
        WriteAny(value.Record);
        if (Length - start < 2 || Chars[start] != '{' || Chars[^1] != '}')
            throw new JsonSerializationException($"A {value.Record.GetType().Name} is not written as an object, so no members can follow its own.");

        CutTo(Length - 1);
        bool isFirst = Length - start == 1;
        foreach (var (name, member) in value.Members)
        {
            Key(name, isFirst);
            isFirst = false;
            WriteAny(member);
        }

        Raw("}");
    }

    /// <summary>Written by the library, as it would have written it in its place, and copied.</summary>
    public void WriteOther(object? value) => WriteByLibrary(value, _plans.Serializer);

    /// <summary>Punctuation and names made ahead by a plan, written as they are.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void WriteRaw(string text) => Raw(text);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void WriteValue(string? value) => Text(value);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void WriteValue(int value) => Number(value);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void WriteValue(long value) => Number(value);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void WriteValue(bool value) => Flag(value);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void WriteValue(float value) => Number(value);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void WriteValue(double value) => Number(value);

    /// <summary>
    /// A number or flag that may be missing: null, or the value as its own <c>WriteValue</c> writes it. Only for the numbers and
    /// the flag that the writer writes itself; the plans give it no other type.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void WriteValueOrNull<T>(T? value)
        where T : struct
    {
        if (value is { } present)
            RecordPlans.Item<T>.Write(this, present);
        else
            Raw("null");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void WriteList<T>(List<T>? list)
    {
        if (list is null || list.GetType() != typeof(List<T>))
        {
            WriteAny(list);
            return;
        }

        Raw("[");
        var write = RecordPlans.Item<T>.Write;
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0)
                Raw(",");
            write(this, list[i]);
        }

        Raw("]");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void WriteMap<T>(Dictionary<string, T>? map)
    {
        if (map is null || map.GetType() != typeof(Dictionary<string, T>) || !_plans.WritesKeysAsTheyAre)
        {
            WriteAny(map);
            return;
        }

        Raw("{");
        var write = RecordPlans.Item<T>.Write;
        bool isFirst = true;
        foreach (var (key, value) in map)
        {
            Key(key, isFirst);
            isFirst = false;
            write(this, value);
        }

        Raw("}");
    }
}
