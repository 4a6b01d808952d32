/*
 * Compares the server time offset with a three-day threshold and shows one error popup when it is
 * reached. Once the connection, popup and user services are ready, StartWatching checks at once
 * and then again on each internet status or offset change. Time jumps take a separate path through
 * ShowJump, which ignores the once-only flag but shows nothing outside the development platform.
 */
using Vexmoor.UserModule.Platform;

namespace Bramblecup.Shell;

/// <summary>Warns once a run when the device's clock is days away from the server's. A development build also shows time jumps.</summary>
public sealed class TimeDifferenceListener : Component, IDisposable
{
    /// <summary>Three days, in seconds.</summary>
    public const int NotifyThreshold = 259200;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly UserManager _userManager = null!;

    private bool _isNotified;

    /// <summary>
    /// Being offline only postpones the warning: the flag stays unset, and the next status change
    /// runs Check again.
    /// </summary>
    public bool CanShowWarning => !_isNotified && _connectionManager.HasInternet;

    public void Dispose()
    {
        _signalBus.Unsubscribe<InternetStatusChangedSignal>(Check);
        Timestamp.OnServerTimeOffsetChanged -= OnOffsetChanged;
        Timestamp.OnTimeJump -= OnStandardJump;
        Timestamp.OnTimeJumpAlt -= OnAlternativeJump;
    }

    protected override IEnumerator OnStartRoutine() =>
        ServiceExtension.WhenAllReady([_connectionManager, _popupManager, _userManager], StartWatching);

    private void StartWatching()
    {
        // Checks before subscribing because an offset set earlier would raise no event for this
        // listener.
        Check();
        _signalBus.Subscribe<InternetStatusChangedSignal>(Check);
        Timestamp.OnServerTimeOffsetChanged += OnOffsetChanged;
        Timestamp.OnTimeJump += OnStandardJump;
        Timestamp.OnTimeJumpAlt += OnAlternativeJump;
    }

    private void OnOffsetChanged(int offset) => Check();

    private void OnStandardJump(long seconds, int count) => ShowJump("Standard", seconds);

    private void OnAlternativeJump(long seconds, int count) => ShowJump("Alternative", seconds);

    private void Check()
    {
        // The sign is dropped, so a clock ahead or behind counts alike: -259200 warns, 259199 does
        // not. The cast to long keeps Math.Abs from overflowing on the lowest int.
        if (!CanShowWarning || Math.Abs((long)Timestamp.ServerTimeOffset) < NotifyThreshold)
            return;

        _isNotified = true;
        _popupManager.Show(new ErrorPopupData("ui.popup.error.timedifference"));
    }

    private void ShowJump(string source, long seconds)
    {
        // A jump of -3661 seconds reads 01:01:01, so the text does not tell its direction.
        var jump = TimeSpan.FromSeconds(Math.Abs(seconds));
        if (_userManager.developmentPlatform == DevelopmentPlatform.Development)
            _popupManager.Show(new ErrorPopupData($"Time Jump Detected ! Source : {source} JumpTime : {jump}"));
    }
}
