/*
 * Waits in its start routine until the controller has a measured area, fits the node once, then
 * fits it again at each signal. The pixel area becomes anchors as fractions of the screen.
 */
using UI.SafeArea.Enums;
using UI.SafeArea.Signals;

namespace UI.SafeArea.Components;

/// <summary>Fits its node, whose parent fills the screen, into the safe area.</summary>
public sealed class SafeAreaEnforcer : Component
{
    [Inject] private readonly SafeAreaController _safeAreaController = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public PaddingEqualizerStrategy PaddingEqualizerStrategy { get; set; }

    public bool IgnoreX { get; set; }

    public bool IgnoreY { get; set; }

    public bool IsSafeAreaReady { get; private set; }

    public Rect GetSafeAreaRect() => Node.Rect;

    protected override IEnumerator OnStartRoutine()
    {
        while (!_safeAreaController.IsReady)
            yield return null;

        // The controller's first signal has gone out before this subscription, so the first fit is
        // made directly.
        Fit();
        _signalBus.Subscribe<SafeAreaHandlingNeededSignal>(Fit);
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    private void Fit()
    {
        Rect area = _safeAreaController.GetSafeArea(PaddingEqualizerStrategy);
        (Vector2 min, Vector2 max) = (area.Min / Screen.Size, area.Max / Screen.Size);
        Node.Stretch();
        // An area from 100 to 900 on a screen 1000 wide gives anchors 0.1 and 0.9; an ignored axis
        // spans the whole parent.
        Node.AnchorMin = new Vector2(IgnoreX ? 0 : min.X, IgnoreY ? 0 : min.Y);
        Node.AnchorMax = new Vector2(IgnoreX ? 1 : max.X, IgnoreY ? 1 : max.Y);
        IsSafeAreaReady = true;
    }
}
