using System.Collections.Concurrent;
using System.Reflection;
using Bramblecup.Engine.Storage;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Bramblecup.Engine.Assets;

/// <summary>
/// Reads and writes members and makes objects through reflection, where the JSON library would otherwise write code for each member at
/// run time. A record is read a few times a run, and compiling that code costs the start far more than reflection costs in all the reads.
/// An automatic property is read and written through its field (<see cref="MemberValueProvider"/>), since the runtime too compiles
/// code for a property accessor that reflection calls again.
/// </summary>
/// <remarks>
/// Working out how a class is read costs reflection over all its members, several milliseconds for a large table, and every start pays
/// it again. So each resolver has a name, the classes that the start works out are noted, and the next start works them out again on a
/// worker thread before the main thread asks (<see cref="NoteTheStart"/>, <see cref="RecallTheStart"/>).
/// </remarks>
public class ReflectingContractResolver : DefaultContractResolver
{
    // These come first: a resolver made below enrols in them.
    private static readonly Dictionary<string, ReflectingContractResolver> Named = [];
    private static readonly Dictionary<string, List<string>> Recalled = [];
    private static ConcurrentQueue<string>? noted = new();

    /// <summary>For the settings that have no resolver of their own.</summary>
    public static readonly ReflectingContractResolver Shared = new("shared");

    /// <param name="name">Names the resolver in the notes of a start; unique among the resolvers of the process.</param>
    protected ReflectingContractResolver(string name)
    {
        Name = name;
        lock (Named)
        {
            Named[name] = this;
            if (Recalled.Remove(name, out var typeNames))
                Task.Run(() => WorkOut(typeNames));
        }
    }

    public string Name { get; }

    /// <summary>
    /// Gives every reading and writing whose settings name no resolver of their own <see cref="Shared"/>, once, at the start of the
    /// process. What is written stays the same to the byte; only the code that the library would compile for each member is saved.
    /// </summary>
    public static void UseByDefault()
    {
        var settings = new JsonSerializerSettings { ContractResolver = Shared };
        JsonConvert.DefaultSettings = () => settings;
    }

    /// <summary>
    /// Writes down, once a process, the classes that every resolver has worked out since the process began, and stops noting them.
    /// A file that cannot be written only costs the next start its head start.
    /// </summary>
    public static void NoteTheStart(string file)
    {
        if (Interlocked.Exchange(ref noted, null) is not { } lines)
            return;

        try
        {
            AtomicFile.WriteAllText(file, string.Join('\n', lines));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The classes of the start could not be noted: {problem.Message}");
        }
    }

    /// <summary>
    /// Works out again, on worker threads, the classes of a file of <see cref="NoteTheStart"/>: at once for the resolvers that exist,
    /// and for the others as soon as they are made. Lines that name no resolver or class, as after an update, are passed over; a
    /// missing or damaged file does nothing.
    /// </summary>
    /// <returns>The work for the resolvers that exist now.</returns>
    public static Task RecallTheStart(string file)
    {
        var byResolver = ReadLines(file)
            .Select(line => line.Split('\t'))
            .Where(parts => parts.Length == 2)
            .GroupBy(parts => parts[0], parts => parts[1]);
        var started = new List<Task>();
        lock (Named)
        {
            foreach (var typeNames in byResolver)
            {
                if (Named.TryGetValue(typeNames.Key, out var named))
                    started.Add(Task.Run(() => named.WorkOut([.. typeNames])));
                else
                    Recalled[typeNames.Key] = [.. typeNames];
            }
        }

        return Task.WhenAll(started);
    }

    /// <summary>Every class of the start passes through here once a resolver; so do the classes that a derived resolver makes itself.</summary>
    protected sealed override JsonContract CreateContract(Type objectType)
    {
        JsonContract contract = MakeContract(objectType);
        if (objectType.AssemblyQualifiedName is { } typeName)
            noted?.Enqueue($"{Name}\t{typeName}");
        return contract;
    }

    protected virtual JsonContract MakeContract(Type objectType) => base.CreateContract(objectType);

    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) => MemberValueProvider.For(member);

    protected override JsonObjectContract CreateObjectContract(Type objectType) => ByReflection(base.CreateObjectContract(objectType));

    protected override JsonArrayContract CreateArrayContract(Type objectType) => ByReflection(base.CreateArrayContract(objectType));

    protected override JsonDictionaryContract CreateDictionaryContract(Type objectType) =>
        ByReflection(base.CreateDictionaryContract(objectType));

    private static IEnumerable<string> ReadLines(string file)
    {
        try
        {
            return File.Exists(file) ? File.ReadAllLines(file) : [];
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static T ByReflection<T>(T contract)
        where T : JsonContract
    {
        if (contract.DefaultCreator is not null && contract.CreatedType is { IsAbstract: false, IsInterface: false } made)
            contract.DefaultCreator = () => Activator.CreateInstance(made, nonPublic: true)!;

        return contract;
    }

    /// <summary>A class that cannot be worked out now fails again when it is read, where the failure belongs.</summary>
    private void WorkOut(List<string> typeNames)
    {
        foreach (string typeName in typeNames)
        {
            try
            {
                if (Type.GetType(typeName, throwOnError: false) is { } type)
                    ResolveContract(type);
            }
            catch (Exception)
            {
                // Reading it reports the same problem to whoever reads it.
            }
        }
    }
}
