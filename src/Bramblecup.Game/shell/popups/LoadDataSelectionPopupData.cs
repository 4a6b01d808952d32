namespace Bramblecup.Shell;

/// <summary>Asks the player whether to keep the device's save or the backend's.</summary>
public sealed class LoadDataSelectionPopupData(
    Dictionary<string, SerializableData> dataLocal, Dictionary<string, SerializableData> dataRemote, DataSelectionResult chooseFunction,
    Action? callback = null) : PopupData("DataSelectionPopup", callback)
{
    public readonly Dictionary<string, SerializableData> dataLocal = dataLocal;
    public readonly Dictionary<string, SerializableData> dataRemote = dataRemote;
    public readonly DataSelectionResult chooseFunction = chooseFunction;

    /// <summary>Names the kind of choice in the confirmation's text; nothing sets it, so it stays a switch.</summary>
    public SelectionPopUpTypes type;
}
