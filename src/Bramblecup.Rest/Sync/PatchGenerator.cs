using System.Reflection;
using System.Reflection.Emit;
using Kestrix.Model.CustomdataService;

namespace ZephCore;

/// <summary>
/// Finds the patches that turn one version of a save document into another on the backend. It compares the public fields that
/// have a JSON name, if they hold an <c>int</c> or a <c>string</c>, a list of either, or a map from text to either.
/// A field of any other type (a <c>bool</c>, a <c>long</c>, a <c>float</c>) never reaches the backend.
/// </summary>
public static class PatchGenerator
{
    private const string Replace = "replace";
    private const string Remove = "remove";

    /// <summary>A map is sent whole when more than this share of its entries would need a patch of their own.</summary>
    private const double WholeMapShare = 0.75;

    private static readonly Dictionary<Type, FieldEntry[]> TypeCache = [];
    private static readonly Queue<Patch> PatchPool = new();

    /// <summary>The entries' patches of the map being compared, before it is known whether the map goes whole.</summary>
    private static readonly List<Patch> TempDictionaryPatches = [];

    /// <summary>The values in the patches are the current copy's own lists and maps.</summary>
    public static List<Patch> CreatePatches(SerializableData lastData, SerializableData currentData)
    {
        var patches = new List<Patch>();
        CreatePatches(lastData, currentData, patches);
        return patches;
    }

    /// <summary>Adds the patches to <paramref name="patches"/>, as <see cref="CreatePatches(SerializableData, SerializableData)"/> makes them.</summary>
    public static void CreatePatches(SerializableData lastData, SerializableData currentData, List<Patch> patches)
    {
        ArgumentNullException.ThrowIfNull(lastData);
        ArgumentNullException.ThrowIfNull(currentData);
        foreach (var (type, path, readInt, readValue) in GetFieldInfos(lastData.GetType()))
        {
            // A number is compared and handed to its patch as it is, never boxed here.
            if (readInt != null)
            {
                var number = readInt(currentData);
                if (readInt(lastData) != number)
                    patches.Add(GetNumberPatch(path, number));
                continue;
            }

            var last = readValue!(lastData);
            var current = readValue(currentData);
            if (!ReferenceEquals(last, current))
                GeneratePatch(type, path, last, current, patches);
        }
    }

    /// <summary>Gives the patches back for reuse; the caller must not touch them afterwards.</summary>
    public static void ReleasePatches(List<Patch> patches)
    {
        foreach (var patch in patches)
            ReleasePatches(patch);
    }

    public static void ReleasePatches(Patch patch) => PatchPool.Enqueue(patch);

    /// <summary>
    /// The fields that can reach the backend, in their declared order, each with a reader made once: a number's does not box it, and
    /// a list's, a map's or a text's hands the field's own object over.
    /// </summary>
    private static FieldEntry[] GetFieldInfos(Type type)
    {
        if (TypeCache.TryGetValue(type, out var fields))
            return fields;

        return TypeCache[type] =
        [
            .. from field in type.GetFields(BindingFlags.Public | BindingFlags.Instance)
               let name = field.GetCustomAttribute<JsonPropertyAttribute>()
               where name != null && IsSent(field.FieldType)
               orderby field.MetadataToken
               let isNumber = field.FieldType == typeof(int)
               select new FieldEntry(
                   field.FieldType, GetPath(name.PropertyName ?? field.Name), isNumber ? Reader<int>(field) : null, isNumber ? null : Reader<object?>(field)),
        ];
    }

    private static bool IsSent(Type type) =>
        type == typeof(int) || type == typeof(string) || type == typeof(List<int>) || type == typeof(List<string>)
        || type == typeof(Dictionary<string, int>) || type == typeof(Dictionary<string, string>);

    /// <summary>
    /// A method of four instructions that reads the field: emitted directly, where compiling an expression for it loaded the expression
    /// compiler's code and made its trees for each field. <typeparamref name="T"/> is the field's own type for a number, and
    /// <c>object</c> for a field that holds a reference, which needs no conversion.
    /// </summary>
    private static Func<SerializableData, T> Reader<T>(FieldInfo field)
    {
        var method = new DynamicMethod(
            $"Read{field.Name}", typeof(T), [typeof(SerializableData)], typeof(PatchGenerator).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, field.DeclaringType!);
        il.Emit(OpCodes.Ldfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<SerializableData, T>>();
    }

    private static void GeneratePatch(Type type, string path, object? last, object? current, List<Patch> patches)
    {
        if (type == typeof(int) || type == typeof(string))
            CompareValues(path, last, current, patches);
        else if (type == typeof(List<int>))
            CompareLists(path, (List<int>?)last ?? [], (List<int>?)current ?? [], patches);
        else if (type == typeof(List<string>))
            CompareLists(path, (List<string>?)last ?? [], (List<string>?)current ?? [], patches);
        else if (type == typeof(Dictionary<string, int>))
            CompareMaps(path, (Dictionary<string, int>?)last ?? [], (Dictionary<string, int>?)current ?? [], patches);
        else if (type == typeof(Dictionary<string, string>))
            CompareMaps(path, (Dictionary<string, string>?)last ?? [], (Dictionary<string, string>?)current ?? [], patches);
    }

    private static void CompareValues(string path, object? last, object? current, List<Patch> patches)
    {
        if (!Equals(last, current))
            patches.Add(current is null or "" ? GetRemovePatch(path) : GetReplacePatch(path, current));
    }

    private static void CompareLists<T>(string path, List<T> last, List<T> current, List<Patch> patches)
    {
        if (!last.SequenceEqual(current))
            patches.Add(HasElement(current) ? GetReplacePatch(path, current) : GetRemovePatch(path));
    }

    private static void CompareMaps<T>(string path, Dictionary<string, T> last, Dictionary<string, T> current, List<Patch> patches)
    {
        if (!HasElement(current))
        {
            if (HasElement(last))
                patches.Add(GetRemovePatch(path));
            return;
        }

        if (HasElement(last) && !HasInvalidCharacterInKey(last) && !HasInvalidCharacterInKey(current))
        {
            TempDictionaryPatches.Clear();
            CompareEntries(path, last, current, TempDictionaryPatches);
            if (TempDictionaryPatches.Count <= current.Count * WholeMapShare)
            {
                patches.AddRange(TempDictionaryPatches);
                TempDictionaryPatches.Clear();
                return;
            }

            ReleasePatches(TempDictionaryPatches);
            TempDictionaryPatches.Clear();
        }

        patches.Add(GetReplacePatch(path, current));
    }

    private static void CompareEntries<T>(string path, Dictionary<string, T> last, Dictionary<string, T> current, List<Patch> patches)
    {
        foreach (var (key, old) in last)
        {
            if (!current.TryGetValue(key, out var value))
                patches.Add(AtEntry(GetRemovePatch(path), path, key));
            else if (!EqualityComparer<T>.Default.Equals(old, value))
                patches.Add(AtEntry(GetEntryPatch(path, value), path, key));
        }

        // The backend's "replace" creates what is missing, so "add" is never sent.
        foreach (var (key, value) in current)
        {
            if (!last.ContainsKey(key))
                patches.Add(AtEntry(GetEntryPatch(path, value), path, key));
        }
    }

    /// <summary>An entry's path is joined as the patch is written, on the worker that sends it, not here.</summary>
    private static Patch AtEntry(Patch patch, string path, string key)
    {
        patch.SetEntryPath(path, key);
        return patch;
    }

    /// <summary>An entry's "replace"; a number is handed on as it is (the cast of a number to itself through object boxes nothing).</summary>
    private static Patch GetEntryPatch<T>(string path, T value) =>
        typeof(T) == typeof(int) ? GetNumberPatch(path, (int)(object)value!) : GetReplacePatch(path, value);

    /// <summary>
    /// Paths are not escaped, so a key with a slash cannot be addressed. The entries are walked rather than the keys, whose collection
    /// a map makes the first time it is asked for, and a sync compares a new copy each time.
    /// </summary>
    private static bool HasInvalidCharacterInKey<T>(Dictionary<string, T> map)
    {
        foreach (var (key, _) in map)
        {
            if (key.Contains('/'))
                return true;
        }

        return false;
    }

    /// <summary>A field's path. An entry's, the field's path, "/" and the key, is joined by the patch as it is written.</summary>
    private static string GetPath(string name) => "/" + name;

    /// <summary>A missing list or map reads as an empty one, so it has an element when it has any.</summary>
    private static bool HasElement<T>(ICollection<T> collection) => collection.Count > 0;

    private static Patch GetReplacePatch(string path, object? value = null) => GetPatch(Replace, path, value);

    private static Patch GetRemovePatch(string path) => GetPatch(Remove, path);

    private static Patch GetPatch(string op, string path, object? value = null)
    {
        var patch = PatchPool.TryDequeue(out var pooled) ? pooled : new Patch();
        patch.op = op;
        patch.path = path;
        patch.value = value;
        return patch;
    }

    private static Patch GetNumberPatch(string path, int number)
    {
        var patch = GetReplacePatch(path);
        patch.SetNumber(number);
        return patch;
    }

    private readonly record struct FieldEntry(
        Type FieldType, string Path, Func<SerializableData, int>? ReadInt, Func<SerializableData, object?>? ReadValue);
}
