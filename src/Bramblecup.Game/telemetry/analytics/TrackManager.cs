namespace Vexmoor.AnalyticsModule;

/// <summary>
/// Keeps named tracks that sample every frame while the app runs: a pause counts on each running track, and the frame after a pause
/// is not sampled. A track is started once at a time under its name, and a finished one merges into an earlier one that is the same.
/// </summary>
public abstract class TrackManager<TTrack> : Manager where TTrack : class, IAnalyticsTrack<TTrack>
{
    private bool _wasInBackground;

    public bool MergeSameTracks { get; set; } = true;

    public Dictionary<string, TTrack> ActiveTracks { get; } = [];

    public List<TTrack> AllTracks { get; } = [];

    protected override bool IsUseAssetLoader => false;

    public void AddExtraToTrack(string trackName, string key, string value)
    {
        if (AllTracks.Find(track => track.Name == trackName) is { } found)
            found.Extra[key] = value;
        else
            EngineLog.Error("Can't find track named " + trackName);
    }

    /// <summary>Whether a track of this name may start; one that runs already is refused with an error.</summary>
    protected bool CanStart(string name)
    {
        if (!ActiveTracks.ContainsKey(name))
            return true;

        EngineLog.Error("Already in tracking for " + name);
        return false;
    }

    protected void Add(TTrack track)
    {
        ActiveTracks[track.Name] = track;
        AllTracks.Add(track);
    }

    /// <summary>Takes a running track out of the running ones; asking for one that does not run is a caller's fault.</summary>
    protected TTrack Take(string name)
    {
        if (!ActiveTracks.Remove(name, out var track))
            throw new ArgumentException("Not in tracking for " + name, nameof(name));
        return track;
    }

    /// <summary>Marks a taken track finished and merges it into an earlier one that is the same, which then stands for both.</summary>
    protected TTrack Finish(TTrack track)
    {
        track.MarkFinished();
        if (MergeSameTracks && AllTracks.Find(other => other != track && other.IsSame(track)) is { } same)
        {
            same.Merge(track);
            AllTracks.Remove(track);
        }

        return track;
    }

    /// <summary>One frame's sample of every running track.</summary>
    protected abstract void Sample(Dictionary<string, TTrack>.ValueCollection tracks);

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    protected override void OnUpdate()
    {
        if (ActiveTracks.Count == 0)
            return;
        if (_wasInBackground)
        {
            _wasInBackground = false;
            return;
        }

        Sample(ActiveTracks.Values);
    }

    protected override void OnPause(bool paused)
    {
        if (!paused)
            return;

        foreach (var track in ActiveTracks.Values)
            track.CountPause();
        _wasInBackground = true;
    }
}
