namespace Bramblecup.MiniGames.Library;

/// <summary>Finds a mini game's scene objects by name, and remembers what it found; under "Canvas" it finds inactive ones too.</summary>
public sealed class SceneResourceManager : MiniGameSingletonComponent<SceneResourceManager>
{
    private readonly Dictionary<string, Node> _cachedSceneObjects = [];
    private List<Node> _uiComponents = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        _uiComponents = GetObject("Canvas") is { } canvas ? [.. canvas.SelfAndDescendants()] : [];
    }

    /// <summary>The object of that name, or null with an error; a miss is searched again next time.</summary>
    public Node? GetObject(string objectName)
    {
        if (_cachedSceneObjects.TryGetValue(objectName, out Node? cached))
            return cached;

        Node? found = Node.FindAnywhere(objectName) ?? _uiComponents.Find(node => node.IsAlive() && node.Name == objectName);
        if (found is null)
        {
            EngineLog.Error("[SceneResourceHolder](Cannot find objectName: " + objectName + ")");
            return null;
        }

        _cachedSceneObjects[objectName] = found;
        return found;
    }
}
