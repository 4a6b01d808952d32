/*
 * Registers the popup services in the container, giving the prefab manager a list of two popup
 * names as argument.
 */
namespace Vexmoor.PopupModule;

/// <summary>Binds the popup services.</summary>
public static class PopupBindings
{
    public static void Install(Container container)
    {
        container.BindService<PopupPrefabManager>().WithArguments(new List<string> { "LevelEnterPopup", "TasksPopup" });
        container.BindService<PopupManager>();
        container.BindService<PopupLogService>();
    }
}
