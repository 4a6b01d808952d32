namespace Vexmoor.PopupModule;

/// <summary>A request to open a popup.</summary>
[Dormant]
public class PopupData(string name, Action? callback = null)
{
    public string Name => name;

    public string PrefabName => name;

    public Action? Callback => callback;
}
