using System.Globalization;
using Kestrix.Model.LeagueService;

namespace Bramblecup.Social;

// The end of a race: the start notice of a new season, and the reward of a finished race, paid once. The flag that says a race was
// rewarded is stored on the backend before anything is committed, and put back when storing it fails.
public sealed partial class ClanRacePopup
{
    public const string ClaimKey = "ui.popup.clanrace.claim";
    public const string ClaimNoRewardKey = "ui.popup.clanrace.continue";
    public const string ResultTitleKey = "ui.popup.clanrace.result";
    public const string UpDownLock = "ClanUpDown";
    public const int StartNoticeActionId = 27015;
    public const int SeasonCompletedActionId = 27014;
    public const string SeasonIdExtra = "clanRewardSeasonId";
    private const float BusyRetrySeconds = 3;

    [Inject] private readonly ClanCounterManager _clanCounterManager = null!;
    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;

    private bool _isFinishing;
    private Action? _rewardAction;

    public LocalizedLabelUI TitleText { get; set; } = null!;

    public Node TimeArea { get; set; } = null!;

    public KitButton ClaimButton { get; set; } = null!;

    public string ClaimButtonLocalizationKey { get; set; } = ClaimKey;

    public string ClaimButtonNoRewardLocalizationKey { get; set; } = ClaimNoRewardKey;

    /// <summary>The popup shows the result of a finished race and waits for the claim.</summary>
    public bool IsFinishing => _isFinishing;

    /// <summary>Runs the season's start notice, then the reward check of the last finished race.</summary>
    public void CheckFinishedRaces()
    {
        if (IsDestroyed)
            return;

        if (PopupManager.IsOpen<ClanRewardPopup>() || PopupManager.IsOpen<ClanRaceInfoPopup>() || PopupManager.IsOpen<ClanContributionPopup>())
        {
            Tween.DelayedCall(BusyRetrySeconds, CheckFinishedRaces, unscaled: true).SetTarget(this);
            return;
        }

        if (_clanRaceManager.GetRaceCounter() is { } counter && _clanRaceManager.CurrentSeason is { } season
            && ClanRaceManager.ExtraOf(counter).SeasonId == season.id && _clanRaceManager.IsSeasonActive()
            && !ClanRaceManager.ExtraOf(counter).StartMessageShown)
        {
            var extra = ClanRaceManager.ExtraOf(counter);
            extra.StartMessageShown = true;
            _clanCounterManager.UpdateCounter(ClanCounterType.Personal, counter.Id, counter, _ =>
            {
                LogManager.LogAction(StartNoticeActionId, (int)(season.id ?? 0), priority: LogPriority.HIGH);
                CheckRaceEnd();
            }, error =>
            {
                extra.StartMessageShown = false;
                _errorHandler.Handle(error);
            });
            return;
        }

        CheckRaceEnd();
    }

    /// <summary>Marks the last finished race rewarded on the backend; once that is stored, commits its reward and shows the result.</summary>
    public void CheckRaceEnd()
    {
        if (IsDestroyed || _isFinishing || _clanRaceManager.LastFinishedRaceCounter is not { } finished)
            return;

        var extra = ClanRaceManager.ExtraOf(finished.Counter);
        if (extra.RewardGiven)
            return;

        Log("Not rewarded race counter detected.", nameof(CheckRaceEnd));
        extra.RewardGiven = true;
        _clanCounterManager.UpdateCounter(ClanCounterType.Personal, finished.Counter.Id, finished.Counter, _ =>
        {
            Action? action = CreateRewardAction(finished, out bool hasReward);
            if (_clanRaceManager.CurrentSeason is { } season && extra.SeasonId == season.id
                && ClanRaceManager.StatusHelper.IsCompleted(season.status))
                LogManager.LogAction(SeasonCompletedActionId, (int)(season.id ?? 0), priority: LogPriority.HIGH);
            if (!IsDestroyed)
                EnableFinishUI(action, hasReward);
            Log("Reward given value of counter updated.", "CheckRaceEnd_UpdateCounter");
        }, error =>
        {
            extra.RewardGiven = false;
            Log("Reward given value of counter update failed. Rollback.", "CheckRaceEnd_UpdateCounter");
            _errorHandler.Handle(error);
        });
    }

    /// <summary>
    /// Commits the reward of a finished race at once (it survives a restart until it is handed out) and returns what the claim does:
    /// the chest and the league's change for the current race, the chest alone for an older one, or nothing.
    /// </summary>
    public Action? CreateRewardAction(ClanRaceManager.FinishedRaceCounter finished, out bool hasReward)
    {
        var extra = ClanRaceManager.ExtraOf(finished.Counter);
        int contribution = finished.Counter.Tasks?.FirstOrDefault()?.current ?? 0;
        League? league = finished.League;
        var reward = ClanRaceReward.Of(league, finished.Rank, finished.Group.scores?.Count ?? 0, extra.SeasonId, _clanRaceManager.CurrentSeason?.id,
            contribution);
        // A place whose pack the table lacks pays nothing rather than failing on the missing pack.
        hasReward = reward.HasReward && _rewardPackManager.Get(reward.PackName!) is not null;
        if (!hasReward)
        {
            Log("No reward. Not qualify for reward. Contribution:" + contribution.ToString(CultureInfo.InvariantCulture),
                reward.IsCurrentRace ? "CreateRewardAction_ShowUpDown" : nameof(CreateRewardAction));
            return reward.IsCurrentRace && league is not null ? () => ShowUpDown(league) : null;
        }

        RewardPack pack = _rewardPackManager.Get(reward.PackName!)!;
        _exchangeManager.Commit(pack.Rewards, reward.ReasonId, reward.ReasonItemId, new LogExtra { [SeasonIdExtra] = extra.SeasonId });
        if (reward.IsCurrentRace && league is not null)
        {
            Log("Reward commited for current race.", "CreateRewardAction_GiveRewardAndShowUpDown");
            return () => GiveRewardAndShowUpDown(pack, reward.Rank, league, reward.ReasonId, reward.ReasonItemId);
        }

        Log("Reward commited for old race.", "CreateRewardAction_GiveOldReward");
        return () => GiveOldReward(pack, reward.Rank, reward.ReasonId, reward.ReasonItemId);
    }

    public static int GetRewardReason(int rank) => ClanRaceReward.ReasonOf(rank);

    /// <summary>The result screen: no countdown or info, the result's title, and the claim button that runs the action.</summary>
    public void EnableFinishUI(Action? action, bool hasReward)
    {
        _isFinishing = true;
        _rewardAction = action;
        InfoButton.Node.SetActive(false);
        TimeArea.SetActive(false);
        TitleText.SetLocalizationTextKey(ResultTitleKey);
        ClaimButton.Caption?.SetLocalizationTextKey(hasReward ? ClaimButtonLocalizationKey : ClaimButtonNoRewardLocalizationKey);
        ClaimButton.Node.SetActive(true);
        ClaimButton.OnClick(Claim);
    }

    /// <summary>The claim button, and the close button while the result shows: the reward cannot be skipped.</summary>
    public void Claim()
    {
        if (!_isFinishing)
        {
            HideSelf();
            return;
        }

        _isFinishing = false;
        ClaimButton.Node.SetActive(false);
        Action? action = _rewardAction;
        _rewardAction = null;
        if (action is null)
            HideSelf();
        else
            action();
    }

    public void GiveRewardAndShowUpDown(RewardPack pack, int rank, League league, int reasonId, int reasonItemId)
    {
        HideHub();
        PopupManager.Show<ClanRaceRewardPopup>(new ClanRaceRewardPopup.ClanRaceRewardPopupData(pack.Rewards, false, rank, reasonId, reasonItemId, () =>
        {
            const string reason = "Reward given for current race.";
            Log(reason, nameof(GiveRewardAndShowUpDown));
            LogManager.LogAction(reasonId, reasonItemId, new LogExtra { ["reason"] = reason }, priority: LogPriority.HIGH);
            ShowUpDown(league);
        }));
    }

    public void GiveOldReward(RewardPack pack, int rank, int reasonId, int reasonItemId)
    {
        HideHub();
        PopupManager.Show<ClanRaceRewardPopup>(new ClanRaceRewardPopup.ClanRaceRewardPopupData(pack.Rewards, true, rank, reasonId, reasonItemId, () =>
        {
            const string reason = "Reward given for old race.";
            Log(reason, nameof(GiveOldReward));
            LogManager.LogAction(reasonId, reasonItemId, new LogExtra { ["reason"] = reason }, priority: LogPriority.HIGH);
            _spriteAtlasLoader.RebindWaitingImages();
            if (!IsDestroyed)
                HideSelf();
        }));
    }

    /// <summary>The league the clan raced in and the one it races in next; the queue waits until that popup closes.</summary>
    public void ShowUpDown(League league)
    {
        if (IsDestroyed)
            return;

        PopupManager.AddQueueLock(UpDownLock);
        HideHub();
        PopupManager.Show<ClanRaceLeagueUpDownPopup>(new ClanRaceLeagueUpDownPopup.ClanRaceLeagueUpDownPopupData(league, _clanRaceManager.GetNextLeague()));
    }

    private void HideHub()
    {
        if (PopupManager.IsOpen<ClanPopup>())
            PopupManager.Hide<ClanPopup>();
    }

    private static void Log(string message, string method) =>
        LogManager.sendLogEvent("RaceReward:" + message, LogPriority.HIGH, null, nameof(ClanRacePopup), method);
}
