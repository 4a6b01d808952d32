namespace Loaders;

/// <summary>Brings up the design event's scene. The scene is not built yet, so the ways into it stay hidden.</summary>
[Dormant]
public sealed class DesignEventSceneLoader : Component
{
    /// <summary>Whether the design event's scene can be entered; its entries hide themselves while it cannot.</summary>
    public static bool IsSceneBuilt => !DormantAttribute.IsOn(typeof(DesignEventSceneLoader));
}
