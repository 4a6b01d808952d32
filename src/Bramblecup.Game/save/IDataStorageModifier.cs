namespace Vexmoor.DataModule;

/// <summary>Access to save documents by key: to the live ones for a feature, to a working copy for a version patch.</summary>
public interface IDataStorageModifier
{
    /// <summary>The document itself, not a copy; null for an unknown key or a document of another type.</summary>
    T? GetData<T>(string keyword) where T : SerializableData;

    /// <summary>Stores the document and marks it changed. A document changed in place must be handed back too.</summary>
    void SetData(string keyword, SerializableData data);
}
