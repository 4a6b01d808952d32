/*
 * Keeps the settings button visible at all times, with a badge that follows the support manager's
 * update count.
 */
namespace Bramblecup.UI;

/// <summary>Opens the settings, and wears a badge while a reply from support is unread.</summary>
public sealed class SettingsButton : HudBaseButton
{
    [Inject] private readonly ZendeskManager _zendeskManager = null!;

    public override void Initialize()
    {
        base.Initialize();
        // Only the badge depends on this signal, so visibility is not worked out again.
        _signalBus.Subscribe<ZendeskCommentUpdatedSignal>(RefreshNotificationState);
    }

    protected override void RefreshVisibilityState() => SetVisibility(true);

    protected override void RefreshNotificationState() => SetNotificationView(_zendeskManager.UpdateCount > 0);

    protected override void PerformButtonAction()
    {
        LogManager.LogAction(LogConstants.HUD_SETTINGS_BUTTON_CLICK);
        // The tap is logged even when an open popup keeps the settings from showing.
        if (!_popupManager.IsAnyPopupOpen())
            _popupManager.Show<SettingsPopup>();
    }
}
