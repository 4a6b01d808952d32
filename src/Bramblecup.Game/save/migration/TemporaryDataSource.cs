namespace Vexmoor.DataModule;

/// <summary>The working copy of one migration run. A document is cloned when first touched, so a failed run changes nothing.</summary>
public sealed class TemporaryDataSource(string dataSource, IReadOnlyDictionary<string, SerializableData> origin) : IDataStorageModifier
{
    private readonly Dictionary<string, SerializableData> _copy = [];

    /// <summary>The name of the storage that the documents come from.</summary>
    public string DataSource => dataSource;

    /// <summary>The storage's own documents, which must not be changed.</summary>
    public IReadOnlyDictionary<string, SerializableData> DataSourceOrigin => origin;

    public T? GetData<T>(string keyword) where T : SerializableData
    {
        if (!_copy.ContainsKey(keyword) && origin.TryGetValue(keyword, out var original))
            _copy[keyword] = original.Clone();

        return _copy.GetValueOrDefault(keyword) as T;
    }

    public void SetData(string keyword, SerializableData data) => _copy[keyword] = data;

    /// <summary>Every touched document, serialized; null when none was touched.</summary>
    public Dictionary<string, SerializableData>? SerializeDataSourceCopy()
    {
        foreach (var document in _copy.Values)
            document.Serialize();

        return _copy.Count > 0 ? _copy : null;
    }
}
