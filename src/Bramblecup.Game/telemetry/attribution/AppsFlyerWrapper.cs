namespace Bramblecup.Telemetry;

/// <summary>The service around install attribution.</summary>
[Dormant]
public sealed class AppsFlyerWrapper : Service
{
    public void UpdateAndroidUninstallToken(string token)
    {
    }

    public Dictionary<string, object?>? ConversionData => null;

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
