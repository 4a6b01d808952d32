namespace Vexmoor.PopupModule;

/// <summary>Loads and caches the templates of popups.</summary>
[Dormant]
public sealed class PopupPrefabManager
{
    public void ClearLoadedPopups()
    {
    }

    public void LoadPrefabAsync(string name)
    {
    }
}
