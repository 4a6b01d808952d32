/*
 * Waits for install attribution data and, when it describes a non-organic install, sends a
 * campaign id to the backend as the user's referrer. A signal heard between OnStart and OnDestroy
 * reaches OnConversionData, where CampaignIdOf reduces the data to one string; a null ends the
 * matter, anything else starts the UpdateCampaignId routine. The routine waits for the user
 * manager, stops if the preferences already hold this user and campaign, and otherwise sends the
 * request.
 */
using Kestrix.Model.UserService;

namespace Bramblecup.Telemetry;

/// <summary>For an install that a campaign brought, stores source "|" campaign as the backend user's referrer, once per user and campaign.</summary>
public sealed class ReferrerCampaignIdUpdater : Component
{
    public const string CampaignStatusKey = "af_status";
    public const string CampaignStatusNonOrganicValue = "Non-organic";
    public const string MediaSourceKey = "media_source";
    public const string AgencyKey = "agency";
    public const string CampaignKey = "campaign";
    public const string CampaignUserPairPrefKey = "Bramble.Referrer.UserCampaignIdPair";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UserManager _userManager = null!;

    /// <summary>The value under the key when it is there and of the wanted type.</summary>
    public static T? GetConversionDataValue<T>(Dictionary<string, object?> data, string key) where T : class =>
        data.TryGetValue(key, out object? value) ? value as T : null;

    /// <summary>The campaign id of non-organic conversion data, or null for an organic install.</summary>
    public static string? CampaignIdOf(Dictionary<string, object?> data)
    {
        // A status that is missing or not a string reads as null and so ends here like an organic
        // one. The comparison is case-sensitive.
        if (GetConversionDataValue<string>(data, CampaignStatusKey) != CampaignStatusNonOrganicValue)
            return null;

        string? source = GetConversionDataValue<string>(data, MediaSourceKey);
        // The agency is used only when the media source is missing or empty. With no media source,
        // agency "north" and campaign "spring" the result is "north|spring"; with none of the
        // three it is "unknown|unknown".
        if (string.IsNullOrEmpty(source))
            source = GetConversionDataValue<string>(data, AgencyKey);
        if (string.IsNullOrEmpty(source))
            source = "unknown";

        string? campaign = GetConversionDataValue<string>(data, CampaignKey);
        return source + "|" + (string.IsNullOrEmpty(campaign) ? "unknown" : campaign);
    }

    protected override void OnStart() => _signalBus.Subscribe<AppsFlyerConversionDataUpdated>(OnConversionData);

    protected override void OnDestroy() => _signalBus.Unsubscribe<AppsFlyerConversionDataUpdated>(OnConversionData);

    private void OnConversionData(AppsFlyerConversionDataUpdated signal)
    {
        if (CampaignIdOf(signal.ConversionData) is { } campaignId)
            StartRoutine(UpdateCampaignId(campaignId));
    }

    private IEnumerator UpdateCampaignId(string campaignId)
    {
        yield return _userManager.WaitForReady();
        while (_userManager.IsOfflineStart)
            yield return null;

        string pair = _userManager.GetZephAppUID() + "." + campaignId;
        // The pair contains a dot, so the fallback "-" cannot equal it and a first run goes on.
        // The key holds one pair, and a new one replaces it.
        if (Preferences.GetString(CampaignUserPairPrefKey, "-") == pair)
            yield break;

        while (_userManager.KestrixStatus != KestrixStatus.Online)
            yield return null;

        _userManager.UserHelper.UpdateReferrer(new UserRefRequest { _ref = new Reference { lcid = campaignId } }, response =>
        {
            if (_userManager.GetUserApp(logException: true) is { } app)
                app._ref = response?._ref;
            // Written only in the success callback: after an error the pair stays unsaved, so a
            // later signal can try again.
            Preferences.SetString(CampaignUserPairPrefKey, pair);
            Preferences.Save();
        }, error => LogManager.sendLogErrorEvent("Cannot update campaign. Check details!", LogPriority.HIGH, error.GetExtra(), 0,
            nameof(ReferrerCampaignIdUpdater), "UpdateCampaignId"));
    }
}
