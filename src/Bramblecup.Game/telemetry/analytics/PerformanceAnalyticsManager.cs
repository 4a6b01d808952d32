/*
 * Samples the frame rate into every running track once a frame and takes memory readings at its
 * start and end. StartTracking and StopTracking bound a track, and UpdateCalculatedValuesOfTracks
 * brings the figures of running tracks up to date without ending them.
 */
namespace Vexmoor.AnalyticsModule;

/// <summary>Keeps named tracks of the frame rate and memory, with "Overall" running for the whole run.</summary>
public sealed class PerformanceAnalyticsManager : TrackManager<PerformanceInfo>
{
    public const string OverallTrack = "Overall";

    /// <summary>1 over the last frame's unscaled time, to the nearest whole number, halves to even.</summary>
    public static int GetFps() => Time.UnscaledDelta <= 0 ? 0 : (int)MathF.Round(1f / Time.UnscaledDelta, MidpointRounding.ToEven);

    public void StartTracking(string name)
    {
        if (!CanStart(name))
            return;

        var track = new PerformanceInfo { Name = name };
        track.TakeStartMemory();
        // A sample is taken at once, so a track stopped before the next frame still has one to
        // calculate from.
        AddSample(track, GetFps());
        Add(track);
    }

    public PerformanceInfo StopTracking(string name)
    {
        var track = Take(name);
        track.Calculate();
        track.TakeEndMemory();
        return Finish(track);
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
        // The names are copied first because StopTracking removes entries from ActiveTracks.
        foreach (string name in ActiveTracks.Keys.ToList())
            StopTracking(name);
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        StartTracking(OverallTrack);
        yield break;
    }

    protected override void Sample(Dictionary<string, PerformanceInfo>.ValueCollection tracks)
    {
        // The rate is read once, so all tracks get the same figure for the frame.
        int fps = GetFps();
        foreach (var track in tracks)
            AddSample(track, fps);
    }

    private static void AddSample(PerformanceInfo track, int fps)
    {
        track.FPS.UpdateFPS(fps);
        track.NormalizedFPS.UpdateFPS(fps);
    }
}
