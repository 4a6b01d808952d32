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
        Find(assembly, reader => reader.CustomAttributes
                .Select(reader.GetCustomAttribute)
                .Where(attribute => attribute.Parent.Kind == HandleKind.MethodDefinition && IsOneOf(reader, attribute.Constructor, attributes))
                .Select(attribute => attribute.Parent)
                .Distinct(),
            token => assembly.ManifestModule.ResolveMethod(token) as MethodInfo,
            () => assembly.GetTypes().SelectMany(type => type.GetMethods(BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public |
                BindingFlags.NonPublic | BindingFlags.DeclaredOnly)).Where(method => attributes.Any(attribute => method.IsDefined(attribute, false))));

    /// <summary>The classes of a namespace, those nested in its classes among them, in the order of the assembly.</summary>
    public static IEnumerable<Type> TypesIn(Assembly assembly, string space) =>
        Find(assembly, reader => reader.TypeDefinitions
                .Where(handle => reader.StringComparer.Equals(reader.GetTypeDefinition(Outermost(reader, handle)).Namespace, space))
                .Select(handle => (EntityHandle)handle),
            token => assembly.ManifestModule.ResolveType(token),
            () => assembly.GetTypes().Where(type => type.Namespace == space));

    private static IEnumerable<T> Find<T>(
        Assembly assembly, Func<MetadataReader, IEnumerable<EntityHandle>> select, Func<int, T?> resolve, Func<IEnumerable<T>> everyClass)
        where T : class
    {
        List<int> tokens;
        unsafe
        {
            if (!assembly.TryGetRawMetadata(out byte* blob, out int length))
                return everyClass();

            var reader = new MetadataReader(blob, length);
            tokens = [.. select(reader).Select(MetadataTokens.GetToken)];
        }

        return tokens.Select(resolve).OfType<T>();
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
