namespace Bramblecup.Telemetry;

/// <summary>Decides when a rewarded video is on offer, and loads one ahead of time.</summary>
[Dormant]
public sealed class AdActivationManager : DormantService
{
    public void TryLoadAd(string source)
    {
    }
}
