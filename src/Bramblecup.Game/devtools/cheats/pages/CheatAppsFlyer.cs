using Bramblecup.Telemetry;

namespace Bramblecup.DevTools;

/// <summary>Lets the install-attribution logger send its events for every user of this device, or only as a release build would.</summary>
public sealed class CheatAppsFlyer : BaseCheat
{
    public override void Prepare()
    {
        this.SetButtonArgument("Set Can Send Event Log", () =>
        {
            Preferences.SetInt(AppsFlyerLogger.CheatCanSendEventLogKey, 1);
            Preferences.Save();
        });
        this.SetButtonArgument("Reset Can Send Event Log", () =>
        {
            Preferences.DeleteKey(AppsFlyerLogger.CheatCanSendEventLogKey);
            Preferences.Save();
        });
    }

    public override void ApplyCheat()
    {
    }
}
