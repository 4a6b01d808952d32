/*
 * Copies backend settings into QuitHelper and the stability helpers each time
 * SettingsUpdatedSignal fires. Settings arrive as strings: ReadMap parses those holding JSON maps,
 * ReadFlag the plain booleans. Some values fall back to what is in force now, others do not, so a
 * setting missing from an update can have either effect.
 */
using Bramblecup.Platform.Device;
using Newtonsoft.Json;

namespace Bramblecup.Shell;

/// <summary>Applies the backend's settings for quitting and for stability reporting whenever they change.</summary>
public sealed class UserSettingsListener(SignalBus signalBus, UserManager userManager, QuitHelper quitHelper) : IInitializable, IDisposable
{
    public void Initialize() => signalBus.Subscribe<SettingsUpdatedSignal>(OnSettingsUpdated);

    public void Dispose() => signalBus.Unsubscribe<SettingsUpdatedSignal>(OnSettingsUpdated);

    private void OnSettingsUpdated()
    {
        if (ReadMap<bool>("QuitOnBackButtonGgl").GetVersionValue(out var quitsOnBack))
            quitHelper.EnableQuitOnBackButton = quitsOnBack;

        // A match on the device model wins over one on the version. The action now in force is
        // passed as the fallback.
        quitHelper.QuitAction = (QuitActionForDevice() ?? QuitActionForVersion()).ToEnum(quitHelper.QuitAction);
        // These four flags are read without their present value as a fallback, so a missing
        // setting does not preserve an earlier one.
        quitHelper.ClearHTTPOnQuit = ReadFlag("QuitActionHTTPClear");
        quitHelper.ClearTweensOnQuit = ReadFlag("QuitActionTweenClear");
        quitHelper.QuitWithoutSceneChange = ReadFlag("QuitActionNoSceneChange");
        quitHelper.EnableProjectContextKernelDestroyOnQuit = ReadFlag("QuitActionEnableProjectContextKernelDestroy");
        ApplyStabilitySettings();
    }

    private void ApplyStabilitySettings()
    {
        StabilityInfoUpdater.IsUpdaterActive =
            userManager.getSettings("StabilityServiceInfoUpdaterActive", "true").ParseOrDefaultBool(StabilityInfoUpdater.IsUpdaterActive);

        // A missing setting reads as -1. NoThreshold skips the update, which leaves the threshold
        // applied earlier in place.
        var threshold = userManager.getSettings("ANRThresholdGgl", "-1").ParseOrDefault(NativeStabilitySettingsHelper.NoThreshold);
        if (threshold != NativeStabilitySettingsHelper.NoThreshold)
            NativeStabilitySettingsHelper.UpdateANRThreshold(threshold);
    }

    /// <summary>
    /// Keys are actions and values are lists of model fragments: {"A": ["XY1"]} picks A for the
    /// model XY12. Without a match, FirstOrDefault yields a pair whose key is null, which hands the
    /// choice to the version map.
    /// </summary>
    private string? QuitActionForDevice() =>
        ReadMap<string[]?>("QuitActionForDevice").FirstOrDefault(action => action.Value?.Any(DeviceInfo.DeviceModel.Contains) == true).Key;

    private string? QuitActionForVersion() => ReadMap<string>("QuitActionGgl").GetVersionValue(out var action) ? action : null;

    private bool ReadFlag(string setting) => userManager.getSettings(setting, "").ParseOrDefaultBool();

    private Dictionary<string, T> ReadMap<T>(string setting)
    {
        try
        {
            return JsonConvert.DeserializeObject<Dictionary<string, T>>(userManager.getSettings(setting, "")) ?? [];
        }
        catch (JsonException)
        {
            // Malformed JSON counts as an absent setting, so the remaining settings are still
            // applied.
            return [];
        }
    }
}
