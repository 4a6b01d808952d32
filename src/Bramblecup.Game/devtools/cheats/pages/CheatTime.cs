using System.Globalization;

namespace Bramblecup.DevTools;

/// <summary>
/// Moves the whole game in time: server and local time both carry the developer's offset, and every timer is compared with the moved
/// clock at once. An offset replaces the previous one; it is not added to it.
/// </summary>
public sealed class CheatTime : BaseCheat
{
    private const string OffsetKey = "CheatTimeOffset";
    private const string NegativeKey = "CheatIsNegativeOffset";
    private const string PersistentKey = "CheatIsPersistentOffset";

    [Inject] private readonly TimerManager _timerManager = null!;

    public CheatTime() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public enum TimeOffsetType
    {
        Seconds = 0,
        Minutes = 1,
        Hours = 2,
        Days = 3,
    }

    public static int FactorOf(TimeOffsetType unit) => unit switch
    {
        TimeOffsetType.Minutes => 60,
        TimeOffsetType.Hours => 3600,
        TimeOffsetType.Days => 86400,
        _ => 1,
    };

    public override void Prepare()
    {
        UpdateInfos();
        this.SetIntArgument(OffsetKey, Timestamp.CheatTimeOffset);
        this.SetBoolArgument(NegativeKey, false);
        this.SetBoolArgument(PersistentKey, false);
        foreach (var unit in Enum.GetValues<TimeOffsetType>())
            this.SetButtonArgument($"Apply Offset ({unit})", () => SetTimeOffset(unit));
    }

    public override void ApplyCheat()
    {
    }

    private void SetTimeOffset(TimeOffsetType unit)
    {
        if (this.GetIntArgument(OffsetKey) is not { } entered)
            return;

        long seconds = (this.GetBoolArgument(NegativeKey) == true ? -(long)entered : entered) * FactorOf(unit);
        if (seconds is > int.MaxValue or < int.MinValue)
            throw new ArgumentException("The offset must stay within 68 years.");

        Timestamp.CheatTimeOffset = (int)seconds;
        if (this.GetBoolArgument(PersistentKey) == true)
            Preferences.SetInt(Timestamp.TimeCheatKey, (int)seconds);
        else
            Preferences.DeleteKey(Timestamp.TimeCheatKey);

        Preferences.Save();
        UpdateInfos();
        this.RefreshView();
        _timerManager.Pause();
        _timerManager.Resume();
    }

    private void UpdateInfos()
    {
        this.SetInfo("Local Time", Shown(Timestamp.GetLocalTime()));
        this.SetInfo("Server Time", Shown(Timestamp.GetServerTimeInSeconds()));
        this.SetInfo("LocalTimeOffset", Timestamp.LocalTimeOffset.ToString(CultureInfo.InvariantCulture));
        this.SetInfo("ServerTimeOffset", Timestamp.ServerTimeOffset.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A moment in the device's time zone, in the general form of the game's culture.</summary>
    public static string Shown(long seconds) => CheatDates.General(DateTimeOffset.FromUnixTimeSeconds(seconds).ToLocalTime().DateTime);
}
