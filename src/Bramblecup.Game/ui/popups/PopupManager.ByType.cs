/*
 * Lets callers address popups by class: T's type name stands in for the popup name, so a lookup
 * finds only popups whose request carries exactly that name.
 */
namespace Vexmoor.PopupModule;

public sealed partial class PopupManager
{
    public void EnsureLoaded<T>() where T : BasePopup => _prefabManager.LoadPrefabAsync(typeof(T).Name);

    public T? GetActivePopup<T>() where T : BasePopup => GetActivePopup(typeof(T).Name) as T;

    public void Hide<T>() where T : BasePopup => Hide(GetActivePopup<T>());

    public bool IsOpen<T>() where T : BasePopup => GetActivePopup<T>() is not null;

    public bool IsAnyOtherPopupOpen<T>() where T : BasePopup => IsAnyOtherPopupOpen(typeof(T).Name);

    public bool IsInQueue<T>() where T : BasePopup => IsInQueue(typeof(T).Name);

    public void RemoveAllPopupTypeFromQueue<T>() where T : BasePopup => RemoveAllPopupTypeFromQueue(typeof(T).Name);

    public void Queue<T>(BasePopupData data) where T : BasePopup => Queue(data);

    public T? Show<T>() where T : BasePopup => Show<T>(new PopupData(typeof(T).Name));

    /// <summary>
    /// The cast throws if the request's template is not a T, and by then the popup is already open;
    /// a null from a refused show passes through.
    /// </summary>
    public T? Show<T>(BasePopupData data) where T : BasePopup => (T?)Show(data);
}
