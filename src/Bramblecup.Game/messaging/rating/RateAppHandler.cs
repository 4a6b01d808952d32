/*
 * Supplies the rate prompts with their requirements, shows their popups and opens the store.
 * OnStartRoutine waits for the settings and the remote values, then builds one configuration for
 * each kind of prompt, and the handler cannot report ready before a configuration exists. The
 * parameter methods turn that configuration and the number of cooldowns so far into the actions
 * and points to collect. The popup methods give their answer through the yes and no callbacks, and
 * share the character drawn for the first question.
 */
using Vexmoor.RatingModule;

/// <summary>The game's side of the rate prompts: their numbers from the design settings and the remote switches, and their popups.</summary>
public sealed class RateAppHandler : Component, IRateAppHandler
{
    /// <summary>The names of what counts towards a prompt: a regular level won, and a step of the win streak.</summary>
    public const string TriggerLevelUp = "LevelUp";

    public const string TriggerStreakUp = "StreakUp";

    private const int LikePriority = 500;
    private const int RatePriority = 1400;

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly IInAppReviewHandler _inAppReviewHandler = null!;

    private readonly Dictionary<RateAppType, RateAppConfigurations> _configurations = [];
    /// <summary>
    /// Drawn by the like question and reused by the rate question, so that the same character asks
    /// both.
    /// </summary>
    private RateAppPopupData.Character _character = RateAppPopupData.Character.Ziv;

    /// <summary>
    /// The count is zero until a configuration has been stored, so a caller that waits for this
    /// will not look up a kind too early; the parameter methods index the dictionary directly and
    /// throw for a missing kind.
    /// </summary>
    public bool IsReady => _userManager.IsReady() && _connectionManager.IsReady() && _configurationManager.IsReady() && _popupManager.IsReady()
        && _configurations.Count > 0;

    /// <summary>
    /// Builds a new list on each call, so a caller can loop over it while SetConfiguration changes
    /// the dictionary.
    /// </summary>
    public List<RateAppType> GetSupportedRateAppTypes() => [.. _configurations.Where(pair => pair.Value.Enabled).Select(pair => pair.Key).Order()];

    public RateAppConfigurations? GetConfiguration(RateAppType type) => _configurations.GetValueOrDefault(type);

    /// <summary>
    /// A changed switch or task period counts from the next call that reads it. Level, streak and
    /// cooldown numbers are copied when a mode begins, so a mode already running keeps its old
    /// ones.
    /// </summary>
    public void SetConfiguration(RateAppType type, RateAppConfigurations configuration) => _configurations[type] = configuration;

    public bool IsRateAppEnabled(RateAppType type) => _configurations.TryGetValue(type, out var configuration) && configuration.Enabled;

    public RateAppTriggerData GetTriggerParameters(RateAppType type, int cooldownIndex) => new()
    {
        actionList = Actions(type, cooldownIndex),
        totalPointReq = Required(type, cooldownIndex),
    };

    public RateAppCooldownData GetCooldownParameters(RateAppType type, int cooldownIndex) => new()
    {
        actionList = Actions(type, cooldownIndex),
        totalPointReq = Required(type, cooldownIndex),
        cooldownTime = _configurations[type].CooldownDuration,
    };

    public int GetTaskTriggerParameters(RateAppType type) => _configurations[type].TaskAskPeriod;

    public void ShowInAppReview() => _inAppReviewHandler.ShowInAppReview();

    public void ShowLikeConfirmationPopup(Action yes, Action no)
    {
        // Without a connection the question is not queued and counts as a no, so the caller's
        // callback still runs, here before this method returns.
        if (!_connectionManager.HasInternet)
        {
            no();
            return;
        }

        // Who asks is only a look: drawn from play's randomness it would change what falls in the levels after the question.
        _character = RateAppPopup.Characters.Keys.ElementAt(VisualRandom.Range(0, RateAppPopup.Characters.Count));
        _popupManager.Queue(new RateAppPopupData(RateAppPopupData.ContentType.Like, _character, yes, no, LikePriority));
    }

    public void ShowRateConfirmationPopup(Action yes, Action no)
    {
        if (!_connectionManager.HasInternet)
        {
            no();
            return;
        }

        _popupManager.Queue(new RateAppPopupData(RateAppPopupData.ContentType.Rate, _character, yes, no, RatePriority));
    }

    public void RedirectToStorePage()
    {
        SocialPlatformAchievementHelper.ReportProgress(SocialPlatformAchievementConstants.RATE_APP, 100);
        _userManager.OpenStoreLink();
    }

    public int GetServerTimeInSec() => (int)Timestamp.GetServerTimeInSeconds();

    protected override IEnumerator? OnStartRoutine()
    {
        while (!_configurationManager.IsReady() || !_remoteConfig.IsReady())
            yield return null;

        Configure(RateAppType.InAppReview, "inApp_review_enabled");
        Configure(RateAppType.StoreReview, "store_review_enabled");
    }

    private void Configure(RateAppType type, string remoteSwitch)
    {
        // The kind is part of the key, as in "InAppReview.FirstAskLevel", so each kind can be
        // tuned by itself.
        int Setting(string name, int defaultValue) => _configurationManager.GetIntConfiguration($"{type}.{name}", defaultValue);
        _configurations[type] = new RateAppConfigurations(
            Setting("FirstAskLevel", 9), Setting("AskLevelPeriod", 40), Setting("TaskAskPeriod", 10), Setting("RequiredStreakCount", 3),
            Setting("CooldownDuration", 10800), _remoteConfig.GetBool(remoteSwitch, true));
    }

    /// <summary>
    /// The index counts cooldowns already started: by default 0 asks for 9 levels, and 1 or more
    /// for 40.
    /// </summary>
    private int LevelsAsked(RateAppType type, int cooldownIndex) =>
        cooldownIndex > 0 ? _configurations[type].AskLevelPeriod : _configurations[type].FirstAskLevel;

    /// <summary>
    /// The points needed are the sum of the two minimums in Actions, as each action is worth 1: by
    /// default 3 + 9 = 12 at first, and 3 + 40 = 43 after a cooldown has started.
    /// </summary>
    private int Required(RateAppType type, int cooldownIndex) => _configurations[type].RequiredStreakCount + LevelsAsked(type, cooldownIndex);

    private List<RateTriggerAction> Actions(RateAppType type, int cooldownIndex) =>
    [
        new() { type = TriggerLevelUp, value = 1, minReq = LevelsAsked(type, cooldownIndex) },
        new() { type = TriggerStreakUp, value = 1, minReq = _configurations[type].RequiredStreakCount },
    ];
}
