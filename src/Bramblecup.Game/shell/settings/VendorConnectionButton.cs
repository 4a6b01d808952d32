using Match3;

namespace Bramblecup.Shell;

/// <summary>
/// Connects or disconnects one sign-in vendor, and wears that vendor's state. It is hidden where the vendor does not exist.
/// </summary>
public sealed class VendorConnectionButton(VendorType vendor, KitButton button, MessageTween message) : Component
{
    [Inject] private readonly SocialApiManager _social = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private ApiState _state;

    public static KitButton Build(VendorType vendor, string icon)
    {
        var message = MessageTween.Build();
        KitButton button = Kit.GoButton("ui.button.connect", icon).Named($"Vendor_{vendor}");
        var view = new VendorConnectionButton(vendor, button, message);
        return button.With(view, message).OnClick(view.Press);
    }

    protected override void OnStart()
    {
        if (!_social.IsApiInjected(vendor))
        {
            Node.SetActive(false);
            return;
        }

        Show(_connectionManager.HasInternet ? _social.GetApiState(vendor) : ApiState.Disabled);
        _signalBus.Subscribe<SocialApiStateRefreshSignal>(Refresh);
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    private void Refresh() => Show(_social.GetApiState(vendor));

    private void Show(ApiState state)
    {
        _state = state;
        (button.Tone, string key) = state switch
        {
            ApiState.Connect => (Tone.Go, "ui.button.connect"),
            ApiState.Connected => (Tone.Neutral, "ui.button.vendor.connected"),
            ApiState.Reconnect => (Tone.Item, "ui.button.vendor.reconnect"),
            _ => (Tone.Off, "ui.button.vendor.disabled"),
        };
        button.Caption!.SetLocalizationTextKey(key);
    }

    private void Press()
    {
        switch (_state)
        {
            case ApiState.Connect or ApiState.Reconnect:
                if (_state == ApiState.Connect && vendor == VendorType.fb && _levelManager.GetLevel() == 1)
                    LogManager.LogAction(SettingsLogIds.FirstLevelNetworkConnect);
                _social.StartVendorConnection(vendor, false, null, true);
                break;
            case ApiState.Connected:
                _social.Logout(vendor);
                _social.SetReconnectNeeded(vendor);
                Refresh();
                break;
            case ApiState.NotSupported:
                message.Play(vendor == VendorType.ggs ? "ui.popup.settings.info.playdownload" : "ui.tween.vendor.notsupported");
                break;
            default:
                message.Play("ui.popup.settings.info.noconnection");
                break;
        }
    }
}
