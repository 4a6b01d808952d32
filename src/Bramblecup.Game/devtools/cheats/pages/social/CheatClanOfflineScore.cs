/*
 * Shows the offline race score stored in Preferences and offers buttons that send or reset it
 * through ClanScoreManager. Prepare binds the buttons and then reads the stored values once in
 * RefreshInfos; ApplyCheat does nothing.
 */
using System.Globalization;
using Bramblecup.Social;

namespace Bramblecup.DevTools;

/// <summary>The clan race points kept on the device while offline: sends them, or throws them away.</summary>
public sealed class CheatClanOfflineScore : BaseCheat
{
    /// <summary>
    /// These three keys are taken from ClanScoreManager, so a change of key there carries over to
    /// the reads here.
    /// </summary>
    public const string LeagueScoreKey = ClanScoreManager.LeagueScoreKey;
    public const string LeagueSeasonIdKey = ClanScoreManager.LeagueSeasonIdKey;
    public const string LeagueScoreFinishTimeKey = ClanScoreManager.LeagueScoreFinishTimeKey;

    [Inject] private readonly ClanScoreManager _clanScoreManager = null!;

    public CheatClanOfflineScore() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        this.SetCheatInfo(
            "Displays offline clan score \n - When send offline score clicked sends it to API \n - When reset clicked resets the offline clan league score");
        this.SetButtonArgument("Send Offline Scores", _clanScoreManager.SendOfflineRaceCounter);
        this.SetButtonArgument("Reset Offline Data", _clanScoreManager.ResetOfflineScore);
        // The lines are a snapshot: the buttons call the manager directly and do not come back
        // here, so new values show with the next Prepare.
        RefreshInfos();
    }

    public override void ApplyCheat()
    {
    }

    private void RefreshInfos()
    {
        this.SetInfo("Offline Score to Send", Preferences.GetInt(LeagueScoreKey).ToString(CultureInfo.InvariantCulture));
        this.SetInfo("Recorded Offline Score Session Id", Preferences.GetString(LeagueSeasonIdKey, ""));
        // The finish time is stored as text in epoch seconds. A missing or unreadable value
        // becomes 0, which shows as 01.01.1970 00:00:00 UTC.
        long finish = long.TryParse(Preferences.GetString(LeagueScoreFinishTimeKey, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long seconds)
            ? seconds
            : 0;
        this.SetInfo(
            "Season Finish Time",
            DateTimeOffset.FromUnixTimeSeconds(finish).UtcDateTime.ToString("dd.MM.yyyy HH:mm:ss", CultureInfo.InvariantCulture) + " UTC");
        // Server time, not the device clock, to hold against the finish time above.
        this.SetInfo("Current Time", CheatDates.LongTime(Timestamp.GetServerDateTime()));
    }
}
