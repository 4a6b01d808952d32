namespace Bramblecup.Telemetry;

/// <summary>Keeps named tracks of the frame rate and memory, with "Overall" running for the whole run.</summary>
public sealed class PerformanceAnalyticsManager : Manager
{
    public const string OverallTrack = "Overall";

    private bool _wasInBackground;

    public bool MergeSameTracks { get; set; } = true;

    public Dictionary<string, PerformanceInfo> ActiveTracks { get; } = [];

    public List<PerformanceInfo> AllTracks { get; } = [];

    protected override bool IsUseAssetLoader => false;

    /// <summary>1 over the last frame's unscaled time, to the nearest whole number, halves to even.</summary>
    public static int GetFps() => Time.UnscaledDelta <= 0 ? 0 : (int)MathF.Round(1f / Time.UnscaledDelta, MidpointRounding.ToEven);

    public void StartTracking(string name)
    {
        if (ActiveTracks.ContainsKey(name))
        {
            EngineLog.Error("Already in tracking for " + name);
            return;
        }

        var track = new PerformanceInfo { Name = name };
        track.TakeStartMemory();
        AddSample(track, GetFps());
        ActiveTracks[name] = track;
        AllTracks.Add(track);
    }

    public PerformanceInfo StopTracking(string name)
    {
        if (!ActiveTracks.Remove(name, out var track))
            throw new ArgumentException("Not in tracking for " + name, nameof(name));

        track.Calculate();
        track.TakeEndMemory();
        track.Finished = true;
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

    public void UpdateCalculatedValuesOfTracks()
    {
        foreach (var track in ActiveTracks.Values)
        {
            track.Calculate();
            track.TakeEndMemory();
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (string name in ActiveTracks.Keys.ToList())
            StopTracking(name);
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        StartTracking(OverallTrack);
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

        int fps = GetFps();
        foreach (var track in ActiveTracks.Values)
            AddSample(track, fps);
    }

    protected override void OnPause(bool paused)
    {
        if (!paused)
            return;

        foreach (var track in ActiveTracks.Values)
            track.PauseCount++;
        _wasInBackground = true;
    }

    private static void AddSample(PerformanceInfo track, int fps)
    {
        track.FPS.UpdateFPS(fps);
        track.NormalizedFPS.UpdateFPS(fps);
    }
}
