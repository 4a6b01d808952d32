/*
 * Turns the counts held by the event helpers into weekly score and rewards when a level is won.
 * Win picks at most one active event that suits the level's type. Oranges and both drop events
 * then go through Advance, steered by a Track, while music has its own path because its three
 * thresholds are fields of the definition and not a stage list. Score and rewards are committed to
 * the exchange manager here, and the same values go into the popup parameters. The helpers keep
 * their counts between calls, so a reset must come before a new count and only after Win has read
 * the old one.
 */
using Match3;

namespace Bramblecup.Events;

/// <summary>
/// Turns the items collected for the running weekly event into its score, and hands out the reward stages that this crosses.
/// </summary>
public sealed class WeeklyEventScores : ILevelEvent
{
    /// <summary>The reason of a music medal's rewards and its action id, plus the medal's rank.</summary>
    public const int MusicRewardReasonBase = 200585;

    public void ListenFor(Listeners.EventTriggerListener triggers) => triggers.StartsWith<WeeklyEventStartedSignal>();

    /// <summary>
    /// Advance compares its track with this one to apply the rules that hold for oranges alone.
    /// </summary>
    private static readonly Track Oranges = new(
        WeeklyEventType.OrangeEvent, ScoreType.Orange, 200529, 200530, ClanRewardableActionType.OrangeEventCompleted);

    private static readonly Track Berries = new(
        WeeklyEventType.DropEvent, ScoreType.Berry, LogConstants.DROP_EVENT_STAGE_REWARD, LogConstants.DROP_EVENT_GRAND_REWARD,
        ClanRewardableActionType.DropEventCompleted);

    private static readonly Track RedDrops = new(
        WeeklyEventType.RedDropEvent, ScoreType.EventRedDrop, LogConstants.RED_DROP_EVENT_STAGE_REWARD,
        LogConstants.RED_DROP_EVENT_GRAND_REWARD, ClanRewardableActionType.RedDropEventCompleted);

    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;
    [Inject] private readonly LevelScoreManager _scores = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly OrangeEventHelper _oranges = null!;
    [Inject] private readonly DropEventHelper _berries = null!;
    [Inject] private readonly RedDropEventHelper _redDrops = null!;
    [Inject] private readonly MusicEventHelper _notes = null!;

    /// <summary>
    /// Clears only the counts of oranges and notes. Berries and red drops outlive the entry into a
    /// level and go back to zero through ResetCollectedItems.
    /// </summary>
    public void Enter(LevelPlay play)
    {
        _oranges.Reset();
        _notes.Reset();
    }

    public void ResetCollectedItems()
    {
        _berries.Reset();
        _redDrops.Reset();
    }

    /// <summary>
    /// The branches exclude each other and the first match wins, so their order is the priority
    /// when several events are active. The check for an active event also guards the helpers below,
    /// which take the event's definition as present.
    /// </summary>
    public void Win(LevelPlay play, LevelSuccessPopupParameters rewards)
    {
        var level = play.Level;
        bool collectsDrops = level.type == LevelType.Master || level.type.IsFixedLevelType();
        // Oranges and notes are paid on every level that collects them, the one-shot levels as well as the player's line: a one-shot
        // level counts them as they fly, and a win that paid only the player's line would drop what the player saw counted.
        bool collectsOnMerges = level.type.CanCollectEventReward();
        if (collectsOnMerges && _weeklyEventManager.IsEventActive(WeeklyEventType.OrangeEvent))
        {
            int limit = _configurationManager.GetIntConfiguration("OrangeEvent.OrangeLimit", 50);
            var stages = rewards.Part<WeeklyWin>().Orange;
            (var gain, stages.Rewards, stages.ReasonId, stages.ReasonItemId) = Advance(Oranges, _oranges.earned, limit, rewards);
            rewards.SetEventGain(SuccessPlaces.OrangeEvent, gain);
        }
        else if (collectsDrops && _weeklyEventManager.IsEventActive(WeeklyEventType.DropEvent))
        {
            var stages = rewards.Part<WeeklyWin>().Drop;
            (var gain, stages.Rewards, stages.ReasonId, stages.ReasonItemId) =
                AdvanceDrops(Berries, _berries.GetEarnedAmount(), ShowScoreKeys.DropEvent, level, rewards);
            rewards.SetEventGain(SuccessPlaces.DropEvent, gain);
        }
        else if (collectsDrops && _weeklyEventManager.IsEventActive(WeeklyEventType.RedDropEvent))
        {
            var stages = rewards.Part<WeeklyWin>().RedDrop;
            (var gain, stages.Rewards, stages.ReasonId, stages.ReasonItemId) =
                AdvanceDrops(RedDrops, _redDrops.GetEarnedAmount(), ShowScoreKeys.RedDropEvent, level, rewards);
            rewards.SetEventGain(SuccessPlaces.RedDropEvent, gain);
        }
        else if (collectsOnMerges && _weeklyEventManager.IsEventActive(WeeklyEventType.MusicEvent))
        {
            AdvanceMusic(rewards);
        }
    }

    private Progress AdvanceDrops(Track track, int earned, string showKey, LevelModel level, LevelSuccessPopupParameters rewards)
    {
        // The limit on a win's score depends on the level's type and difficulty here, where
        // oranges and notes have one configured number.
        var progress = Advance(track, earned, _scores.GetScoreLimit(track.Score, level.type, level.difficultyType), rewards);
        if (progress.Gain != null)
            _scores.RegisterBoostedScore(showKey, progress.Gain.Value);
        return progress;
    }

    /// <summary>
    /// Needs a stage list that is not empty and rises by threshold, as the last entry serves as the
    /// cap. With stages at 10, 20 and 30, a score of 8 and 14 earned, the reach is 22 and the
    /// stages at 10 and 20 are crossed. Drop events pay both packs, oranges only the second, and
    /// the item id ends as 2.
    /// </summary>
    private Progress Advance(Track track, int earned, int limit, LevelSuccessPopupParameters rewards)
    {
        var stages = _weeklyEventManager.GetRewards(_weeklyEventManager.GetEventInfo(track.Event)!, false);
        // Read before the gain is committed, since the old score decides which stages are newly
        // crossed.
        int have = _inventoryManager.GetValue(ExchangeType.Score, (int)track.Score);
        int reach = Math.Min(have + earned, stages[^1].rewardAt);
        var progress = new Progress(CommitGain(track.Score, Math.Min(reach - have, limit), rewards), [], 0, 0);
        foreach (var (index, stage) in stages.Index().Where(entry => entry.Item.rewardAt > have && entry.Item.rewardAt <= reach))
        {
            // The orange event pays only the highest stage that one win crosses.
            if (track == Oranges)
                progress.Packs.Clear();
            // A stage without a known pack adds no rewards, but still sets the reason, is logged
            // and can complete the event.
            progress.Packs.AddRange(_rewardPackManager.Get(stage.rewardPackName)?.Rewards ?? []);
            progress = progress with { ReasonId = track.StageReason, ReasonItemId = index + 1 };
            LogManager.LogAction(track.StageReason, index + 1);
            if (index < stages.Count - 1)
                continue;

            // The last stage is logged twice, as a stage and as the grand reward. The grand reason
            // then replaces the stage's for the whole payout.
            progress = progress with { ReasonId = track.GrandReason, ReasonItemId = 0 };
            LogManager.LogAction(track.GrandReason);
            Complete(track.Event, track.ClanAction);
        }

        if (track == Oranges && reach >= stages[^1].rewardAt)
            SocialPlatformAchievementHelper.ReportProgress(SocialPlatformAchievementConstants.ORANGE_EVENT_FULL, 100);
        // Paid after the loop because only then are the packs and their reason final: all packs of
        // one win go out under the reason of the last stage crossed.
        progress.Packs.ForEach(reward => _exchangeManager.Commit(reward, progress.ReasonId, progress.ReasonItemId));
        return progress;
    }

    /// <summary>One win earns at most one medal: the lowest that it crosses.</summary>
    private void AdvanceMusic(LevelSuccessPopupParameters rewards)
    {
        var info = _weeklyEventManager.GetEventInfo(WeeklyEventType.MusicEvent)!;
        (int At, string Pack)[] medals =
        [
            (info.bronzeRewardAt, info.bronzeRewardPackName),
            (info.silverRewardAt, info.silverRewardPackName),
            (info.goldRewardAt, info.goldRewardPackName),
        ];
        int have = _inventoryManager.GetValue(ExchangeType.Score, (int)ScoreType.Note);
        int reach = Math.Min(have + _notes.earned, info.goldRewardAt);
        int limit = _configurationManager.GetIntConfiguration("MusicEvent.NoteLimit", 15);
        rewards.SetEventGain(SuccessPlaces.MusicEvent, CommitGain(ScoreType.Note, Math.Min(reach - have, limit), rewards));

        // The medals stand in rising order, so the first match is the lowest. FindIndex gives -1
        // when none is crossed, which becomes rank 0; bronze is 1 and gold is 3, making gold's
        // reason 200588.
        int rank = Array.FindIndex(medals, medal => medal.At > have && medal.At <= reach) + 1;
        if (rank == 0)
            return;

        var medalRewards = _rewardPackManager.Get(medals[rank - 1].Pack)?.Rewards ?? [];
        rewards.SetEventGains(SuccessPlaces.MusicMedal, medalRewards, MusicRewardReasonBase + rank, 0);
        LogManager.LogAction(MusicRewardReasonBase + rank);
        // Only gold completes the event.
        if (rank == medals.Length)
            Complete(WeeklyEventType.MusicEvent, ClanRewardableActionType.MusicEventCompleted);
        medalRewards.ForEach(reward => _exchangeManager.Commit(reward, MusicRewardReasonBase + rank, 0));
    }

    /// <summary>
    /// Books the score under the win's own reason, not a stage's. When the amount yields no gain,
    /// nothing is committed and the caller gets null.
    /// </summary>
    private ExchangeData? CommitGain(ScoreType type, int amount, LevelSuccessPopupParameters rewards)
    {
        var gain = type.Gain(amount);
        if (gain != null)
            _exchangeManager.Commit(gain, rewards.reasonId, rewards.reasonItemId);
        return gain;
    }

    private void Complete(WeeklyEventType type, ClanRewardableActionType clanAction)
    {
        // The completion is recorded before the clan signal is fired.
        _weeklyEventManager.CompleteEvent(type);
        _signalBus.Fire(new ClanRewardableActionSignal(clanAction));
    }

    private sealed record Track(
        WeeklyEventType Event, ScoreType Score, int StageReason, int GrandReason, ClanRewardableActionType ClanAction);

    /// <summary>
    /// Copies made by "with" share the same Packs list, so rewards added before a change of reason
    /// are kept.
    /// </summary>
    private sealed record Progress(ExchangeData? Gain, List<ExchangeData> Packs, int ReasonId, int ReasonItemId);
}
