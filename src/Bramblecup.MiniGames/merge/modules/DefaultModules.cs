using System.Runtime.CompilerServices;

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

    /// <summary>Bundles are the host's: the library's own port has none to give.</summary>
    public IEnumerator GetPrefabFromBundle<T>(string bundleName, string assetName, Action<T> callback) where T : Component =>
        throw new NotSupportedException("The merge library's own template port loads no bundles; a host's port does.");
}

/// <summary>The library's definition port: the assets placed on the scene's definitions provider.</summary>
public sealed class DefinitionGatewayModule : IDefinitionGateway
{
    public void Initialize() { }

    public void Destroy() { }

    public T? GetDefinition<T>() where T : class => SceneDefinitionsProvider.Instance?.GetDefinitionAsset<T>();

    /// <summary>Loading is the host's: the library's own port only reads what the scene has placed.</summary>
    public IEnumerator LoadAssets() => throw new NotSupportedException("The merge library's own definition port loads nothing; a host's port does.");

    public void UnloadAssets() => throw new NotSupportedException("The merge library's own definition port loads nothing; a host's port does.");
}

/// <summary>
/// The library's log port. The library reaches the game only through its ports, so its own port cannot hand records to the game's log
/// manager; it keeps each record as the log manager would take it, with its kind, priority and fields, and echoes it to the engine's
/// log in the log manager's own form ("[LEVEL] [Class.Method] message", an error's code after it).
/// </summary>
public sealed class LogGatewayModule : ILogGateway
{
    /// <summary>The records of this run, oldest first.</summary>
    public List<MergeLogRecord> Records { get; } = [];

    public void Initialize() { }

    public void Destroy() { }

    public void LogAction(int actionId, int itemId)
    {
        Records.Add(new MergeLogRecord(MergeLogKind.Action, MergeLogPriority.NORMAL) { ActionId = actionId, ItemId = itemId });
        EngineLog.Info($"[ACTION] {actionId} item {itemId}");
    }

    public void LogDiff(int actionId, int diffType, int diff, int current, int level, int itemId)
    {
        Records.Add(new MergeLogRecord(MergeLogKind.Diff, MergeLogPriority.NORMAL)
        {
            ActionId = actionId,
            ItemId = itemId,
            DiffType = diffType,
            Diff = diff,
            Current = current,
            Level = level,
        });
        EngineLog.Info($"[DIFF] {actionId} type {diffType} by {diff} to {current} level {level} item {itemId}");
    }

    /// <summary>A warning at normal priority, an error or a fatal one at high priority with its code, anything else a message at low.</summary>
    public void SendLogEvent(DevLogLevel devLogLevel, string logContent, string className, string methodName, int errorCode)
    {
        var (level, priority, code) = devLogLevel switch
        {
            DevLogLevel.WARNING => (DevLogLevel.WARNING, MergeLogPriority.NORMAL, 0),
            DevLogLevel.ERROR or DevLogLevel.FATAL => (devLogLevel, MergeLogPriority.HIGH, errorCode),
            _ => (DevLogLevel.INFO, MergeLogPriority.LOW, 0),
        };
        Records.Add(new MergeLogRecord(MergeLogKind.Dev, priority)
        {
            Level = (int)level,
            Message = logContent,
            ClassName = className,
            MethodName = methodName,
            ErrorCode = code,
            LineNumber = LineHere(),
        });
        string line = $"[{level}] [{className}.{methodName}] {logContent}" + (code != 0 ? $" ({code})" : "");
        if (level is DevLogLevel.ERROR or DevLogLevel.FATAL)
            EngineLog.Error(line);
        else if (level == DevLogLevel.WARNING)
            EngineLog.Warning(line);
        else
            EngineLog.Info(line);
    }

    private static int LineHere([CallerLineNumber] int line = 0) => line;
}

/// <summary>The kinds of record that the library's own log port keeps.</summary>
public enum MergeLogKind
{
    Action,
    Diff,
    Dev,
}

/// <summary>The priorities of the game's log manager that the library's own log port uses.</summary>
public enum MergeLogPriority
{
    LOW = 2,
    NORMAL = 5,
    HIGH = 8,
}

/// <summary>
/// One record of the library's own log port: no extra fields, no funnel, test id 0 and no enter or log time, as the library's records
/// reach the log manager. For a developer message <see cref="Level"/> is its <see cref="DevLogLevel"/>; for a diff, the player's level.
/// A developer message carries the line of this port that sent it.
/// </summary>
public sealed record MergeLogRecord(MergeLogKind Kind, MergeLogPriority Priority)
{
    public int ActionId { get; init; }

    public int ItemId { get; init; }

    public int DiffType { get; init; }

    public int Diff { get; init; }

    public int Current { get; init; }

    public int Level { get; init; }

    public string? Message { get; init; }

    public string? ClassName { get; init; }

    public string? MethodName { get; init; }

    public int ErrorCode { get; init; }

    public int LineNumber { get; init; }

    public int TestId => 0;

    public string? FunnelName => null;

    public long EnterTime => -1;

    public long LogTime => -1;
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
