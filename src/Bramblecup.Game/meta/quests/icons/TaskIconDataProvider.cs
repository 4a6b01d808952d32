/*
 * Loads the index of task pictures during preload and keeps it for TaskIconProvider, which looks
 * up a sprite's bundle in it.
 */
namespace Bramblecup.Meta;

/// <summary>Loads the index of the task pictures.</summary>
public sealed class TaskIconDataProvider : Manager
{
    public const string IndexBundle = "task_icon_index_collection";
    public const string IndexAsset = "TaskIconIndexCollection";

    private TaskIconIndexCollection _collection = new();

    public TaskIconIndexCollection GetCollection() => _collection;

    protected override IEnumerator PreloadAssets()
    {
        // A null result becomes an empty index, so lookups find no bundle and GetCollection still
        // returns an object.
        LoadAsset<TaskIconIndexCollection>(IndexBundle, IndexAsset, index => _collection = index ?? new TaskIconIndexCollection());
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
