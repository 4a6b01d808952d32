namespace Bramblecup.MiniGames.Merge;

/// <summary>The library's sprite port: pictures from the packaged atlases under the merge asset root.</summary>
public sealed class SpriteGatewayModule : ISpriteGateway
{
    public void Initialize() { }

    public void Destroy() { }

    public Sprite? GetSprite(string templateName) => MergeUtils.GetAsset<Sprite>("Sprites/Tiles/" + templateName);

    public Sprite? GetSprite(string templateName, string atlasTag) => MergeUtils.GetAsset<Sprite>("Atlases/" + atlasTag + "/" + templateName);

    public Sprite? GetEventTokenSprite() => MergeUtils.GetAsset<Sprite>("Textures/Collectibles/EventToken/EventToken");
}

/// <summary>The library's resources port. Initial boards are the packaged text files under the asset root.</summary>
public sealed class ResourcesGatewayModule : IResourcesGateway
{
    public void Initialize() { }

    public void Destroy() { }

    public T? Load<T>(string path) where T : class => typeof(T) == typeof(TextAsset) ? TextAt(MergeUtils.PathOf(path)) as T : MergeUtils.GetAsset<T>(path);

    public T[] LoadAll<T>(string path) where T : class
    {
        if (typeof(T) != typeof(TextAsset))
            return MergeUtils.GetArrayOfAssetsAtPath<T>(path);
        return [.. MergeResources.TextFilesUnder(MergeUtils.PathOf(path)).Select(file => (T)(object)new TextAsset(Path.GetFileNameWithoutExtension(file), Resources.LoadText(file)!))];
    }

    private static TextAsset? TextAt(string path) => Resources.LoadText(path) is { } text ? new TextAsset(Path.GetFileNameWithoutExtension(path), text) : null;
}

/// <summary>The library's template port: the template at "Prefabs/" + path under the asset root, placed at a local position.</summary>
public sealed class PrefabGatewayModule : IPrefabGateway
{
    public void Initialize() { }

    public void Destroy() { }

    public T InstantiatePrefab<T>(string path, Vector3 position, Node? root) where T : Component =>
        Templates.Load<T>(MergeUtils.PathOf("Prefabs/" + path)).Instantiate(root, copy => copy.Node.Root.LocalPosition = position);

    /// <summary>
    /// A bare board has no bundles of its own: the template is the one registered as bundle name + "/" + asset name, as a bundle
    /// names its templates. A missing one is logged, and the callback is not called.
    /// </summary>
    public IEnumerator GetPrefabFromBundle<T>(string bundleName, string assetName, Action<T> callback) where T : Component
    {
        if (Templates.TryLoad<T>(bundleName + "/" + assetName) is { } template)
            callback(template.Instantiate());
        else
            EngineLog.Error($"There is no template '{assetName}' in the bundle '{bundleName}'.");
        yield break;
    }
}

/// <summary>The library's definition port: the assets placed on the scene's definitions provider.</summary>
public sealed class DefinitionGatewayModule : IDefinitionGateway
{
    public void Initialize() { }

    public void Destroy() { }

    public T? GetDefinition<T>() where T : class => SceneDefinitionsProvider.Instance?.GetDefinitionAsset<T>();

    /// <summary>The definitions are placed on the scene with it, so there is nothing to load or to let go of.</summary>
    public IEnumerator LoadAssets()
    {
        yield break;
    }

    public void UnloadAssets() { }
}

/// <summary>The library's log port: everything goes to the engine's log, actions and changes as one line each.</summary>
public sealed class LogGatewayModule : ILogGateway
{
    public List<(int ActionId, int ItemId)> Actions { get; } = [];

    public void Initialize() { }

    public void Destroy() { }

    public void LogAction(int actionId, int itemId)
    {
        Actions.Add((actionId, itemId));
        EngineLog.Info($"Action {actionId} (item {itemId})");
    }

    public void LogDiff(int actionId, int diffType, int diff, int current, int level, int itemId) =>
        EngineLog.Info($"Diff {actionId}: kind {diffType} {diff:+#;-#;0} to {current} (level {level}, item {itemId})");

    public void SendLogEvent(DevLogLevel devLogLevel, string logContent, string className, string methodName, int errorCode)
    {
        string line = $"{className}.{methodName}: {logContent}" + (errorCode != 0 ? $" ({errorCode})" : "");
        switch (devLogLevel)
        {
            case DevLogLevel.WARNING:
                EngineLog.Warning(line);
                break;
            case DevLogLevel.ERROR or DevLogLevel.FATAL:
                EngineLog.Error(line);
                break;
            default:
                EngineLog.Info(line);
                break;
        }
    }
}

internal static class MergeResources
{
    /// <summary>The packaged text files whose path begins with the given folder.</summary>
    public static IEnumerable<string> TextFilesUnder(string folder) =>
        Directory.Exists(Resources.Content.Resources)
            ? Directory.GetFiles(Resources.Content.Resources, "*.xml", SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(Resources.Content.Resources, file).Replace('\\', '/'))
                .Where(file => file.StartsWith(folder, StringComparison.OrdinalIgnoreCase))
                .Order(StringComparer.Ordinal)
            : [];
}
