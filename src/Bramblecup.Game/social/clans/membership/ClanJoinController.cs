using Vexmoor.ClanModule;

namespace Bramblecup.Social;

/// <summary>
/// At most ten joins a server day. The day is checked only at start-up, so joins of a day keep counting until the next start.
/// Join requests and new clans are not limited.
/// </summary>
public sealed class ClanJoinController : Service, IClanJoinController
{
    public const int DailyJoinLimit = 10;
    public const string CountKey = "ClanJoinController.Count";
    public const string DayKey = "ClanJoinController.Day";

    [Inject] private readonly SignalBus _signalBus = null!;

    public int DailyJoinedClanCount { get; private set; }

    public int DaySinceEpoch { get; private set; }

    public static int GetCurrentDay() => (int)(Timestamp.GetServerTimeInSeconds() / 86400);

    public bool CanIJoin() => DailyJoinedClanCount < DailyJoinLimit;

    public bool CanISendJoinRequest() => true;

    public bool CanICreate() => true;

    public void CheckDay()
    {
        int today = GetCurrentDay();
        if (DaySinceEpoch >= today)
            return;

        DailyJoinedClanCount = 0;
        DaySinceEpoch = today;
        Store(count: true, day: true);
    }

    /// <summary>For staff: forgets the count and the day.</summary>
    public void Reset()
    {
        DailyJoinedClanCount = 0;
        DaySinceEpoch = 0;
        Store(count: true, day: true);
    }

    /// <summary>For staff: lifts the limit until a later day's start or a reset. The count itself is stored only by the next join.</summary>
    public void DebugDisable() => DailyJoinedClanCount = int.MinValue;

    public override void Dispose()
    {
        _signalBus.Unsubscribe<ClanJoinSignal>(OnJoin);
        base.Dispose();
    }

    protected override IEnumerator InitializeManager()
    {
        DailyJoinedClanCount = Preferences.GetInt(CountKey);
        DaySinceEpoch = Preferences.GetInt(DayKey);
        CheckDay();
        SetManagerReady();
        _signalBus.Subscribe<ClanJoinSignal>(OnJoin);
        yield break;
    }

    private void OnJoin()
    {
        DailyJoinedClanCount++;
        Store(count: true, day: false);
    }

    private void Store(bool count, bool day)
    {
        if (count)
            Preferences.SetInt(CountKey, DailyJoinedClanCount);
        if (day)
            Preferences.SetInt(DayKey, DaySinceEpoch);
        Preferences.Save();
    }
}
