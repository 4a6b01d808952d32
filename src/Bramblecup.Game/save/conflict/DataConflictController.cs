namespace Bramblecup.Save;

/// <summary>There is a conflict when the device is behind the backend in level, area or episode.</summary>
public sealed class DataConflictController : IDataConflictController
{
    public bool HasConflict(Dictionary<string, SerializableData> currentData, Dictionary<string, SerializableData> cloudData)
    {
        return IsBehind<ZephCommonData>(common => common.Level)
            || IsBehind<ZephEpisodicQuestsData>(story => story.ActiveAreaNo)
            || IsBehind<ZephEpisodicQuestsData>(story => story.ActiveEpisodeNo);

        bool IsBehind<T>(Func<T, int> progress) where T : SerializableData =>
            currentData.Find<T>() is { } local && cloudData.Find<T>() is { } cloud && progress(local) < progress(cloud);
    }
}
