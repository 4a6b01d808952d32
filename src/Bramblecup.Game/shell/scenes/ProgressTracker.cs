namespace Bramblecup.Shell;

/// <summary>The weighted mean of several progress values from 0 to 1, for a loading bar.</summary>
/// <param name="signalBus">When given, the tracker fires itself as a signal whenever a named entry changes.</param>
public sealed class ProgressTracker(string trackerName, SignalBus? signalBus = null)
{
    private readonly Dictionary<string, float> _loadingProgress = [];
    private readonly List<(Func<float> Read, float Weight)> _parts = [];

    public string TrackerName => trackerName;

    /// <summary>Adds an entry that starts at 0 and is moved by <see cref="UpdateProgress"/>.</summary>
    public void AddProgress(string key, float weight)
    {
        _loadingProgress.Add(key, 0);
        AddProgress(() => _loadingProgress[key], weight);
    }

    public void AddProgress(Func<float> progressGetter, float weight) => _parts.Add((progressGetter, weight));

    public void AddProgress(ProgressTracker subTracker, float weight) => AddProgress(subTracker.GetProgress, weight);

    public void UpdateProgress(string key, float progress)
    {
        if (Mathf.Approximately(_loadingProgress[key], progress))
            return;

        _loadingProgress[key] = progress;
        signalBus?.Fire(this);
    }

    public float GetProgress()
    {
        float totalWeight = _parts.Sum(part => part.Weight);
        return Mathf.Approximately(totalWeight, 0) ? 0 : _parts.Sum(part => part.Read() * part.Weight) / totalWeight;
    }
}
