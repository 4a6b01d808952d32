using Bramblecup.Platform.Device;

namespace com.vexmoor.native;

/// <summary>Receives the advertising id, whether tracking is enabled, and the text of an error if there was one.</summary>
public delegate void AdvertisingIdCallback(string advertisementId, bool isTrackingEnabled, string? errorMessage);

/// <summary>
/// Asks the device for its advertising id. Each requester is answered once, with the answer to its own request, so that a second request
/// before the first is answered cannot take the first one's answer. The installation gives the id at once on the main thread, so no
/// proxy object carries an answer back from the system's thread.
/// </summary>
public static class AdvertisementIdService
{
    /// <summary>The id that means that there is none.</summary>
    public const string EmptyId = "00000000-0000-0000-0000-000000000000";

    public static void GetAdvertisingIdentifierAsync(AdvertisingIdCallback callback) =>
        OnComplete(callback, Installation.AdvertisingId, isTrackingEnabled: false, errorMessage: null);

    internal static void OnComplete(AdvertisingIdCallback callback, string? advertisementId, bool isTrackingEnabled, string? errorMessage)
    {
        var id = string.IsNullOrEmpty(advertisementId) ? EmptyId : advertisementId;
        if (id == EmptyId && string.IsNullOrEmpty(errorMessage))
            errorMessage = "Advertisement id is empty but no error message was provided";

        callback(id, id != EmptyId || isTrackingEnabled, errorMessage);
    }
}
