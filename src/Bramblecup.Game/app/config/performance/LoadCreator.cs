namespace Bramblecup.App;

/// <summary>A developer's tool that burdens the processor at intervals. Its draws also advance the random numbers of play.</summary>
public sealed class LoadCreator : Component
{
    private const int DrawsPerLoop = 1000;

    public bool EnableLoadCreator { get; private set; }

    public int LoopCount { get; private set; } = 1000;

    public float InitialWaitTime { get; private set; } = 2;

    public float WaitTime { get; private set; } = 0.7f;

    public bool UseRealTime { get; private set; } = true;

    public void SetAndRefresh(bool enableLoadCreator, int loopCount, float initialWaitTime, float waitTime, bool useRealTime)
    {
        EnableLoadCreator = enableLoadCreator;
        LoopCount = loopCount;
        InitialWaitTime = initialWaitTime;
        WaitTime = waitTime;
        UseRealTime = useRealTime;
        Refresh();
    }

    protected override void OnStart() => Refresh();

    /// <summary>Starts the load afresh when it is switched on; a load already running is stopped first, so only one ever runs.</summary>
    private void Refresh()
    {
        StopAllRoutines();
        if (EnableLoadCreator)
            StartRoutine(CreateLoad());
    }

    private IEnumerator CreateLoad()
    {
        yield return Wait.Seconds(InitialWaitTime);
        while (true)
        {
            for (var i = 0L; i < (long)LoopCount * DrawsPerLoop; i++)
                _ = PlayRandom.Range(0, 100) + PlayRandom.Range(1, 100);

            yield return UseRealTime ? Wait.RealSeconds(WaitTime) : Wait.Seconds(WaitTime);
        }
    }
}
