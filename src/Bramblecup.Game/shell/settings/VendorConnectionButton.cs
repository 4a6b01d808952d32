using Match3;

namespace Bramblecup.Shell;

/// <summary>
/// Connects or disconnects one sign-in vendor, and wears that vendor's state. It is hidden where the vendor does not exist. One
/// button takes the caption and colour of each state in turn, in place of a button for each state of which only one would show.
/// </summary>
public sealed class VendorConnectionButton(VendorType vendor, KitButton button, string captions) : Component
{
    /// <summary>The captions of a button that the screen tells apart from others by its text alone.</summary>
    public const string PlainCaptions = "ui.button";

    private const float WarningLift = 50;
    private const int WarningRise = 75;
    private const float WarningSeconds = 1.25f;

    [Inject] private readonly SocialApiManager _social = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;

    private ApiState _state;

    /// <param name="named">
    /// Whether the captions name the vendor, as where the buttons of two vendors stand side by side; otherwise the screen around the
    /// button says what it connects.
    /// </param>
    public static KitButton Build(VendorType vendor, string icon, bool named = false)
    {
        string captions = named ? $"ui.button.vendor.{vendor}" : PlainCaptions;
        KitButton button = Kit.GoButton(CaptionOf(captions, ApiState.Connect), icon).Named($"Vendor_{vendor}");
        var view = new VendorConnectionButton(vendor, button, captions);
        return button.With(view).OnClick(view.Press);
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

    /// <summary>By the vendor's state alone: a vendor not yet there shows no button.</summary>
    private void Refresh() => Show(_social.GetApiState(vendor));

    private void Show(ApiState state)
    {
        _state = state;
        Node.SetActive(state != ApiState.NotInjected);
        button.Tone = state switch
        {
            ApiState.Connect => Tone.Go,
            ApiState.Connected => Tone.Neutral,
            ApiState.Reconnect => Tone.Item,
            _ => Tone.Off,
        };
        button.Caption!.SetLocalizationTextKey(CaptionOf(captions, state));
    }

    /// <summary>The text key of a state's caption: "ui.button.connect" and "ui.button.vendor.connected" for a plain button.</summary>
    public static string CaptionOf(string captions, ApiState state)
    {
        bool plain = captions == PlainCaptions;
        return state switch
        {
            ApiState.Connect => plain ? "ui.button.connect" : captions + ".connect",
            ApiState.Connected => plain ? "ui.button.vendor.connected" : captions + ".connected",
            ApiState.Reconnect => plain ? "ui.button.vendor.reconnect" : captions + ".reconnect",
            _ => plain ? "ui.button.vendor.disabled" : captions + ".disabled",
        };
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
                Warn(vendor == VendorType.ggs ? "ui.popup.settings.info.playdownload" : "ui.tween.vendor.notsupported");
                break;
            default:
                Warn("ui.popup.settings.info.noconnection");
                break;
        }
    }

    /// <summary>A warning that rises out of the button.</summary>
    private void Warn(string key) => _uiTweenHelper.CreateUITextTween(
        UITweenHelper.Type.VendorWarning, button.Node.Position + new Vector3(0, WarningLift, 0), _localizationManager.Translate(key), WarningRise,
        WarningSeconds);
}
