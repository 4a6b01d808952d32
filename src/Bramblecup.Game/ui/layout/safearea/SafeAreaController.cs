/*
 * Polls the screen every tick and caches the safe rectangle with the screen size, preferring a
 * table entry for this model and orientation over the reported area. When either changes it fires
 * a signal, and listeners then call GetSafeArea for margins equalized their own way. Until IsReady
 * turns true the cached values are still zero.
 */
using Bramblecup.Platform.Device;
using Bramblecup.UI;
using UI.SafeArea.Enums;
using UI.SafeArea.Settings.Combined;
using UI.SafeArea.Signals;

namespace UI.SafeArea;

/// <summary>Keeps the part of the screen that no notch or rounded corner covers.</summary>
public sealed class SafeAreaController(SignalBus signalBus, SafeAreaSettings settings) : ITickable
{
    public const float NOTCH_EXISTENCE_THRESHOLD = 20;

    private Rect _basicSafeArea;
    private Vector2 _lastScreenSize;

    public bool IsReady { get; private set; }

    /// <summary>Decided once, at the start.</summary>
    public bool IsNotchedDevice { get; private set; }

    public string DeviceModel { get; init; } = DeviceInfo.DeviceModel;

    /// <summary>A window is never turned, so its shape is all there is to go by.</summary>
    private static ScreenOrientation Orientation =>
        Screen.Height > Screen.Width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

    public Rect GetSafeArea(PaddingEqualizerStrategy strategy)
    {
        // Margins from the near and far edges: on a screen 2000 wide with insets 100 and 0,
        // Horizontal makes both 100, giving 100 to 1900.
        Vector2 near = _basicSafeArea.Min;
        Vector2 far = _lastScreenSize - _basicSafeArea.Max;
        if (strategy.HasFlag(PaddingEqualizerStrategy.Horizontal))
            near.X = far.X = Math.Max(near.X, far.X);
        if (strategy.HasFlag(PaddingEqualizerStrategy.Vertical))
            near.Y = far.Y = Math.Max(near.Y, far.Y);
        return Rect.FromMinMax(near, _lastScreenSize - far);
    }

    public void Tick()
    {
        Rect area = settings.Find(DeviceModel, Orientation) ?? Screen.SafeArea;
        if (Screen.Width < 1 || Screen.Height < 1 || (area == _basicSafeArea && Screen.Size == _lastScreenSize))
            return;

        (_basicSafeArea, _lastScreenSize) = (area, Screen.Size);
        float notchSide = Orientation == ScreenOrientation.Portrait ? Screen.Height - area.Max.Y : area.Min.X;
        if (!IsReady)
            IsNotchedDevice = notchSide > NOTCH_EXISTENCE_THRESHOLD;
        // Set after the notch test, which only the first accepted area may decide, and before the
        // signal, so listeners already find it true.
        IsReady = true;
        signalBus.Fire(new SafeAreaHandlingNeededSignal());
    }
}
