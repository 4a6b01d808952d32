namespace Vexmoor.DataModule;

/// <summary>How the loading of a storage ended.</summary>
public enum DataStorageLoadResult
{
    Disabled = 0,
    Failed = 1,
    Success = 2,
    UpdaterFailed = 3,
}

/// <summary>Receives the outcome of a save.</summary>
public delegate void ResultHandler(bool isSuccess);

/// <summary>Receives the outcome of a load.</summary>
public delegate void LoadDataHandler(DataStorageLoadResult loadResult);

/// <summary>A place that holds a whole set of save documents: the device or the backend.</summary>
public interface IDataStorage
{
    bool EnableLoad { get; }

    bool EnableSync { get; }

    /// <summary>Whether the storage holds a usable set.</summary>
    bool IsReady { get; }

    /// <summary>Drops the stored copy and starts over from default records.</summary>
    void Clear(ResultHandler? callback);

    /// <summary>Starts from default records, every key marked changed.</summary>
    void InitEmpty(ResultHandler? callback);

    /// <summary>Starts from a whole set given as JSON text.</summary>
    void InitWithData(string? data, ResultHandler? callback);

    /// <summary>Loads the set and has it migrated. When the app is too old for the data, the callback never comes.</summary>
    void LoadData(LoadDataHandler callback);

    /// <summary>Writes the changed keys. Those of a failed write stay marked for the next one.</summary>
    void SyncData(ResultHandler? callback);

    /// <summary>
    /// Whether the copy that a load reads first holds the documents of the last write, which it can although that write failed at a
    /// later step. A storage that writes in one step reports only its write's result.
    /// </summary>
    bool HoldsLastWrite => false;

    T? GetData<T>(string keyword) where T : SerializableData => GetData(keyword) as T;

    SerializableData? GetData(string keyword);

    /// <summary>Replaces a key's document and marks it changed.</summary>
    bool SetData(string keyword, SerializableData data);

    /// <summary>Puts every document into the map. The documents themselves are not copied.</summary>
    void CopyAllData(Dictionary<string, SerializableData> target);

    /// <summary>Moves the set to the current user, forgetting the copy stored for the previous one.</summary>
    void ResetDataSource();
}
