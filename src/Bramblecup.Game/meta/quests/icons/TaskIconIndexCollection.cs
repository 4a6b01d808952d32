namespace Bramblecup.Meta;

/// <summary>Which bundle holds the picture of each task, so that only the bundle that is needed gets loaded.</summary>
public sealed class TaskIconIndexCollection : IAfterLoad
{
    public List<TaskIconIndex> TaskIconIndexes = [];

    private Dictionary<string, string> _indexLookup = new(StringComparer.Ordinal);

    public void OnAfterDeserialize()
    {
        _indexLookup = new Dictionary<string, string>(TaskIconIndexes.Sum(entry => entry.SpriteList.Count), StringComparer.Ordinal);
        foreach (var entry in TaskIconIndexes)
        {
            foreach (string sprite in entry.SpriteList)
                _indexLookup[sprite] = entry.BundleName;
        }
    }

    public string? GetBundleName(string spriteName) => _indexLookup.GetValueOrDefault(spriteName);
}

/// <summary>A bundle and the task pictures in it.</summary>
public sealed class TaskIconIndex
{
    public string BundleName = "";
    public List<string> SpriteList = [];
}
