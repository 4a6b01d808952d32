/*
 * Adds up unscaled frame time on each running track, from the start that registers it to the stop
 * that takes it out, stamps its end context and finishes it. Stopping a name that is not running
 * throws, through Take.
 */
namespace Vexmoor.AnalyticsModule;

/// <summary>Keeps named duration tracks in seconds of frame time, leaving out the app's pauses.</summary>
public sealed class DurationAnalyticsManager : TrackManager<DurationInfo>
{
    public void StartTracking(string name, string beginContext)
    {
        if (CanStart(name))
            Add(new DurationInfo { Name = name, BeginContext = beginContext });
    }

    public DurationInfo StopTracking(string name, string endContext)
    {
        var track = Take(name);
        track.EndContext = endContext;
        return Finish(track);
    }

    public override void Dispose()
    {
        base.Dispose();
        // The names are copied first because StopTracking takes entries out of ActiveTracks during
        // the loop.
        foreach (string name in ActiveTracks.Keys.ToList())
            StopTracking(name, SceneLoader.ActiveScene.Name);
    }

    protected override void Sample(Dictionary<string, DurationInfo>.ValueCollection tracks)
    {
        foreach (var track in tracks)
            track.Duration += Time.UnscaledDelta;
    }
}
