using System.Collections.Concurrent;
using Bramblecup.ContentBuild.Npm;
using Bramblecup.ContentBuild.Story;

namespace Bramblecup.ContentBuild;

/// <summary>What a build step works with: the sources, the cache and the output. Safe to use from several threads.</summary>
public sealed class BuildContext(string repository, BuildCache cache)
{
    private static readonly ConcurrentDictionary<string, string> CodeHashes = new();

    private readonly string _sources = Path.Combine(repository, "content");
    private readonly Lock _storyLock = new();
    private CompiledStory? _story;

    public BuildOutput Output { get; } = new();

    public NpmPackages Packages { get; } = new(repository, cache);

    /// <summary>What the stage scripts hold. Several steps take their share of it, and the first to ask compiles it.</summary>
    public CompiledStory Story
    {
        get
        {
            lock (_storyLock)
                return _story ??= StoryCompiler.Compile(this);
        }
    }

    /// <summary>The YAML files of a folder, followed by what the story adds to their kind.</summary>
    public IEnumerable<(SourceFile File, JObject Values)> YamlWith(string folder, IDictionary<SourceFile, JObject> fromStory) =>
        Files(folder, "*.yaml").Select(file => (file, file.ReadYaml())).Concat(fromStory.Select(entry => (entry.Key, entry.Value)));

    /// <summary>The names of the work that was not in the cache.</summary>
    public ConcurrentBag<string> Rebuilt { get; } = [];

    /// <summary>The matching files in a folder of content/ and below it, sorted by path.</summary>
    public List<SourceFile> Files(string folder, string pattern = "*")
    {
        var root = Path.Combine(_sources, folder);
        var paths = Directory.Exists(root) ? Directory.GetFiles(root, pattern, SearchOption.AllDirectories) : [];
        return [.. paths.Select(path => File(Path.GetRelativePath(_sources, path))).OrderBy(file => file.Path, StringComparer.Ordinal)];
    }

    public SourceFile File(string path) => new(path.Replace('\\', '/'), Path.Combine(_sources, path));

    /// <summary>
    /// The assets that <paramref name="make"/> gives, from the cache when it has run before with the same name, the same inputs
    /// and the same code in the step's folder. Everything that the result depends on must be among the inputs.
    /// </summary>
    public List<BundleAsset> Cached(IBuildStep step, string name, IEnumerable<SourceFile> inputs, Func<IEnumerable<BundleAsset>> make)
    {
        var code = CodeHashes.GetOrAdd(step.GetType().Namespace!.Split('.')[^1], HashCode);
        var key = BuildCache.Hash(
            [code, Packages.Version, name, .. inputs.Select(file => file.Path + BundleFile.HashOf(file.ReadBytes()))]);
        var path = cache.GetOrMake(key, target =>
        {
            System.IO.File.WriteAllBytes(target, BundleFile.Write(name, [.. make()]));
            Rebuilt.Add(name);
        });
        return BundleFile.ReadAll(System.IO.File.OpenRead(path));
    }

    private static string HashCode(string folder)
    {
        var assembly = typeof(BuildContext).Assembly;
        var names = assembly.GetManifestResourceNames().Where(name => name.StartsWith(folder, StringComparison.Ordinal)).Order();
        return BuildCache.Hash(names.Select(name => new StreamReader(assembly.GetManifestResourceStream(name)!).ReadToEnd()));
    }
}
