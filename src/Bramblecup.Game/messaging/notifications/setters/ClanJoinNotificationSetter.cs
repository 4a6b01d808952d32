/*
 * Schedules one reminder when the game is left for good and uses two stored times to decide
 * whether a new one is allowed. The base class routes the departure signal to SetNotifications and
 * a return to RemoveNotifications; both do their work with the level, cooldown and delay that
 * Activate reads first. SetNotifications writes the two times once a reminder is accepted, and
 * RemoveNotifications compares the shown time with the clock to tell a pending reminder from one
 * whose time has passed.
 */
using Vexmoor.Core.AssetLoader;
using Match3;
using Vexmoor.NotificationModule;
using Bramblecup.Messaging;

/// <summary>
/// Invites a player who has no clan to join one, shortly after leaving. A reminder blocks new ones for a cooldown; a return before it
/// is shown cancels it and clears the cooldown. Both times are kept in the preferences, in server seconds.
/// </summary>
public sealed class ClanJoinNotificationSetter : DepartureNotificationSetter
{
    public const string TimeKeyCooldown = "ClanJoinReminderCooldown";
    public const string TimeKeyShown = "ClanJoinReminderShown";
    private const string ClanAtlasBundle = "atlas_clan";

    [Inject] private readonly IAssetLoader _assetLoader = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;

    private int _clanMinLevel;
    private int _cooldownDuration = 120;
    private int _delay = 10;

    protected override IEnumerable<IService?> Dependencies => [_configurationManager, _levelManager, _clanManager];

    protected override IReadOnlyList<int> Ids { get; } = [NotificationConstants.NotificationIdClanJoinReminder];

    private static long Now => Timestamp.GetServerTimeInSeconds();

    protected override void Activate()
    {
        // Holds one less than the required level because SetNotifications refuses with <=: for a
        // minimum of 20 this is 19, so level 19 is refused and level 20 passes.
        _clanMinLevel = _clanManager.GetClanMinLevel() - 1;
        _cooldownDuration = _configurationManager.GetIntConfiguration("ClanJoinReminder.Cooldown", 120);
        _delay = _configurationManager.GetIntConfiguration("ClanJoinReminder.Delay", 10);
        base.Activate();
        _signalBus.Subscribe<ClanJoinSignal>(RemoveNotifications);
        // Takes back a reminder that an earlier run left pending.
        RemoveNotifications();
    }

    protected override void Deactivate()
    {
        base.Deactivate();
        _signalBus.Unsubscribe<ClanJoinSignal>(RemoveNotifications);
    }

    /// <summary>Either way, a change of the switch only resets; the next departure sets the reminder again.</summary>
    protected override void OnEnabledChanged(NotificationEnabledChangedSignal signal) => RemoveNotifications();

    protected override void RemoveNotifications()
    {
        if (!IsNotificationReady)
            return;

        base.RemoveNotifications();
        // With the defaults, leaving at 1000 stores shown 1010 and cooldown 1120. A return at 1005
        // clears both, so the next departure may remind again; a return at 1015 leaves the
        // cooldown in force until 1120.
        if (Now < Preferences.GetInt(TimeKeyShown))
            StoreTimes(0, 0);
    }

    protected override void SetNotifications()
    {
        // The asset loader is not among the dependencies, so its readiness is tested here, before
        // IsAtlasMissing asks it about the bundle.
        if (!IsActive || _clanManager.IsOfflineReady || !_assetLoader.IsReady() || _clanManager.HasClan || IsAtlasMissing()
            || _levelManager.GetLevel() <= _clanMinLevel)
        {
            RemoveNotifications();
            return;
        }

        if (Now < Preferences.GetInt(TimeKeyCooldown))
            return;

        // The times are stored only when the notification is accepted, so a refused one starts no
        // cooldown.
        if (_notificationManager.AddNotification(new NotificationDataClanJoinReminder(_delay)))
            StoreTimes(Now + _cooldownDuration, Now + _delay);
    }

    private bool IsAtlasMissing()
    {
        try
        {
            return _assetLoader.IsDownloadRequired(ClanAtlasBundle);
        }
        catch (Exception exception) when (exception is InvalidOperationException or NotSupportedException)
        {
            // An atlas whose state cannot be told counts as missing, so the reminder is left out
            // and the exception goes no further.
            return true;
        }
    }

    private static void StoreTimes(long cooldown, long shown)
    {
        Preferences.SetInt(TimeKeyCooldown, (int)cooldown);
        Preferences.SetInt(TimeKeyShown, (int)shown);
        Preferences.Save();
    }
}
