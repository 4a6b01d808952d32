/*
 * Decides which quest of the annual event is active, how much of the held score counts toward it,
 * and what completing it does. ActiveAnnualData holds the active and completed quest ids and the
 * inventory holds the score; ActiveAnnualQuest is a cached lookup of the active id. Progress
 * questions resolve the active quest, ask whether its skins can be shown, and then compare score
 * and target. CompleteMainQuest books the quest, spends its target and activates the next one or
 * closes the event, while GrantQuestRewards unlocks skins as a separate step. Taking back expired
 * skins works on the whole event collection.
 */
using Bramblecup.Meta;
using Match3;

namespace Bramblecup.Events;

/// <summary>
/// The quests of the annual event: which one is active, how much event score counts toward it, whether it can progress at all, how
/// it is completed, how its exclusive skins are granted, and how they are taken back six months after the event.
/// </summary>
public sealed partial class AnnualEventManager
{
    /// <summary>
    /// The kind under which bell changes are logged; AnnualEventLevel holds the same number, 18,
    /// for the gains of a win.
    /// </summary>
    private const int BellDiffType = 18;

    /// <summary>A skin of an expired event to take back, and whence it came.</summary>
    public sealed record ExpiredExclusiveSkinReward(AnnualEventInfo AnnualEventInfo, int QuestId, SkinRemoval SkinRemoval)
    {
        public string GetLogDetail() => $"questId:{QuestId},exclusiveSkinId:{SkinRemoval.SkinId},rewardItemId:{SkinRemoval.ItemId}";
    }

    public bool TryResolveActiveAnnualQuest(out AnnualQuest? quest)
    {
        quest = null;
        if (ActiveAnnualEventInfo is not { } info)
            return false;

        int activeId = ActiveAnnualData.activeQuestId;
        // The cached quest is good only while its id is the saved one and is not completed;
        // otherwise the id is looked up again in the running event.
        if (ActiveAnnualQuest is { } cached && cached.id == activeId && !IsQuestCompleted(cached.id))
        {
            quest = cached;
            return true;
        }

        if (info.GetQuestById(activeId) is { } found && !IsQuestCompleted(found.id))
        {
            ActiveAnnualQuest = quest = found;
            return true;
        }

        // Neither source gave an open quest, so the cache is emptied too:
        // TryQueuePendingForcedMainQuestPopup reads ActiveAnnualQuest directly and would take an
        // old one for live.
        ActiveAnnualQuest = null;
        return false;
    }

    public bool IsQuestCompleted(int questId) => ActiveAnnualData.completedQuests.Contains(questId);

    public bool HasCompletedQuest(int questId) => IsQuestCompleted(questId);

    public void ActivateNextQuest()
    {
        var next = ActiveAnnualEventInfo?.GetNextQuest(ActiveAnnualData.completedQuests);
        ActiveAnnualQuest = next;
        // 0 stands for no quest. The id is written before the score is normalised, because
        // normalising resolves the active quest through it.
        ActiveAnnualData.activeQuestId = next?.id ?? 0;
        NormalizeBlockedMainQuestProgress();
    }

    public AnnualQuest? GetNextIncompleteQuest(AnnualEventInfo info) => info.GetNextQuest(ActiveAnnualData.completedQuests);

    public int GetStoredMainQuestProgress() =>
        ActiveAnnualEventInfo is { } info ? _inventoryManager.GetValue(ExchangeType.Score, (int)info.scoreType) : 0;

    public int GetCurrentMainQuestProgress()
    {
        if (!TryResolveActiveAnnualQuest(out var quest) || ActiveAnnualEventInfo is null)
            return 0;

        // Wipes a blocked quest's score first; what is left is then capped. 130 held against a
        // target of 100 reads as 100, and the surplus stays in the inventory.
        NormalizeBlockedMainQuestProgress();
        if (!CanProgressQuest(quest))
            return 0;
        int stored = GetStoredMainQuestProgress();
        return stored < 0 ? 0 : Math.Min(stored, quest!.target);
    }

    /// <summary>A skin quest progresses only while every skin of it can be shown on its restored item.</summary>
    public bool CanProgressQuest(AnnualQuest? quest)
    {
        if (quest is null)
            return false;
        if (!quest.HasExclusiveSkinReward)
            return true;
        if (!TryGetQuestExclusiveSkins(quest, out var skins))
            return false;

        // TrueForAll would be true for an empty list, but TryGetQuestExclusiveSkins has already
        // refused that. An item missing from the lookup blocks the quest just as a skin that can't
        // be shown does.
        return skins.TrueForAll(skin =>
            _areaReferenceManager.ItemLookupDict.TryGetValue(skin.ItemId, out var item) && _skinInfoManager.CanPreviewExclusiveSkin(item));
    }

    public bool CanProgressActiveMainQuest() => TryResolveActiveAnnualQuest(out var quest) && CanProgressQuest(quest);

    public bool IsQuestRewardItemProgressible(MapItemBase? item) => _skinInfoManager.CanPreviewExclusiveSkin(item);

    public bool IsMainQuestRewardAvailable() =>
        TryResolveActiveAnnualQuest(out var quest) && ActiveAnnualEventInfo is not null && CanProgressQuest(quest)
        && GetCurrentMainQuestProgress() >= quest!.target;

    /// <summary>
    /// To be asked before the gain is booked, as AnnualEventLevel.Win does, since it adds the gain
    /// to the held progress. With 70 held and a target of 100, a gain of 30 gives true and 29 gives
    /// false.
    /// </summary>
    public bool WillMainQuestRewardBeAvailable(int gainedScore) =>
        gainedScore > 0 && TryResolveActiveAnnualQuest(out var quest) && ActiveAnnualEventInfo is not null && CanProgressQuest(quest)
        && GetCurrentMainQuestProgress() + gainedScore >= quest!.target;

    /// <summary>
    /// Also to be asked before booking, while the stored score is still 0. A score that completing
    /// a quest brings back to 0 is not taken for a first one, as completedQuests is then no longer
    /// empty.
    /// </summary>
    public bool IsFirstMainQuestScoreGainForCurrentEvent(int gainedScore) =>
        gainedScore > 0 && TryResolveActiveAnnualQuest(out var quest) && ActiveAnnualEventInfo is not null && CanProgressQuest(quest)
        && ActiveAnnualData.completedQuests.Count == 0 && GetStoredMainQuestProgress() == 0;

    public bool CanGainMainQuestScore(LevelType levelType) =>
        IsEventActive() && levelType == LevelType.Master && EventState == AnnualEventState.MainQuestStarted && CanProgressActiveMainQuest();

    /// <summary>How many quests in a row, from the active one, the score now held would pay for.</summary>
    public int GetMainQuestClaimableRewardCount()
    {
        if (!TryResolveActiveAnnualQuest(out var active) || ActiveAnnualEventInfo is not { quests: { } quests } || !CanProgressQuest(active))
            return 0;

        // Starts from the full stored score, since the capped progress would hide what is left for
        // later quests. With 250 held and targets of 100 each, the loop counts two quests, is left
        // with 50 and stops at the third.
        int left = GetStoredMainQuestProgress();
        int count = 0;
        foreach (var quest in quests.SkipWhile(quest => quest != active))
        {
            if (quest.target <= 0 || left < quest.target || !CanProgressQuest(quest))
                break;
            count++;
            left -= quest.target;
        }

        return count;
    }

    /// <summary>Score earned while the active skin quest is blocked counts for nothing, and is wiped.</summary>
    public void NormalizeBlockedMainQuestProgress()
    {
        if (!TryResolveActiveAnnualQuest(out var quest) || quest is not { HasExclusiveSkinReward: true } || ActiveAnnualEventInfo is not { } info)
            return;
        // Reads the stored score and not GetCurrentMainQuestProgress, which calls this method and
        // would recurse without end.
        if (GetStoredMainQuestProgress() != 0 && !CanProgressQuest(quest))
            SetAnnualEventScoreValue(info.scoreType, 0, CurrencyResetReason, info.id);
    }

    public void ResetMainQuestProgress()
    {
        if (ActiveAnnualEventInfo is { } info)
            SetAnnualEventScoreValue(info.scoreType, 0, CurrencyResetReason, info.id);
    }

    public void SetAnnualEventScoreValue(ScoreType scoreType, int newValue, int reasonId, int annualEventId)
    {
        int old = _inventoryManager.GetValue(ExchangeType.Score, (int)scoreType);
        // An unchanged value writes and logs nothing, so repeated resets leave no empty entries.
        if (old == newValue)
            return;

        _inventoryManager.SetValue(ExchangeType.Score, (int)scoreType, newValue);
        if (scoreType == ScoreType.Bell)
            LogManager.LogDiff(reasonId, GetAnnualEventScoreDiffType(scoreType), newValue - old, newValue, _levelManager.GetLevel(), annualEventId);
    }

    public static int GetAnnualEventScoreDiffType(ScoreType scoreType) => scoreType == ScoreType.Bell ? BellDiffType : 0;

    /// <summary>
    /// A gain below 1 clears what was pending. The end set here may pass the target, such as 70
    /// plus 40 for a target of 100; it is replaced when the data is consumed.
    /// </summary>
    public void SetPendingMainQuestPopupAnimation(int previousProgress, int gainedScore) =>
        _pendingMainQuestPopupAnimationData = gainedScore < 1 ? null : new AnnualEventPopupAnimationData
        {
            AnimateProgress = true,
            AnimateScroll = false,
            StartProgress = Math.Max(previousProgress, 0),
            EndProgress = Math.Max(previousProgress + gainedScore, 0),
        };

    public AnnualEventPopupAnimationData? ConsumePendingMainQuestPopupAnimationData()
    {
        var pending = _pendingMainQuestPopupAnimationData;
        // Cleared on reading, so that one gain is animated once.
        _pendingMainQuestPopupAnimationData = null;
        // The end becomes the progress as it stands now, capped at the target, and 0 if the quest
        // is blocked or none is active.
        if (pending is not null)
            pending.EndProgress = GetCurrentMainQuestProgress();
        return pending;
    }

    /// <summary>Spends the target, moves to the next quest or completes the event. The caller has granted the rewards.</summary>
    public void CompleteMainQuest()
    {
        if (!TryResolveActiveAnnualQuest(out var quest) || ActiveAnnualEventInfo is not { } info)
        {
            LogManager.sendLogErrorEvent("Could not resolve active annual quest while completing annual event main quest.",
                extra: CreateDevLogExtra(), className: nameof(AnnualEventManager), methodName: nameof(CompleteMainQuest));
            return;
        }

        // Booked as completed before the next quest is looked for, because GetNextQuest is asked
        // with the completed ids.
        if (!ActiveAnnualData.completedQuests.Contains(quest!.id))
            ActiveAnnualData.completedQuests.Add(quest.id);
        // Only the target is taken off: 130 less 100 carries 30 into the next quest, unless that
        // one is blocked. activeQuestId still names the finished quest here, so this must precede
        // ActivateNextQuest.
        _exchangeManager.ProcessAtomic(info.scoreType.Amount(-quest.target), QuestCompletedAction, ActiveAnnualData.activeQuestId);
        LogManager.LogAction(QuestCompletedAction, quest.id);
        if (info.GetNextQuest(ActiveAnnualData.completedQuests) is not null)
        {
            ActivateNextQuest();
        }
        else
        {
            LogAnnualEventCompleted(info.id);
            CompleteEvent();
        }

        RefreshProgress(false);
        Save();
    }

    public void CompleteEvent()
    {
        // eventId and completedQuests are kept: through them later evaluations see that this event
        // is done and don't bind it to the player again.
        ActiveAnnualQuest = null;
        ActiveAnnualData.activeQuestId = 0;
        EventState = AnnualEventState.Completed;
        _signalBus.Fire(new AnnualEventFinishedSignal());
    }

    /// <summary>
    /// All or nothing: one unknown skin empties the list and fails the quest, so a caller never
    /// gets part of the rewards.
    /// </summary>
    public bool TryGetQuestExclusiveSkins(AnnualQuest? quest, out List<ExclusiveSkin> exclusiveSkins)
    {
        exclusiveSkins = [];
        if (quest is null || !quest.HasOnlyExclusiveSkinRewards)
            return false;

        foreach (int skinId in quest.GetExclusiveSkinRewardIds())
        {
            if (_skinInfoManager.GetExclusiveSkin(skinId) is not { } skin)
            {
                LogManager.sendLogErrorEvent("Could not resolve exclusive skin for annual event quest reward.",
                    extra: CreateDevLogExtra(null, quest, skinId), className: nameof(AnnualEventManager), methodName: nameof(TryGetQuestExclusiveSkins));
                exclusiveSkins = [];
                return false;
            }

            exclusiveSkins.Add(skin);
        }

        return exclusiveSkins.Count > 0;
    }

    /// <summary>The only way an exclusive skin is granted: the exchanges have no handler for them.</summary>
    public bool GrantQuestRewards(AnnualQuest quest, int rewardLogItemId, out List<ExclusiveSkin> exclusiveSkins)
    {
        // A quest whose rewards are not purely skins, or whose skins can't all be resolved, is
        // refused before anything is unlocked. The quest is not marked completed here;
        // CompleteMainQuest does that.
        if (!TryGetQuestExclusiveSkins(quest, out exclusiveSkins))
            return false;

        foreach (var skin in exclusiveSkins)
        {
            LogManager.LogAction(QuestRewardAction, rewardLogItemId);
            _skinInfoManager.UnlockSkin(skin.ItemId, skin.Id);
        }

        return true;
    }

    /// <summary>Takes back every exclusive skin of each event six months past its end, earned or not; run at every start.</summary>
    public void RemoveExpiredExclusiveSkinRewards(DateTime now)
    {
        if (annualEventCollection.annualEvents is not { Count: > 0 } events)
            return;

        List<ExpiredExclusiveSkinReward> expired = [];
        foreach (var info in events.Where(info => info.quests.Count > 0 && now >= info.GetExclusiveSkinExpirationDateTime()))
        {
            foreach (var quest in info.quests.Where(quest => quest.rewards.Count > 0))
            {
                foreach (int skinId in quest.GetExclusiveSkinRewardIds())
                {
                    if (TryGetExpiredExclusiveSkinReward(info, quest, skinId, out var reward))
                        expired.Add(reward!);
                }
            }
        }

        // The logs below keep only entries whose WasRemoved is set, so they must follow the
        // removal. An event with nothing removed is then not logged.
        _skinInfoManager.RemoveSkins(GetSkinRemovals(expired));
        foreach (var info in events)
            LogExpiredExclusiveSkinRewards(info, [.. expired.Where(reward => reward.AnnualEventInfo == info && reward.SkinRemoval.WasRemoved).Select(reward => reward.GetLogDetail())]);
    }

    /// <summary>
    /// An unknown skin is logged and left out while the others go on, unlike in
    /// TryGetQuestExclusiveSkins, where it fails the whole quest.
    /// </summary>
    public bool TryGetExpiredExclusiveSkinReward(AnnualEventInfo info, AnnualQuest quest, int exclusiveSkinId, out ExpiredExclusiveSkinReward? expiredReward)
    {
        expiredReward = null;
        if (_skinInfoManager.GetExclusiveSkin(exclusiveSkinId) is not { } skin)
        {
            LogManager.sendLogErrorEvent("Could not resolve expired exclusive skin for annual event quest reward.",
                extra: CreateDevLogExtra(info, quest, exclusiveSkinId), className: nameof(AnnualEventManager),
                methodName: nameof(TryGetExpiredExclusiveSkinReward));
            return false;
        }

        expiredReward = new ExpiredExclusiveSkinReward(info, quest.id, new SkinRemoval(skin.ItemId, skin.Id));
        return true;
    }

    public static IEnumerable<SkinRemoval> GetSkinRemovals(IEnumerable<ExpiredExclusiveSkinReward> expiredRewards) =>
        expiredRewards.Select(reward => reward.SkinRemoval);

    public static void LogExpiredExclusiveSkinRewards(AnnualEventInfo info, List<string> removedSkinDetails)
    {
        if (removedSkinDetails.Count == 0)
            return;

        LogManager.sendLogEvent("Annual Event exclusive skin expired!", LogPriority.HIGH, new LogExtra
        {
            ["annualEvent.id"] = info.id,
            ["annualEvent.endTimestamp"] = info.endDate,
            ["annualEvent.skinExpirationTimestamp"] = new DateTimeOffset(info.GetExclusiveSkinExpirationDateTime()).ToUnixTimeSeconds(),
            ["annualEvent.removedSkinCount"] = removedSkinDetails.Count,
            ["annualEvent.removedSkins"] = string.Join(";", removedSkinDetails),
        }, className: nameof(AnnualEventManager), methodName: nameof(LogExpiredExclusiveSkinRewards));
    }
}

/// <summary>The progress the next main popup animates: from where to where, and the row it scrolls from.</summary>
public sealed class AnnualEventPopupAnimationData
{
    public bool AnimateProgress;
    public bool AnimateScroll;
    public int StartProgress;
    public int EndProgress;
    /// <summary>
    /// Stays 0 in data made by SetPendingMainQuestPopupAnimation, which animates the progress but
    /// no scrolling.
    /// </summary>
    public int PreviousCompletedQuestCount;
}
