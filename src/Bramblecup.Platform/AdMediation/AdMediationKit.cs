using Bramblecup.Platform.Consent;
using Bramblecup.Platform.Device;

namespace Bramblecup.Platform.AdMediation;

/// <summary>What the kit knows of an ad that it loaded or showed.</summary>
public sealed record AdInfo(string AdUnitId, string NetworkName, double Revenue, string RevenuePrecision, string Placement);

/// <summary>Why a load or a display failed, with the code and message of the network that was asked.</summary>
public sealed record AdError(int Code, string Message, int MediatedNetworkErrorCode, string MediatedNetworkErrorMessage);

/// <summary>What watching an ad gives, as the network names it.</summary>
public sealed record AdReward(string Label, int Amount);

/// <summary>The kit's configuration once it has started.</summary>
public sealed record AdKitConfiguration(string CountryCode);

/// <summary>Whether the player gave the additional consent of one vendor.</summary>
public enum AdditionalConsentStatus
{
    Unknown,
    Granted,
    Denied,
}

/// <summary>The ad itself, drawn by the game over everything: it takes every input while it is shown.</summary>
public interface IAdScreen
{
    /// <summary>Shows an ad of so many seconds. Calls <paramref name="clicked"/> for a tap on it and <paramref name="closed"/> once,
    /// with true when the player watched it to its end.</summary>
    void Present(double seconds, bool closesEarly, Action clicked, Action<bool> closed);

    /// <summary>Shows the kit's mediation debugger, a report of its state in lines, until the viewer closes it.</summary>
    void PresentDebugger(IReadOnlyList<string> report);
}

/// <summary>
/// Stands in for an ad-mediation kit with one network behind it, whose adverts are a placeholder screen that says plainly it is one.
/// An ad loads a moment after it is asked for and pays what <see cref="NextRevenue"/> says, nothing unless a scenario sets it.
/// Scenarios can make the next load find no fill, the next display fail, or the next viewer close early. Every event is raised on
/// the main thread, from <see cref="Update"/>. Nothing leaves the machine.
/// </summary>
public sealed class AdMediationKit(ConsentKit consent)
{
    public const string NetworkName = "Placeholder";
    public const double LoadSeconds = 1;
    public const double AdSeconds = 5;
    public const int NoFillCode = 204;
    public const int NoNetworkCode = -1009;
    public const int DisplayFailedCode = -23;

    /// <summary>The vendor whose additional consent the kit reports, as the consent form asked for it.</summary>
    public const int ConsentVendorId = 89;

    private readonly DueAnswers _answers = new();
    private readonly HashSet<string> _ready = [];
    private readonly HashSet<string> _loading = [];
    private readonly List<string> _adUnitIds = [];

    public event Action<AdKitConfiguration>? Initialized;
    public event Action<string, AdInfo>? RewardedAdLoaded;
    public event Action<string, AdError>? RewardedAdLoadFailed;
    public event Action<string, AdInfo>? RewardedAdDisplayed;
    public event Action<string, AdError, AdInfo>? RewardedAdDisplayFailed;
    public event Action<string, AdInfo>? RewardedAdClicked;
    public event Action<string, AdInfo>? RewardedAdRevenuePaid;
    public event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;
    public event Action<string, AdInfo>? RewardedAdHidden;

    /// <summary>Draws the ad. Without one, every display fails.</summary>
    public IAdScreen? Screen { get; set; }

    public bool IsInitialized { get; private set; }

    public AdKitConfiguration Configuration { get; } = new("US");

    public string UserId { get; set; } = "";

    public IReadOnlyList<string> TestDeviceAdvertisingIds { get; set; } = [];

    public bool? HasUserConsent { get; set; }

    /// <summary>What the next ad pays, in US dollars.</summary>
    public double NextRevenue { get; set; }

    /// <summary>Loads still to answer with no fill.</summary>
    public int NoFillLoads { get; set; }

    public bool FailsNextDisplay { get; set; }

    public bool ClosesNextViewEarly { get; set; }

    /// <summary>The ad that is on screen, if any.</summary>
    public bool IsShowing { get; private set; }

    public void Initialize(IReadOnlyList<string> adUnitIds)
    {
        if (IsInitialized)
            return;

        _adUnitIds.Clear();
        _adUnitIds.AddRange(adUnitIds);
        _answers.Later(() =>
        {
            IsInitialized = true;
            Initialized?.Invoke(Configuration);
        }, 0.2);
    }

    public AdditionalConsentStatus GetAdditionalConsentStatus(int vendorId) => consent.HasConsented switch
    {
        _ when vendorId != ConsentVendorId => AdditionalConsentStatus.Unknown,
        true => AdditionalConsentStatus.Granted,
        false => AdditionalConsentStatus.Denied,
        null => AdditionalConsentStatus.Unknown,
    };

    public void LoadRewardedAd(string adUnitId)
    {
        if (!IsInitialized || _ready.Contains(adUnitId) || !_loading.Add(adUnitId))
            return;

        _answers.Later(() =>
        {
            _loading.Remove(adUnitId);
            if (!Network.IsReachable)
                RewardedAdLoadFailed?.Invoke(adUnitId, new AdError(NoNetworkCode, "No network.", NoNetworkCode, "No network."));
            else if (NoFillLoads > 0)
            {
                NoFillLoads--;
                RewardedAdLoadFailed?.Invoke(adUnitId, new AdError(NoFillCode, "No fill.", NoFillCode, "The network had no ad to show."));
            }
            else
            {
                _ready.Add(adUnitId);
                RewardedAdLoaded?.Invoke(adUnitId, Info(adUnitId));
            }
        }, LoadSeconds);
    }

    public bool IsRewardedAdReady(string adUnitId) => _ready.Contains(adUnitId);

    public void ShowRewardedAd(string adUnitId)
    {
        if (!_ready.Remove(adUnitId))
            return;

        var info = Info(adUnitId);
        if (FailsNextDisplay || Screen is null || IsShowing)
        {
            FailsNextDisplay = false;
            _answers.Later(() => RewardedAdDisplayFailed?.Invoke(
                adUnitId, new AdError(DisplayFailedCode, "The ad could not be shown.", DisplayFailedCode, "The ad could not be shown."), info));
            return;
        }

        bool closesEarly = ClosesNextViewEarly;
        ClosesNextViewEarly = false;
        IsShowing = true;
        Screen.Present(AdSeconds, closesEarly, () => RewardedAdClicked?.Invoke(adUnitId, info), watched =>
        {
            IsShowing = false;
            if (watched)
                RewardedAdReceivedReward?.Invoke(adUnitId, new AdReward("reward", 1), info);
            RewardedAdHidden?.Invoke(adUnitId, info);
        });
        RewardedAdDisplayed?.Invoke(adUnitId, info);
        RewardedAdRevenuePaid?.Invoke(adUnitId, info);
    }

    public void Update() => _answers.Update();

    /// <summary>Opens the mediation debugger over everything: what the kit knows of its network, its ad units, consent and test devices.</summary>
    public void ShowMediationDebugger() => Screen?.PresentDebugger(DebuggerReport());

    /// <summary>The lines of the mediation debugger, in the order it shows them.</summary>
    public IReadOnlyList<string> DebuggerReport()
    {
        static string YesNo(bool value) => value ? "yes" : "no";
        List<string> lines =
        [
            "Initialised: " + YesNo(IsInitialized),
            "Country: " + Configuration.CountryCode,
            "User id: " + (UserId.Length == 0 ? "-" : UserId),
            "User consent: " + (HasUserConsent is { } given ? YesNo(given) : "not set"),
            "Vendor " + ConsentVendorId + " consent: " + GetAdditionalConsentStatus(ConsentVendorId),
            "Network: " + NetworkName,
            "Test devices: " + (TestDeviceAdvertisingIds.Count == 0 ? "none" : string.Join(", ", TestDeviceAdvertisingIds)),
        ];
        foreach (string adUnitId in _adUnitIds)
        {
            string state = _ready.Contains(adUnitId) ? "ready" : _loading.Contains(adUnitId) ? "loading" : "not loaded";
            lines.Add("Rewarded ad unit " + adUnitId + ": " + state);
        }

        return lines;
    }

    private AdInfo Info(string adUnitId) => new(adUnitId, NetworkName, NextRevenue, "exact", "");
}
