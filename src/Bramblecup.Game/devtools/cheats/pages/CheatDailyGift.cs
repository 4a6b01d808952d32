namespace Bramblecup.DevTools;

/// <summary>Changes the daily gift's timer, so that its next gift need not be waited for.</summary>
public sealed class CheatDailyGift : BaseCheat
{
    private const string IntervalKey = "TimeIntervalAsSeconds";
    private const string RemainingKey = "RemainingTime";

    [Inject] private readonly DailyGiftManager dailyGiftManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - When force open is pressed, gives a daily gift immediately. \n - When reset time is pressed, resets the remaining time for the daily gift. \n - Sets the time interval for the daily gift and shows the remaining time to get a daily gift.");
        this.SetButtonArgument("Reset Time", dailyGiftManager.DeleteTimeEntry);
        this.SetIntArgument(IntervalKey, dailyGiftManager.GetTimeInterval());
        this.SetFloatArgument(RemainingKey, (float)dailyGiftManager.GetRemainingTime());
        this.SetInfo("No Reward Before", CheatDates.FromSeconds(Preferences.GetInt(DailyGiftManager.ClaimedPlayerPrefKey)));
    }

    /// <summary>Both fields are read before either is used, so that a bad one changes nothing.</summary>
    public override void ApplyCheat()
    {
        int interval = this.GetRequiredInt(IntervalKey);
        float remaining = this.GetRequiredFloat(RemainingKey);
        dailyGiftManager.SetTimeInterval(interval);
        dailyGiftManager.SetRemainingTime(remaining);
    }
}
