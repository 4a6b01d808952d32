namespace Bramblecup.Shell;

/// <summary>The weighted mean of several progress values from 0 to 1, for a loading bar.</summary>
/// <param name="signalBus">When given, the tracker fires itself as a signal whenever a named entry changes.</param>
public sealed class ProgressTracker(string trackerName, SignalBus? signalBus = null)
{
    /// <summary>The named entries: their progress, then their weight.</summary>
    private readonly Dictionary<string, float[]> _loadingProgress = [];
    private readonly Dictionary<Func<float>, float> _progressGetters = [];
    private readonly Dictionary<ProgressTracker, float> _subTrackers = [];
    private readonly SignalBus? _signalBus = signalBus;

    public string TrackerName => trackerName;

    /// <summary>Adds an entry that starts at 0 and is moved by <see cref="UpdateProgress"/>. A key may be added once.</summary>
    public void AddProgress(string key, float weight) => _loadingProgress.Add(key, [0, weight]);

    /// <summary>Adds a progress that is read anew at every <see cref="GetProgress"/>.</summary>
    public void AddProgress(Func<float> progressGetter, float weight) => _progressGetters.Add(progressGetter, weight);

    public void AddProgress(ProgressTracker subTracker, float weight) => _subTrackers.Add(subTracker, weight);

    public void UpdateProgress(string key, float progress)
    {
        float[] entry = _loadingProgress[key];
        if (Mathf.Approximately(entry[0], progress))
            return;

        entry[0] = progress;
        _signalBus?.Fire(this);
    }

    public float GetProgress()
    {
        float totalWeight = _loadingProgress.Values.Sum(entry => entry[1]) + _subTrackers.Values.Sum() + _progressGetters.Values.Sum();
        if (Mathf.Approximately(totalWeight, 0))
            return 0;

        float sum = _loadingProgress.Values.Sum(entry => entry[0] * entry[1])
            + _subTrackers.Sum(part => part.Key.GetProgress() * part.Value)
            + _progressGetters.Sum(part => part.Key() * part.Value);
        return sum / totalWeight;
    }
}
