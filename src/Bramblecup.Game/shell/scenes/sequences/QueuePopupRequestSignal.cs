namespace Bramblecup.Shell;

/// <summary>Asks for a popup to be queued in the cafe. A higher order is shown first.</summary>
/// <param name="OnQueued">Called just before the popup is queued, and never for a request that is dropped.</param>
/// <param name="UseMainSceneStartupBuffer">
/// Makes it compete for the few places at the cafe's next opening. False queues it at once, but one that comes while a level is being
/// played waits for the cafe, where it belongs, unless it is <see cref="ForTheBoard"/>.
/// </param>
public sealed record QueuePopupRequestSignal(
    Type? PopupType, int QueueOrder, BasePopupData? PopupData, Action? OnQueued, bool UseMainSceneStartupBuffer)
{
    /// <summary>Whether the popup is one that the board's scene shows itself, before the next level, and not the cafe's.</summary>
    public bool ForTheBoard { get; init; }

    public static QueuePopupRequestSignal Create<T>(
        int queueOrder, BasePopupData? popupData = null, Action? onQueued = null, bool useMainSceneStartupBuffer = true)
        where T : BasePopup => new(typeof(T), queueOrder, popupData, onQueued, useMainSceneStartupBuffer);

    public static QueuePopupRequestSignal Create<T>(
        int queueOrder, bool useMainSceneStartupBuffer, Action? onQueued = null, Action? popupCallback = null,
        params object[] popupParameters)
        where T : BasePopup
    {
        var data = new PopupData(
            typeof(T).Name, typeof(T).Name, queueOrder, popupCallback, popupParameters.Length > 0 ? popupParameters : null);
        return Create<T>(queueOrder, data, onQueued, useMainSceneStartupBuffer);
    }
}
