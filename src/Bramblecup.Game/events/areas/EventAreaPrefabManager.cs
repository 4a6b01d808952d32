namespace Bramblecup.Events;

/// <summary>
/// Loads the area template of an event's scene from its bundle. The load is not mandatory: the callback receives whatever the
/// asset loader answers, nothing when the bundle or the template is missing.
/// </summary>
public class EventAreaPrefabManager : Manager
{
    public void GetEventAreaPrefabAsync(string bundleName, string prefabName, Action<Template<EventAreaComponent>?> callback) =>
        LoadAsset(bundleName, prefabName, callback);

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
