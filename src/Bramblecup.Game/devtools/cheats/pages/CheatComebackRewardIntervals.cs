using System.Globalization;

namespace Bramblecup.DevTools;

/// <summary>
/// Overrides the comeback intervals with the ones staff enter, and restarts so that the comeback service reads them. Each row starts
/// at the setting in force; its short default shows only where no setting for the key exists.
/// </summary>
public sealed class CheatComebackRewardIntervals : BaseCheat
{
    public static readonly (string Label, string Key, int Default)[] Rows =
    [
        ("First Interval (Seconds)", "Comeback.FirstInterval", 60),
        ("Second Interval (Seconds)", "Comeback.SecondInterval", 120),
        ("New User Level Barrier", "Comeback.NewUser.Level", 30),
        ("New User First Interval (Seconds)", "Comeback.NewUser.FirstInterval", 60),
        ("New User Second Interval (Seconds)", "Comeback.NewUser.SecondInterval", 120),
        ("Rewardless Interval 1 (Seconds)", "RewardlessComeback.Interval1", 120),
        ("Rewardless Interval 2 (Seconds)", "RewardlessComeback.Interval2", 180),
        ("Rewardless Interval 3 (Seconds)", "RewardlessComeback.Interval3", 240),
        ("Rewardless Interval 4 (Seconds)", "RewardlessComeback.Interval4", 300),
        ("Rewardless Interval 5 (Seconds)", "RewardlessComeback.Interval5", 360),
        ("Rewardless Interval 6 (Seconds)", "RewardlessComeback.Interval6", 420),
        ("Rewardless Interval 7 (Seconds)", "RewardlessComeback.Interval7", 480),
        ("Rewardless Interval 8 (Seconds)", "RewardlessComeback.Interval8", 540),
        ("Rewardless Interval 9 (Seconds)", "RewardlessComeback.Interval9", 600),
        ("Rewardless Interval 10 (Seconds)", "RewardlessComeback.Interval10", 660),
        ("Rewardless Interval 11 (Seconds)", "RewardlessComeback.Interval11", 720),
        ("Rewardless New User Interval 1 (Seconds)", "RewardlessComeback.NewUser.Interval1", 60),
        ("Rewardless New User Interval 2 (Seconds)", "RewardlessComeback.NewUser.Interval2", 120),
        ("Rewardless New User Interval 3 (Seconds)", "RewardlessComeback.NewUser.Interval3", 180),
    ];

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ComebackManager _comebackManager = null!;
    [Inject] private readonly ConfigurationManager _configManager = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(" - Sets the time intervals for the Comeback rewards.");
        foreach (var (label, key, fallback) in Rows)
            this.SetIntArgument(label, _configManager.GetIntConfiguration(key, fallback));
    }

    /// <summary>
    /// A row left empty or unreadable writes no override: an empty one would hide the shipped setting on every later start and fail to
    /// read as a number each time.
    /// </summary>
    public override void ApplyCheat()
    {
        _popupManager.Hide<CheatPopup>();
        foreach (var (label, key, _) in Rows)
        {
            if (this.GetIntArgument(label) is { } value)
                _configManager.SetOverrideConfiguration(key, value.ToString(CultureInfo.InvariantCulture));
        }

        _comebackManager.RefreshIntervals();
        _quitHelper.RestartGame("CheatComebackReward");
    }
}
