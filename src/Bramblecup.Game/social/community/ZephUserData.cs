namespace Vexmoor.CommunityModule;

/// <summary>Another user's save documents, by data key, as read from the backend.</summary>
public sealed class ZephUserData
{
    private readonly Dictionary<string, SerializableData> userDataDict = [];

    public ZephUserData()
    {
    }

    /// <summary>A new, empty record for each key; a key without a record of the save is left out, and a key given twice is an error.</summary>
    public ZephUserData(IEnumerable<string> dataKeys)
    {
        foreach (string key in dataKeys)
        {
            if (RecordTypeOf(key) is { } type)
                userDataDict.Add(key, (SerializableData)Activator.CreateInstance(type)!);
        }
    }

    /// <summary>The save's record class of a data key, or null for a key that the save does not hold.</summary>
    public static Type? RecordTypeOf(string dataKey) => ZephDataConstants.typeDict.GetValueOrDefault(dataKey);

    public bool HasUserData(string dataKey) => userDataDict.ContainsKey(dataKey);

    /// <summary>Ask <see cref="HasUserData"/> first: a key that is not held throws.</summary>
    public SerializableData GetUserData(string dataKey) => userDataDict[dataKey];

    public T? GetUserData<T>(string dataKey)
        where T : SerializableData => userDataDict.GetValueOrDefault(dataKey) as T;

    public void SetUserData(string dataKey, SerializableData record) => userDataDict[dataKey] = record;

    /// <summary>The map itself, not a copy.</summary>
    public Dictionary<string, SerializableData> GetUserAllData() => userDataDict;
}
