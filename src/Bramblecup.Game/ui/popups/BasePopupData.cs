namespace Vexmoor.PopupModule;

/// <summary>A request to open a popup. A feature derives its own to hand its popup more.</summary>
public abstract class BasePopupData(string name, string prefabName, int queuePriority, Action? callback, object?[]? quickParameters)
{
    public const int DefaultPriority = 100;

    protected BasePopupData() : this("", "", DefaultPriority, null, null)
    {
    }

    /// <summary>As a rule the name of the popup's class. Only one popup of a name is open at a time.</summary>
    public string Name { get; set; } = name;

    /// <summary>The template's name under "Popups/".</summary>
    public string PrefabName { get; set; } = prefabName;

    /// <summary>Higher is shown first.</summary>
    public int QueuePriority { get; set; } = queuePriority;

    /// <summary>For the popup to run, as a rule when it closes. The manager never calls it.</summary>
    public Action? Callback { get; set; } = callback;

    public object?[]? Parameters { get; set; } = quickParameters;
}
