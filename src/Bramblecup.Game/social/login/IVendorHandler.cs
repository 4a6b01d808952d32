namespace Vexmoor.SocialModule;

/// <summary>Everything that the player sees of a connection: the sign-in service shows nothing itself.</summary>
public interface IVendorHandler
{
    void endLoading();

    void ShowSelectionPopUp(
        VendorType vendor, Dictionary<string, SerializableData> dataLocal, Dictionary<string, SerializableData> dataRemote,
        SelectionPopUpTypes type, Action<bool> chooseFunction, Action cancelFunction);

    void ShowInfo(ConnectionResult result, Action? callback);

    void ShowInfo(ConnectionResult result);

    /// <summary>A vendor account was added to the player's user.</summary>
    void giveReward(VendorType vendor);

    /// <summary>Makes the device the user whose anonymous id this is, and restarts.</summary>
    void reload(string anonId);

    void startLoading(VendorType vendor);

    void setOnComplete(Action? onComplete);

    void cleanUpClient(ZephCoreClient client);
}
