namespace Vexmoor.DataModule;

/// <summary>The live save documents and their saving.</summary>
public interface IDataManager : IDataStorageModifier
{
    /// <summary>Stores the document; with <paramref name="sync"/> it goes to the file and the backend on the next frame.</summary>
    void SetData(string keyword, SerializableData data, bool sync);

    /// <summary>Writes the changed documents to the file and, if asked, to the backend. A side that cannot save reports false.</summary>
    void SyncData(
        bool syncToCloud = true, ResultHandler? localSaveCallback = null, ResultHandler? cloudSaveCallback = null,
        bool byPassLocks = false);
}
