/*
 * Replays the popups that follow a clan race for a chosen rank and league. ApplyCheat clamps the
 * inputs, looks up the reward pack and the league, and only then closes the cheat menu and shows
 * the reward, whose callback leads on to the league change or the race popup. The league data must
 * already be in ClanRaceManager, or ApplyCheat throws.
 */
using System.Globalization;
using Bramblecup.Social;
using Kestrix.Model.LeagueService;

namespace Bramblecup.DevTools;

/// <summary>Shows the clan race's reward of a rank in a league, and the league change that follows it, as a race's end would.</summary>
public sealed class CheatClanLeagueReward : BaseCheat
{
    private const string RankKey = "Rank";
    private const string LeagueKey = "League";
    private const string OldRewardKey = "OldReward";
    private const int LastRank = 12;
    private const int LastRewardedRank = 9;
    private const int LastChest = 4;

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly ClanRaceManager _clanRaceManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - Gives the clan league reward based on the rank and league.\n - There must be a session in the backend for this cheat the work properly.");
        this.SetIntArgument(RankKey, 1);
        this.SetIntArgument(LeagueKey, 1);
        this.SetBoolArgument(OldRewardKey, false);
    }

    public override void ApplyCheat()
    {
        // An empty box counts as 1, and numbers outside the range are pulled in: 0 becomes 1 and
        // 20 becomes 12.
        int rank = Math.Clamp(this.GetIntArgument(RankKey) ?? 1, 1, LastRank);
        int leagueCount = _clanRaceManager.GetLeaguesByGroupStatus().Count;
        // Both lists must have entries: the first is the upper bound of the clamp below, which
        // throws when that bound is under 1, and the second is indexed for the league.
        if (leagueCount == 0 || _clanRaceManager.Leagues.Count == 0)
            throw new InvalidOperationException("There is no clan race season: the leagues have not arrived from the backend.");

        int leagueNo = Math.Clamp(this.GetIntArgument(LeagueKey) ?? 1, 1, leagueCount);
        bool oldReward = this.GetBoolArgument(OldRewardKey) ?? false;
        // Ranks from 4 on share the fourth pack, so league 2 and rank 7 give
        // "ClanRace-League2-Rank4". The pack is looked up for ranks 10 to 12 too, so a missing one
        // stops them as well.
        string packName = string.Format(CultureInfo.InvariantCulture, "ClanRace-League{0}-Rank{1}", leagueNo, Math.Min(rank, LastChest));
        RewardPack pack = _rewardPackManager.Get(packName) ?? throw new InvalidOperationException($"There is no reward pack \"{packName}\".");
        // This list may be shorter than the one that bounded leagueNo: number 5 with three leagues
        // takes index 2, the last.
        League league = _clanRaceManager.Leagues[Math.Min(leagueNo, _clanRaceManager.Leagues.Count) - 1];
        _popupManager.Hide<CheatPopup>();
        // Ranks 10 to 12 skip the reward popup and go straight to the league change, or show
        // nothing when the old reward is chosen.
        if (rank > LastRewardedRank)
        {
            if (!oldReward)
                ShowLeagueChange(league, rank);
            return;
        }

        _popupManager.Show(new ClanRaceRewardPopup.ClanRaceRewardPopupData(pack.Rewards, oldReward, rank, LogConstants.CHEAT_APPLY, 0, () =>
        {
            // An old reward brings no league change; the race popup is queued instead, unless it
            // is already open or waiting.
            if (!oldReward)
                ShowLeagueChange(league, rank);
            else if (!_popupManager.IsOpen<ClanRacePopup>() && !_popupManager.IsInQueue<ClanRacePopup>())
                _popupManager.Queue(ClanRacePopup.Request(false, nameof(CheatClanLeagueReward)));
        }));
    }

    private void ShowLeagueChange(League league, int rank) => _popupManager.Show(
        new ClanRaceLeagueUpDownPopup.ClanRaceLeagueUpDownPopupData(league, _clanRaceManager.GetNextLeague(league, rank, LastRank)));
}
