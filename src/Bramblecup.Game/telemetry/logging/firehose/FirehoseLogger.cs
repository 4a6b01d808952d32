namespace Vexmoor.LogModule.Loggers.Firehose;

/// <summary>The main logger, which sends records to the cloud log stream.</summary>
[Dormant]
public sealed class FirehoseLogger : Service
{
    /// <summary>Writes the unsent records to a local batch file.</summary>
    public void SaveForQuit()
    {
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
