/*
 * Records memory and battery readings through StabilityService whenever the scene, pause, focus,
 * quit or low-memory state changes. Each handler only passes its source name to UpdateInfo, which
 * does nothing until IsUpdaterActive is set.
 */
using Bramblecup.Platform.Device;

namespace Vexmoor.StabilityModule;

/// <summary>Adds memory and battery breadcrumbs at notable moments, once the backend's settings have switched it on.</summary>
public sealed class StabilityInfoUpdater : Component
{
    private const int BytesPerMb = 1048576;

    /// <summary>
    /// Once true it stays so for this component's life, even if set while the updater was inactive.
    /// </summary>
    private bool hasLowMemoryReceived;

    public static bool IsUpdaterActive { get; set; }

    protected override void OnCreate()
    {
        SceneLoader.ActiveSceneChanged += OnActiveSceneChanged;
        Application.QuitRequested += OnQuitRequested;
        Application.LowMemory += OnLowMemory;
    }

    protected override void OnStart() => UpdateInfo("Start");

    /// <summary>
    /// These events belong to types, not instances, so without this they would go on calling a
    /// destroyed component.
    /// </summary>
    protected override void OnDestroy()
    {
        SceneLoader.ActiveSceneChanged -= OnActiveSceneChanged;
        Application.QuitRequested -= OnQuitRequested;
        Application.LowMemory -= OnLowMemory;
    }

    protected override void OnPause(bool paused) => UpdateInfo("OnAppPause");

    protected override void OnFocus(bool focused) => UpdateInfo("OnAppFocus");

    protected override void OnQuit() => UpdateInfo("OnAppQuit");

    private void OnActiveSceneChanged(Scene previous, Scene next) => UpdateInfo("OnSceneChanged");

    // The quit always goes on; the breadcrumb says it was asked for, in case the run dies before its quit notice.
    private void OnQuitRequested() => UpdateInfo("WantsToQuit");

    private void OnLowMemory()
    {
        // Set before the update, so that this very breadcrumb already carries 1.
        hasLowMemoryReceived = true;
        UpdateInfo("LowMemory");
    }

    private void UpdateInfo(string source)
    {
        if (!IsUpdaterActive)
            return;

        NativeMemoryHelper.GetMemory(out var peak, out _);
        StabilityService.SetKeyValue("BatteryLevel", DeviceInfo.BatteryLevel.ToString("0.000"), save: false);
        // Whole megabytes, with the fraction dropped: 315000000 bytes give 300.
        StabilityService.SetKeyValue("PeakNativeMemory", (int)(peak / BytesPerMb), save: false);
        StabilityService.SetKeyValue("LumenReservedMemory", (int)(DeviceInfo.ReservedMemoryBytes / BytesPerMb), save: false);
        StabilityService.SetKeyValue("HasLowMemoryReceived", hasLowMemoryReceived ? 1 : 0, save: false);
        // Must stay last: it alone saves, and so writes the four values above in one go.
        StabilityService.SetKeyValue("UpdateSource", source);
    }
}
