using System.Globalization;

namespace Bramblecup.DevTools;

/// <summary>Overrides the comeback intervals with short ones for testing, and restarts so that the comeback service reads them.</summary>
public sealed class CheatComebackRewardIntervals : BaseCheat
{
    public static readonly (string Label, string Key, int Default)[] Rows =
    [
        ("First Interval (Seconds)", "Comeback.FirstInterval", 60),
        ("Second Interval (Seconds)", "Comeback.SecondInterval", 120),
        ("New User Level Barrier", "Comeback.NewUser.Level", 30),
        ("New User First Interval (Seconds)", "Comeback.NewUser.FirstInterval", 60),
        ("New User Second Interval (Seconds)", "Comeback.NewUser.SecondInterval", 120),
        .. Enumerable.Range(1, 11).Select(n => ($"Rewardless Interval {n} (Seconds)", $"RewardlessComeback.Interval{n}", 60 + 60 * n)),
        .. Enumerable.Range(1, 3).Select(n => ($"Rewardless New User Interval {n} (Seconds)", $"RewardlessComeback.NewUser.Interval{n}", 60 * n)),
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
