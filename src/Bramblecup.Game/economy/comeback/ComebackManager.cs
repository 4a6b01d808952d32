using System.Globalization;
using Match3;

namespace Bramblecup.Economy;

/// <summary>
/// Rewards a player who has been away for long, with a pack that grows with the absence and with what the player has paid.
/// </summary>
public sealed class ComebackManager : Manager
{
    /// <summary>The method that the comeback's error records name.</summary>
    public const string LogMethodName = "SendLogErrorEvent";

    private const int Hour = 3600;
    private const int Day = 24 * Hour;

    /// <summary>The settings of the reminders that promise no reward, each with its delay in seconds from departure.</summary>
    private static readonly (string Key, int Default)[] RewardlessSettings =
    [
        ("RewardlessComeback.Interval1", 1 * Day),
        ("RewardlessComeback.Interval2", 3 * Day),
        ("RewardlessComeback.Interval3", 7 * Day),
        ("RewardlessComeback.Interval4", 14 * Day),
        ("RewardlessComeback.Interval5", 21 * Day),
        ("RewardlessComeback.Interval6", 30 * Day),
        ("RewardlessComeback.Interval7", 45 * Day),
        ("RewardlessComeback.Interval8", 60 * Day),
        ("RewardlessComeback.Interval9", 90 * Day),
        ("RewardlessComeback.Interval10", 180 * Day),
        ("RewardlessComeback.Interval11", 360 * Day),
    ];

    /// <summary>The settings of a new player's further reminders.</summary>
    private static readonly (string Key, int Default)[] RewardlessNewUserSettings =
    [
        ("RewardlessComeback.NewUser.Interval1", 2 * Hour),
        ("RewardlessComeback.NewUser.Interval2", 6 * Hour),
        ("RewardlessComeback.NewUser.Interval3", 12 * Hour),
    ];

    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly PaymentManager _paymentManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly StreakManager _streakManager = null!;
    [Inject] private readonly ExtendedQuestManager _extendedQuestManager = null!;

    private DateTime _lastLoginTime;
    private int _totalPayment;
    private bool _isCheatUsed;

    // Total payments above which the pack is larger, read once at start-up: the staff's interval page changes only the intervals.
    private int _firstPaymentPoint;
    private int _secondPaymentPoint;
    private int _newUserFirstPaymentPoint;

    /// <summary>Seconds of absence from which the short-term pack is due.</summary>
    public int FirstInterval { get; private set; }

    /// <summary>Seconds of absence from which the pack is the long-term one.</summary>
    public int SecondInterval { get; private set; }

    public int NewUserFirstInterval { get; private set; }

    public int NewUserSecondInterval { get; private set; }

    public int NewUserLevel { get; private set; }

    public int RewardlessNewUserLevel { get; private set; }

    // The delays, in seconds from departure, of the reminders that promise no reward, from "RewardlessComeback.Interval1" on.
    public int RewardlessInterval1 { get; private set; }

    public int RewardlessInterval2 { get; private set; }

    public int RewardlessInterval3 { get; private set; }

    public int RewardlessInterval4 { get; private set; }

    public int RewardlessInterval5 { get; private set; }

    public int RewardlessInterval6 { get; private set; }

    public int RewardlessInterval7 { get; private set; }

    public int RewardlessInterval8 { get; private set; }

    public int RewardlessInterval9 { get; private set; }

    public int RewardlessInterval10 { get; private set; }

    public int RewardlessInterval11 { get; private set; }

    // A new player's further reminders, from "RewardlessComeback.NewUser.Interval1" on.
    public int RewardlessNewUserInterval1 { get; private set; }

    public int RewardlessNewUserInterval2 { get; private set; }

    public int RewardlessNewUserInterval3 { get; private set; }

    /// <summary>The rewardless delays in the order the reminders go out.</summary>
    public IReadOnlyList<int> RewardlessIntervals =>
    [
        RewardlessInterval1, RewardlessInterval2, RewardlessInterval3, RewardlessInterval4, RewardlessInterval5, RewardlessInterval6,
        RewardlessInterval7, RewardlessInterval8, RewardlessInterval9, RewardlessInterval10, RewardlessInterval11,
    ];

    /// <summary>A new player's further rewardless delays, in order.</summary>
    public IReadOnlyList<int> RewardlessNewUserIntervals => [RewardlessNewUserInterval1, RewardlessNewUserInterval2, RewardlessNewUserInterval3];

    protected override bool IsUseAssetLoader => false;

    private double SecondsAway => (Timestamp.GetServerDateTime() - _lastLoginTime).TotalSeconds;

    /// <summary>Queues the popup if a reward is due. Either way the absence ends here.</summary>
    public void AskForComebackReward()
    {
        if (IsReady() && IsRewardReady())
            QueuePopup();

        StampLogin();
    }

    public bool IsNewUser(bool isRewardless = false) => _levelManager.GetLevel() <= (isRewardless ? RewardlessNewUserLevel : NewUserLevel);

    public bool IsRewardReady() => SecondsAway >= (IsNewUser() ? NewUserFirstInterval : FirstInterval);

    public RewardPack? GetRewardPack()
    {
        bool isLongTerm = SecondsAway >= (IsNewUser() ? NewUserSecondInterval : SecondInterval);
        return isLongTerm || IsRewardReady() ? GetAvailablePack(isLongTerm) : null;
    }

    /// <summary>The pack that a comeback of that term would give now.</summary>
    public RewardPack? GetAvailablePack(bool isLongTerm) =>
        _rewardPackManager.Get("Comeback" + (IsNewUser() ? "-NewUser" : "") + (isLongTerm ? "-LongTerm" : "-ShortTerm") + SizeSuffix());

    /// <summary>Commits the pack's rewards, which the caller shows and submits.</summary>
    public bool GiveReward(RewardPack? rewardPack, bool fromMainLoad)
    {
        if (rewardPack is not { Rewards.Count: > 0 })
        {
            LogError(rewardPack is null
                ? "ComebackManager.GiveReward: rewardPack is null"
                : $"ComebackManager.GiveReward: rewardPack {rewardPack.Name} (ID:{rewardPack.Id}) has no rewards");
            return false;
        }

        LogManager.LogAction(LogConstants.COMEBACK);
        if (fromMainLoad)
            _streakManager.UpdateCurrentStreak(StreakType.Default, Setting("StreakEvent.MaxStreakCount", 0), 0, isAtomic: false);

        _exchangeManager.Commit(rewardPack.Rewards, LogConstants.COMEBACK, rewardPack.Id);
        StampLogin();
        return true;
    }

    public void RefreshIntervals()
    {
        FirstInterval = Setting("Comeback.FirstInterval", 3 * Day);
        SecondInterval = Setting("Comeback.SecondInterval", 7 * Day);
        NewUserFirstInterval = Setting("Comeback.NewUser.FirstInterval", 3 * Day);
        NewUserSecondInterval = Setting("Comeback.NewUser.SecondInterval", 7 * Day);
        NewUserLevel = Setting("Comeback.NewUser.Level", 30);
        RewardlessNewUserLevel = Setting("RewardlessComeback.NewUser.Level", 30);
        var rewardless = Settings(RewardlessSettings);
        (RewardlessInterval1, RewardlessInterval2, RewardlessInterval3, RewardlessInterval4) = (rewardless[0], rewardless[1], rewardless[2], rewardless[3]);
        (RewardlessInterval5, RewardlessInterval6, RewardlessInterval7, RewardlessInterval8) = (rewardless[4], rewardless[5], rewardless[6], rewardless[7]);
        (RewardlessInterval9, RewardlessInterval10, RewardlessInterval11) = (rewardless[8], rewardless[9], rewardless[10]);
        var newUser = Settings(RewardlessNewUserSettings);
        (RewardlessNewUserInterval1, RewardlessNewUserInterval2, RewardlessNewUserInterval3) = (newUser[0], newUser[1], newUser[2]);
    }

    /// <summary>The total payment that the comeback rewards are chosen by: the payment service's at start, or the one a cheat set since.</summary>
    public int TotalPayment => _totalPayment;

    public void SetIntervalsFromCheat(int first, int second) => (FirstInterval, SecondInterval) = (first, second);

    public void UpdateUserLastLogin(DateTime time) => _lastLoginTime = time;

    /// <summary>Pretends an absence and a total payment. Pausing and quitting then no longer count as being seen.</summary>
    public void SetAndSaveCheatData(int day, int totalPayment)
    {
        _isCheatUsed = true;
        _lastLoginTime = _lastLoginTime.AddDays(-(day + 0.5));
        var payment = _dataManager.GetData<ZephPaymentData>();
        payment.TotalPayment = _totalPayment = totalPayment;
        _dataManager.SetData(payment, sync: true);
        Save();
    }

    /// <summary>The game is seen running up to the moment it goes.</summary>
    public override void Dispose()
    {
        if (IsReady())
            OnLeaving();
        _dataManager.BeforeOnPauseSave -= OnLeaving;
        _dataManager.BeforeOnQuitSave -= OnLeaving;
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() =>
    [
        _dataManager, _configurationManager, _exchangeManager, _popupManager, _rewardPackManager, _paymentManager, _streakManager,
        _extendedQuestManager, _levelManager,
    ];

    protected override IEnumerator InitializeManager()
    {
        RefreshIntervals();
        _firstPaymentPoint = Setting("Comeback.FirstPaymentPoint", 50);
        _secondPaymentPoint = Setting("Comeback.SecondPaymentPoint", 500);
        _newUserFirstPaymentPoint = Setting("Comeback.NewUser.FirstPaymentPoint", 50);
        LoadData();
        _dataManager.BeforeOnPauseSave += OnLeaving;
        _dataManager.BeforeOnQuitSave += OnLeaving;
        SetManagerReady();
        yield break;
    }

    protected override void LoadData()
    {
        string? stored = _dataManager.GetData<ZephCommonData>().UserLastLogin;
        _lastLoginTime = DateTime.TryParse(stored, CultureInfo.InvariantCulture, out var time) ? time : Timestamp.GetServerDateTime();
        _totalPayment = _paymentManager.GetTotalPayment();
    }

    protected override void SaveData(bool isImmediate)
    {
        var common = _dataManager.GetData<ZephCommonData>();
        common.UserLastLogin = _lastLoginTime.ToString(CultureInfo.InvariantCulture);
        _dataManager.SetData(common, isImmediate);
    }

    /// <summary>The comeback's error records, under the method name by which the logs have always grouped them.</summary>
    private static void LogError(string message) => LogManager.sendLogErrorEvent(message, LogPriority.NORMAL, methodName: LogMethodName);

    private int Setting(string key, int defaultValue) => _configurationManager.GetIntConfiguration(key, defaultValue);

    private List<int> Settings((string Key, int Default)[] settings) => [.. settings.Select(setting => Setting(setting.Key, setting.Default))];

    private string SizeSuffix()
    {
        if (_totalPayment == 0)
            return "-Small";

        if (!IsNewUser() && _totalPayment > _secondPaymentPoint)
            return "-XLarge";

        return _totalPayment > (IsNewUser() ? _newUserFirstPaymentPoint : _firstPaymentPoint) ? "-Large" : "-Medium";
    }

    private void QueuePopup()
    {
        if (GetRewardPack() is { } pack)
            _popupManager.Queue(new ComebackRewardData(pack));
        else
            LogError("ComebackManager.AskForComebackReward: GetRewardPack returned null, skipping comeback popup");
    }

    private void OnLeaving()
    {
        if (_isCheatUsed)
            Save();
        else
            StampLogin();
    }

    private void StampLogin()
    {
        _lastLoginTime = Timestamp.GetServerDateTime();
        Save();
    }
}
