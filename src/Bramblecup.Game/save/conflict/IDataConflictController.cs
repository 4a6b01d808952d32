namespace Vexmoor.DataModule;

/// <summary>Judges whether the device's and the backend's save differ in a way that the player must settle.</summary>
public interface IDataConflictController
{
    bool HasConflict(Dictionary<string, SerializableData> currentData, Dictionary<string, SerializableData> cloudData);
}
