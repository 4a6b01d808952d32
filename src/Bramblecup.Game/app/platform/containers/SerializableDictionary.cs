/// <summary>A dictionary whose <see cref="PlainJson"/> form is two parallel arrays.</summary>
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>, ISerializationHooks
    where TKey : notnull
{
    /// <summary>
    /// Entry i of one array belongs to entry i of the other.
    /// </summary>
    [Serialized] private TKey?[]? m_keys;
    [Serialized] private TValue[]? m_values;

    public SerializableDictionary()
    {
    }

    /// <summary>A copy of the source's entries, in the source's order.</summary>
    public SerializableDictionary(IDictionary<TKey, TValue> source)
        : base(source.Count)
    {
        foreach (var (key, value) in source)
            this[key] = value;
    }

    public void CopyFrom(IDictionary<TKey, TValue> source)
    {
        Clear();
        foreach (var (key, value) in source)
            this[key] = value;
    }

    public void OnBeforeSerialize()
    {
        // Keys and Values enumerate in the same order, which keeps the pairs aligned.
        m_keys = [.. Keys];
        m_values = [.. Values];
    }

    public void OnAfterDeserialize()
    {
        // Missing arrays or unequal lengths, such as 2 keys and 3 values, leave the current
        // entries untouched.
        if (m_keys == null || m_keys.Length != m_values?.Length)
            return;

        Clear();
        foreach (var (key, value) in m_keys.Zip(m_values))
        {
            // A null key loses only its own pair. The indexer lets a repeated key overwrite: keys
            // a, b, a with values 1, 2, 3 give a = 3, b = 2.
            if (key == null)
                EngineLog.Error("Serializable Dictionary missing item!");
            else
                this[key] = value;
        }

        m_keys = null;
        m_values = null;
    }
}
