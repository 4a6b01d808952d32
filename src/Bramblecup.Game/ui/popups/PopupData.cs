/*
 * Adds constructors that fill in what a caller leaves out of a popup request.
 */
namespace Vexmoor.PopupModule;

/// <summary>A request that needs nothing more than its base has.</summary>
public class PopupData : BasePopupData
{
    public PopupData()
    {
    }

    public PopupData(string name, Action? callback = null) : this(name, DefaultPriority, callback)
    {
    }

    /// <summary>
    /// Uses the name as the prefab name too, so "TasksPopup" asks for the template
    /// "Popups/TasksPopup".
    /// </summary>
    public PopupData(string name, int queuePriority, Action? callback = null) : base(name, name, queuePriority, callback, null)
    {
    }

    public PopupData(string name, string prefabName, int queuePriority, Action? callback = null, object?[]? quickParameters = null)
        : base(name, prefabName, queuePriority, callback, quickParameters)
    {
    }
}
