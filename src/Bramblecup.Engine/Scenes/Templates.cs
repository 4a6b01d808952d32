using System.Reflection;

namespace Bramblecup.Engine.Scenes;

/// <summary>Every template and scene of the game, by resource path and name. Paths ignore case.</summary>
public static class Templates
{
    private static readonly HashSet<Assembly> Registered = [];
    private static readonly Dictionary<string, Template> ByPath = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, Action<SceneBuilder>> Scenes = [];
    private static readonly Queue<Func<IEnumerable<Template>>> UnlistedFamilies = new();

    public static IReadOnlyCollection<Template> All => Index.Values;

    public static IReadOnlyCollection<string> SceneNames => Scenes.Keys;

    /// <summary>
    /// Families are listed at the first lookup that the registered templates cannot answer, since their tables may be content that is
    /// not yet there at registration, and listing them all takes the start's first frame a tenth of a second.
    /// </summary>
    private static Dictionary<string, Template> Index
    {
        get
        {
            if (UnlistedFamilies.Count == 0)
                return ByPath;

            long startedAt = System.Diagnostics.Stopwatch.GetTimestamp();
            while (UnlistedFamilies.TryDequeue(out var family))
            {
                foreach (Template template in family())
                    Register(template);
            }

            StartLog.TookIfSlow("listing the families of templates", startedAt);
            return ByPath;
        }
    }

    /// <summary>Registers the methods of an assembly that carry a template attribute. A second call does nothing.</summary>
    public static void Register(Assembly assembly)
    {
        if (!Registered.Add(assembly))
            return;

        // Found in the metadata, so that the start does not wait for the runtime to load each class of the game.
        var methods = AssemblyScan.MethodsWith(assembly, typeof(TemplateAttribute), typeof(TemplateFamilyAttribute), typeof(SceneTemplateAttribute));
        foreach (MethodInfo method in methods.Where(method => method.IsStatic))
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

    public static bool Exists(string path) => ByPath.ContainsKey(path) || Index.ContainsKey(path);

    public static Template<T>? TryLoad<T>(string path) where T : EngineObject =>
        (ByPath.GetValueOrDefault(path) ?? Index.GetValueOrDefault(path))?.As<T>();

    public static Template<T> Load<T>(string path) where T : EngineObject =>
        TryLoad<T>(path) ?? throw new KeyNotFoundException($"There is no template '{path}'.");

    public static Template<Node> Load(string path) => Load<Node>(path);

    internal static Action<SceneBuilder> SceneNamed(string name) =>
        Scenes.GetValueOrDefault(name) ?? throw new KeyNotFoundException($"There is no scene '{name}'.");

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
