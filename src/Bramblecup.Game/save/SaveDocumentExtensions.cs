namespace Vexmoor.DataModule;

/// <summary>Reaches a save document by its record type, which saves naming the key.</summary>
public static class SaveDocumentExtensions
{
    /// <summary>The document whose record type is <typeparamref name="T"/>: the object itself, not a copy.</summary>
    public static T GetData<T>(this IDataStorageModifier documents) where T : SerializableData =>
        documents.GetData<T>(ZephDataConstants.KeywordOf(typeof(T)))
        ?? throw new InvalidOperationException($"The save holds no {typeof(T).Name}.");

    /// <summary>Stores the document under the key of its record type and marks it changed.</summary>
    public static void SetData(this IDataStorageModifier documents, SerializableData data) =>
        documents.SetData(ZephDataConstants.KeywordOf(data.GetType()), data);

    /// <summary>Stores the document; with <paramref name="sync"/> it goes to the file and the backend on the next frame.</summary>
    public static void SetData(this IDataManager documents, SerializableData data, bool sync) =>
        documents.SetData(ZephDataConstants.KeywordOf(data.GetType()), data, sync);

    /// <summary>The set's document of that record type, or null when it has none.</summary>
    public static T? Find<T>(this IReadOnlyDictionary<string, SerializableData> documents) where T : SerializableData =>
        documents.GetValueOrDefault(ZephDataConstants.KeywordOf(typeof(T))) as T;
}
