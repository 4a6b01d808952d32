namespace Vexmoor.DataModule;

/// <summary>Takes the player's choice of save. The callback runs once the backend has answered the push of the chosen side.</summary>
public delegate void DataSelectionResult(bool isLocal, Action? callback);

/// <summary>Lets the player choose between the device's save and the backend's.</summary>
public interface IDataSelectionController
{
    /// <summary>Shows the choice as soon as it can be shown, and calls <paramref name="result"/> once.</summary>
    void DataSelection(
        Dictionary<string, SerializableData> currentData, Dictionary<string, SerializableData> cloudData, DataSelectionResult result);
}
