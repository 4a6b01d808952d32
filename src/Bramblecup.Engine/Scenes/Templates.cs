using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Bramblecup.Engine.Scenes;

/// <summary>Every template and scene of the game, by resource path and name. Paths ignore case.</summary>
public static class Templates
{
    private const BindingFlags StaticMethods = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly HashSet<Assembly> Registered = [];
    private static readonly Dictionary<string, Template> ByPath = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, Action<SceneBuilder>> Scenes = [];
    private static readonly Queue<Func<IEnumerable<Template>>> UnlistedFamilies = new();

    public static IReadOnlyCollection<Template> All => Index.Values;

    public static IReadOnlyCollection<string> SceneNames => Scenes.Keys;

    /// <summary>Families are listed at the first lookup, since their tables may be content that is not yet there at registration.</summary>
    private static Dictionary<string, Template> Index
    {
        get
        {
            while (UnlistedFamilies.TryDequeue(out var family))
            {
                foreach (Template template in family())
                    Register(template);
            }

            return ByPath;
        }
    }

    /// <summary>Registers the methods of an assembly that carry a template attribute. A second call does nothing.</summary>
    public static void Register(Assembly assembly)
    {
        if (!Registered.Add(assembly))
            return;

        foreach (MethodInfo method in AttributedMethods(assembly))
        {
            foreach (object attribute in method.GetCustomAttributes(inherit: false))
                Register(method, attribute);
        }
    }

    public static void Register(Template template)
    {
        if (!ByPath.TryAdd(template.Path, template))
            throw new InvalidOperationException($"Two templates have the path '{template.Path}'.");
    }

    public static bool Exists(string path) => Index.ContainsKey(path);

    public static Template<T>? TryLoad<T>(string path) where T : EngineObject => Index.GetValueOrDefault(path)?.As<T>();

    public static Template<T> Load<T>(string path) where T : EngineObject =>
        TryLoad<T>(path) ?? throw new KeyNotFoundException($"There is no template '{path}'.");

    public static Template<Node> Load(string path) => Load<Node>(path);

    internal static Action<SceneBuilder> SceneNamed(string name) =>
        Scenes.GetValueOrDefault(name) ?? throw new KeyNotFoundException($"There is no scene '{name}'.");

    /// <summary>
    /// The static methods that carry a template attribute, in the order of the assembly. They are found in its metadata, so that only
    /// their own classes are loaded, not each of the assembly's thousands: the game's start waits for this.
    /// </summary>
    private static IEnumerable<MethodInfo> AttributedMethods(Assembly assembly)
    {
        List<int> tokens = [];
        unsafe
        {
            if (!assembly.TryGetRawMetadata(out byte* blob, out int length))
                return assembly.GetTypes().SelectMany(type => type.GetMethods(StaticMethods));

            var reader = new MetadataReader(blob, length);
            foreach (CustomAttributeHandle handle in reader.CustomAttributes)
            {
                CustomAttribute attribute = reader.GetCustomAttribute(handle);
                if (attribute.Parent.Kind == HandleKind.MethodDefinition && IsTemplateAttribute(reader, attribute.Constructor))
                    tokens.Add(MetadataTokens.GetToken(attribute.Parent));
            }
        }

        return tokens.Distinct()
            .Select(token => assembly.ManifestModule.ResolveMethod(token))
            .OfType<MethodInfo>()
            .Where(method => method.IsStatic);
    }

    private static bool IsTemplateAttribute(MetadataReader reader, EntityHandle constructor)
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
        return !space.IsNil && reader.StringComparer.Equals(space, typeof(TemplateAttribute).Namespace!)
            && (reader.StringComparer.Equals(name, nameof(TemplateAttribute)) || reader.StringComparer.Equals(name, nameof(TemplateFamilyAttribute))
                || reader.StringComparer.Equals(name, nameof(SceneTemplateAttribute)));
    }

    private static void Register(MethodInfo method, object attribute)
    {
        switch (attribute)
        {
            case TemplateAttribute template:
                Register(new Template<Node>(template.Path, method.CreateDelegate<Func<EngineObject>>()));
                break;
            case TemplateFamilyAttribute:
                UnlistedFamilies.Enqueue(method.CreateDelegate<Func<IEnumerable<Template>>>());
                break;
            case SceneTemplateAttribute scene:
                Scenes.Add(scene.Name, method.CreateDelegate<Action<SceneBuilder>>());
                break;
        }
    }
}
