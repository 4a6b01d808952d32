/*
 * Builds a PopupData from loose arguments and hands it to PopupManager. The overloads differ in
 * which of priority, prefab, callback and parameters they take, and Request fills in the rest.
 * Queued requests then wait their turn, while Show opens the popup at once.
 */
namespace Vexmoor.PopupModule;

/// <summary>Shortcuts that build the request for a popup type.</summary>
public static class PopupManagerExtansions
{
    private const int Usual = BasePopupData.DefaultPriority;

    extension(PopupManager manager)
    {
        public void Queue<T>(int queuePriority = Usual, params object?[] quickParams) where T : BasePopup =>
            manager.Queue(Request<T>(null, queuePriority, null, quickParams));

        public void Queue<T>(int queuePriority, Action? callback, params object?[] quickParams) where T : BasePopup =>
            manager.Queue(Request<T>(null, queuePriority, callback, quickParams));

        // popupName ends up as the prefab name; the request's own name stays T's type name, which
        // is what IsInQueue and IsOpen compare.
        public void Queue<T>(int queuePriority, string popupName, params object?[] quickParams) where T : BasePopup =>
            manager.Queue(Request<T>(popupName, queuePriority, null, quickParams));

        public void Queue<T>(int queuePriority, string popupName, Action? callback) where T : BasePopup =>
            manager.Queue(Request<T>(popupName, queuePriority, callback, []));

        public void Queue<T>(string prefabName, Action? callback, params object?[] quickParams) where T : BasePopup =>
            manager.Queue(Request<T>(prefabName, Usual, callback, quickParams));

        // Instance methods win over extension ones, so this reaches PopupManager's
        // Show<T>(BasePopupData) instead of calling itself.
        public T? Show<T>(params object?[] quickParams) where T : BasePopup => manager.Show<T>(Request<T>(null, Usual, null, quickParams));

        public T? Show<T>(Action? callback, params object?[] quickParams) where T : BasePopup =>
            manager.Show<T>(Request<T>(null, Usual, callback, quickParams));

        public T? Show<T>(string prefabName, Action? callback, params object?[] quickParams) where T : BasePopup =>
            manager.Show<T>(Request<T>(prefabName, Usual, callback, quickParams));
    }

    /// <summary>
    /// For T = ShopPopup, prefabName "ShopPopupBig" changes only the prefab and the name stays
    /// "ShopPopup"; null uses "ShopPopup" for both. An empty parameter array is passed on as null.
    /// </summary>
    private static PopupData Request<T>(string? prefabName, int priority, Action? callback, object?[] parameters) =>
        new(typeof(T).Name, prefabName ?? typeof(T).Name, priority, callback, parameters is { Length: > 0 } ? parameters : null);
}
