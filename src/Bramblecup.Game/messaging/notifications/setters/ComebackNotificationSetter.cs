/*
 * Schedules a pair of reminders on departure, worded with the rewards of the short-term and the
 * long-term comeback pack. The base class calls SetNotifications when the game is left and removes
 * both reminders when it comes back. New users get their own intervals and texts that also name
 * coins, while other users are told of the lives alone. The pair is all or nothing: if either pack
 * or its lives reward is missing, neither reminder is set.
 */
using Vexmoor.NotificationModule;
using Bramblecup.Messaging;

/// <summary>Promises the comeback reward to a player who is away: a short and a long one, each with its unlimited lives.</summary>
public sealed class ComebackNotificationSetter : DepartureNotificationSetter
{
    [Inject] private readonly ComebackManager _comebackManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;

    /// <summary>
    /// Nothing is awaited beyond the notification manager, so SetNotifications has to check the
    /// other three managers itself at each departure.
    /// </summary>
    protected override IEnumerable<IService?> Dependencies => [];

    protected override IReadOnlyList<int> Ids { get; } =
        [NotificationConstants.NotificationIdComebackShortTerm, NotificationConstants.NotificationIdComebackLongTerm];

    /// <summary>A duration as the reminders write it: "1 hour 30 minutes"; empty parts are left out.</summary>
    public static string DurationText(int seconds, Func<string, string> translate)
    {
        // The remainder is taken before the division: 5400 seconds give 1 hour and 1800 / 60 = 30
        // minutes. 3600 gives the hour part alone, 1800 the minute part without a leading space,
        // and anything under 60 an empty text.
        int hours = seconds / 3600, minutes = seconds % 3600 / 60;
        string hoursPart = seconds < 3600 ? "" : $"{hours} {translate(hours == 1 ? "ui.time.hour.singular" : "ui.time.hour.plural")}";
        string minutesPart = minutes < 1 ? ""
            : $"{(hours > 0 ? " " : "")}{minutes} {translate(minutes == 1 ? "ui.time.minute.singular" : "ui.time.minute.plural")}";
        return hoursPart + minutesPart;
    }

    protected override void SetNotifications()
    {
        if (!IsNotificationReady || !_configurationManager.IsReady() || !_localizationManager.IsReady() || !_comebackManager.IsReady())
            return;

        // Removal comes before the packs are looked up, so a missing pack leaves no reminder with
        // outdated rewards behind.
        RemoveNotifications();
        if (_comebackManager.GetAvailablePack(isLongTerm: false) is not { } shortPack
            || _comebackManager.GetAvailablePack(isLongTerm: true) is not { } longPack
            || LivesOf(shortPack) is not { } shortLives || LivesOf(longPack) is not { } longLives)
            return;

        string shortText = DurationText(shortLives, Translate), longText = DurationText(longLives, Translate);
        if (_comebackManager.IsNewUser())
        {
            _notificationManager.AddNotification(new NotificationDataComebackShortTerm(_comebackManager.NewUserFirstInterval, Pairs(shortText, shortPack)));
            _notificationManager.AddNotification(new NotificationDataComebackLongTerm(_comebackManager.NewUserSecondInterval, Pairs(longText, longPack)));
            return;
        }

        _notificationManager.AddNotification(new NotificationDataOldUserComebackShortTerm(_comebackManager.FirstInterval, ["Life", shortText]));
        _notificationManager.AddNotification(new NotificationDataOldUserComebackLongTerm(_comebackManager.SecondInterval, ["Life", longText]));
    }

    /// <summary>
    /// The reward's value is a duration in seconds, as DurationText reads it; null means that the
    /// pack has no unlimited lives, which stops SetNotifications.
    /// </summary>
    private static int? LivesOf(RewardPack pack) =>
        pack.Rewards.Find(reward => reward.Type == ExchangeType.Unlimited && reward.SubType == (int)UnlimitedType.Life)?.Value;

    /// <summary>
    /// Builds a flat list in which a name is followed by its value. The invariant culture keeps the
    /// coin amount's format independent of the device's language.
    /// </summary>
    private static string[] Pairs(string lifeText, RewardPack pack) =>
        pack.Rewards.Find(reward => reward.Type == ExchangeType.Score && reward.SubType == (int)ScoreType.Coin) is { } coins
            ? ["Life", lifeText, "Coin", coins.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)]
            : ["Life", lifeText, "Coin"];

    private string Translate(string key) => _localizationManager.GetLocalizedString(key);
}
