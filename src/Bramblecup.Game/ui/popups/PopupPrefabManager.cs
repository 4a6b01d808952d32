/*
 * Keeps a by-name cache of popup templates, filled on first request or from the constructor's list
 * during initialization, and holds the templates of the two blocker layers; PopupManager does not
 * initialize until this service is ready.
 */
namespace Vexmoor.PopupModule;

/// <summary>Finds and remembers the templates of popups. They are code, so loading one ahead is done as soon as it is asked for.</summary>
public sealed class PopupPrefabManager(List<string> popupsToCacheOnInitialize) : Service
{
    public const string Path = "Popups/";

    private readonly Dictionary<string, Template<BasePopup>?> _loadedPopups = [];

    public Template<BackgroundBlocker> BackgroundBlockerPrefab { get; } = Template.Of(PopupTemplates.DimLayer);

    public Template<InteractionBlocker> InteractionBlockerPrefab { get; } = Template.Of(PopupTemplates.Shield);

    /// <summary>
    /// A lookup that gives null is stored too, so the same name is not tried again until
    /// ClearLoadedPopups empties the cache.
    /// </summary>
    public Template<BasePopup>? GetPrefab(string name) => _loadedPopups.TryGetValue(name, out Template<BasePopup>? template)
        ? template
        : _loadedPopups[name] = Templates.TryLoad<BasePopup>(Path + name);

    public void LoadPrefabAsync(string name) => GetPrefab(name);

    /// <summary>
    /// Also true for a name whose lookup gave null, because the key is stored either way.
    /// </summary>
    public bool IsLoaded(string name) => _loadedPopups.ContainsKey(name);

    public void ClearLoadedPopups() => _loadedPopups.Clear();

    public void ListLoadedPopups() => LogManager.sendLogEvent("Loaded Prefabs:" + string.Concat(_loadedPopups.Keys.Select(name => name + "\n")));

    protected override IEnumerator InitializeManager()
    {
        popupsToCacheOnInitialize.ForEach(LoadPrefabAsync);
        SetManagerReady();
        yield break;
    }
}
