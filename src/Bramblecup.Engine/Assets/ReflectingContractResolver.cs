using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Bramblecup.Engine.Assets;

/// <summary>
/// Reads and writes members and makes objects through reflection, where the JSON library would otherwise write code for each member at
/// run time. A record is read a few times a run, and compiling that code costs the start far more than reflection costs in all the reads.
/// </summary>
public class ReflectingContractResolver : DefaultContractResolver
{
    /// <summary>For the settings that have no resolver of their own.</summary>
    public static readonly ReflectingContractResolver Shared = new();

    /// <summary>
    /// Gives every reading and writing whose settings name no resolver of their own <see cref="Shared"/>, once, at the start of the
    /// process. What is written stays the same to the byte; only the code that the library would compile for each member is saved.
    /// </summary>
    public static void UseByDefault()
    {
        var settings = new JsonSerializerSettings { ContractResolver = Shared };
        JsonConvert.DefaultSettings = () => settings;
    }

    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) => new ReflectionValueProvider(member);

    protected override JsonObjectContract CreateObjectContract(Type objectType) => ByReflection(base.CreateObjectContract(objectType));

    protected override JsonArrayContract CreateArrayContract(Type objectType) => ByReflection(base.CreateArrayContract(objectType));

    protected override JsonDictionaryContract CreateDictionaryContract(Type objectType) =>
        ByReflection(base.CreateDictionaryContract(objectType));

    private static T ByReflection<T>(T contract)
        where T : JsonContract
    {
        if (contract.DefaultCreator is not null && contract.CreatedType is { IsAbstract: false, IsInterface: false } made)
            contract.DefaultCreator = () => Activator.CreateInstance(made, nonPublic: true)!;

        return contract;
    }
}
