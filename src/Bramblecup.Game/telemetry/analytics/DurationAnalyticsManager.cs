namespace Bramblecup.Telemetry;

/// <summary>Keeps named duration tracks in seconds of frame time, leaving out the app's pauses.</summary>
public sealed class DurationAnalyticsManager : Manager
{
    private bool _wasInBackground;

    public bool MergeSameTracks { get; set; } = true;

    public Dictionary<string, DurationInfo> ActiveTracks { get; } = [];

    public List<DurationInfo> AllTracks { get; } = [];

    protected override bool IsUseAssetLoader => false;

    public void StartTracking(string name, string beginContext)
    {
        if (ActiveTracks.ContainsKey(name))
        {
            EngineLog.Error("Already in tracking for " + name);
            return;
        }

        var track = new DurationInfo { Name = name, BeginContext = beginContext };
        ActiveTracks[name] = track;
        AllTracks.Add(track);
    }

    public DurationInfo StopTracking(string name, string endContext)
    {
        if (!ActiveTracks.Remove(name, out var track))
            throw new ArgumentException("Not in tracking for " + name, nameof(name));

        (track.EndContext, track.Finished) = (endContext, true);
        if (MergeSameTracks && AllTracks.Find(other => other != track && other.IsSame(track)) is { } same)
        {
            same.Merge(track);
            AllTracks.Remove(track);
        }

        return track;
    }

    public void AddExtraToTrack(string trackName, string key, string value)
    {
        if (AllTracks.Find(track => track.Name == trackName) is { } found)
            found.Extra[key] = value;
        else
            EngineLog.Error("Can't find track named " + trackName);
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (string name in ActiveTracks.Keys.ToList())
            StopTracking(name, SceneLoader.ActiveScene.Name);
    }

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

        foreach (var track in ActiveTracks.Values)
            track.Duration += Time.UnscaledDelta;
    }

    protected override void OnPause(bool paused)
    {
        if (!paused)
            return;

        foreach (var track in ActiveTracks.Values)
            track.PauseCount++;
        _wasInBackground = true;
    }
}
