using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Bramblecup.Engine;

/// <summary>
/// Finds classes and methods of an assembly in its metadata, so that only those found are loaded, not each of the thousands of classes
/// that the compiler makes: asking the runtime for all of an assembly's classes costs the start a good part of a second. Where the
/// metadata cannot be read, every class is asked for after all.
/// </summary>
public static class AssemblyScan
{
    /// <summary>The methods that carry an attribute of one of these classes, in the order of the assembly.</summary>
    public static IEnumerable<MethodInfo> MethodsWith(Assembly assembly, params Type[] attributes) =>
        Find(assembly, reader => MethodTokensWith(reader, attributes),
            token => assembly.ManifestModule.ResolveMethod(token) as MethodInfo,
            () => assembly.GetTypes().SelectMany(type => type.GetMethods(BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public |
                BindingFlags.NonPublic | BindingFlags.DeclaredOnly)).Where(method => attributes.Any(attribute => method.IsDefined(attribute, false))));

    /// <summary>The classes of a namespace, those nested in its classes among them, in the order of the assembly.</summary>
    public static IEnumerable<Type> TypesIn(Assembly assembly, string space) =>
        Find(assembly, reader => TypeTokensIn(reader, space),
            token => assembly.ManifestModule.ResolveType(token),
            () => assembly.GetTypes().Where(type => type.Namespace == space));

    /// <remarks>
    /// The metadata is walked in loops of this assembly's own, which are compiled ahead of time: the base library's queries over its
    /// handles, which are structures, ran as code that the runtime compiled for them at the start and did not optimise, some 10 ms of
    /// the registration of the templates that the start waits for.
    /// </remarks>
    private static IEnumerable<T> Find<T>(
        Assembly assembly, Func<MetadataReader, List<int>> tokensOf, Func<int, T?> resolve, Func<IEnumerable<T>> everyClass)
        where T : class
    {
        List<int> tokens;
        unsafe
        {
            if (!assembly.TryGetRawMetadata(out byte* blob, out int length))
                return everyClass();

            tokens = tokensOf(new MetadataReader(blob, length));
        }

        var found = new List<T>(tokens.Count);
        foreach (int token in tokens)
        {
            if (resolve(token) is { } item)
                found.Add(item);
        }

        return found;
    }

    /// <summary>
    /// Each method once, at its first such attribute: the metadata lists the attributes sorted by what carries them, so that a method's
    /// stand side by side.
    /// </summary>
    private static List<int> MethodTokensWith(MetadataReader reader, Type[] attributes)
    {
        var tokens = new List<int>();
        foreach (CustomAttributeHandle handle in reader.CustomAttributes)
        {
            CustomAttribute attribute = reader.GetCustomAttribute(handle);
            if (attribute.Parent.Kind != HandleKind.MethodDefinition || !IsOneOf(reader, attribute.Constructor, attributes))
                continue;

            int token = MetadataTokens.GetToken(attribute.Parent);
            if (tokens.Count == 0 || tokens[^1] != token)
                tokens.Add(token);
        }

        return tokens;
    }

    private static List<int> TypeTokensIn(MetadataReader reader, string space)
    {
        var tokens = new List<int>();
        foreach (TypeDefinitionHandle handle in reader.TypeDefinitions)
        {
            if (reader.StringComparer.Equals(reader.GetTypeDefinition(Outermost(reader, handle)).Namespace, space))
                tokens.Add(MetadataTokens.GetToken(handle));
        }

        return tokens;
    }

    private static TypeDefinitionHandle Outermost(MetadataReader reader, TypeDefinitionHandle handle)
    {
        for (var declaring = reader.GetTypeDefinition(handle).GetDeclaringType(); !declaring.IsNil; declaring = reader.GetTypeDefinition(handle).GetDeclaringType())
            handle = declaring;
        return handle;
    }

    private static bool IsOneOf(MetadataReader reader, EntityHandle constructor, Type[] attributes)
    {
        EntityHandle type = constructor.Kind switch
        {
            HandleKind.MemberReference => reader.GetMemberReference((MemberReferenceHandle)constructor).Parent,
            HandleKind.MethodDefinition => reader.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType(),
            _ => default,
        };
        var (space, name) = type.Kind switch
        {
            HandleKind.TypeReference when reader.GetTypeReference((TypeReferenceHandle)type) is var reference => (reference.Namespace, reference.Name),
            HandleKind.TypeDefinition when reader.GetTypeDefinition((TypeDefinitionHandle)type) is var definition => (definition.Namespace, definition.Name),
            _ => (default(StringHandle), default(StringHandle)),
        };
        return !name.IsNil && Array.Exists(attributes, attribute =>
            reader.StringComparer.Equals(space, attribute.Namespace ?? "") && reader.StringComparer.Equals(name, attribute.Name));
    }
}
