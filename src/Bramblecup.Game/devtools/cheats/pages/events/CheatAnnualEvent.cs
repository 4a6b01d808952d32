/*
 * Prepare prints the event's state and wires four buttons, each of which must pass
 * TryGetCurrentEvent before it changes any progress. Go To Quest and Complete Event first check
 * every quest they have to finish, then run them one by one through CompleteQuestWithoutPopup,
 * which fills the score, grants the rewards and has the manager complete the quest. Progress lives
 * in the manager's ActiveAnnualData, and its completed quests count only while its event id
 * matches the current event. Once progress has changed, Prepare runs again so that the page shows
 * the result.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Match3;

namespace Bramblecup.DevTools;

/// <summary>
/// Moves the player through the annual event without its reward popups: fills the active quest's score, jumps to a quest, resets the
/// event with its skins or completes it. Each action first settles the event on the main map and refuses, with a popup, when it can't.
/// </summary>
public sealed class CheatAnnualEvent : BaseCheat
{
    public const string QuestNumberArgument = "Quest Number";
    public const string PopupTitle = "Annual Event Cheat";
    public const int CheatActionId = 200004;
    public const int RewardActionId = 201004;

    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss 'UTC'";

    /// <summary>
    /// These must equal the labels given to SetInfo in Prepare, character for character, since
    /// AlignInfoLabels compares them ordinally; a label missing here is left unaligned.
    /// </summary>
    private static readonly string[] InfoKeys =
        ["Status:", "Event ID:", "Start:", "End:", "Skins Expire:", "Completed Quests:", "Quest ID:", "Skin IDs:"];

    [Inject] private readonly AnnualEventManager _annualEventManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SkinInfoManager _skinInfoManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly CheatManager _cheatManager = null!;

    /// <summary>
    /// True from the moment Prepare posts AlignInfoLabels until that call runs, so that several
    /// rebuilds in between post it only once.
    /// </summary>
    private bool _alignPending;

    public override void Prepare()
    {
        if (!_alignPending)
        {
            _alignPending = true;
            // Posted, not called, because the alignment looks the lines up in the view, and this
            // method is still declaring them.
            MainThread.Post(AlignInfoLabels);
        }

        this.SetCheatInfo(
            "Complete Quest fills the required score; claim it manually. Go To Quest completes and grants earlier quests, then starts the entered unlocked reward number at 0 score. Reset Event clears progress and event skins. Complete Event grants remaining rewards without reward popups.");
        var info = _annualEventManager.ActiveAnnualEventInfo;
        var data = _annualEventManager.ActiveAnnualData;
        // The index is -1 both without an event and when the active quest isn't in its list, and
        // the field then shows 1. Otherwise it counts from one: index 2 shows 3, and GoToQuest
        // subtracts the one again.
        int index = info?.quests.FindIndex(quest => quest.id == data.activeQuestId) ?? -1;
        this.SetIntArgument(QuestNumberArgument, index < 0 ? 1 : index + 1);
        this.SetButtonArgument("Go To Quest", GoToQuest);
        this.SetButtonArgument("Complete Quest", CompleteQuest);
        this.SetButtonArgument("Reset Event", ResetEvent);
        this.SetButtonArgument("Complete Event", CompleteEvent);
        this.SetSeperator();
        this.SetInfo("Status:", _annualEventManager.EventState.ToString());
        if (info is null)
        {
            this.SetInfo("Event ID:", "None");
            return;
        }

        this.SetInfo("Event ID:", Text(info.id));
        this.SetInfo("Start:", info.GetStartDateTime().ToString(TimeFormat, CultureInfo.InvariantCulture));
        this.SetInfo("End:", info.GetEndDateTime().ToString(TimeFormat, CultureInfo.InvariantCulture));
        this.SetInfo("Skins Expire:", info.GetExclusiveSkinExpirationDateTime().ToString(TimeFormat, CultureInfo.InvariantCulture));
        // The stored progress may belong to another event, whose completed quests must not be
        // counted for this one.
        int completed = data.eventId == info.id ? data.completedQuests.Count : 0;
        this.SetInfo("Completed Quests:", Text(completed) + " / " + Text(info.quests.Count));
        if (_annualEventManager.TryResolveActiveAnnualQuest(out var active) && active is not null)
        {
            this.SetInfo("Quest ID:", Text(active.id) + " (order " + Text(active.order) + ")");
            List<int> skins = [.. active.GetExclusiveSkinRewardIds()];
            this.SetInfo("Skin IDs:", skins.Count == 0 ? "None" : string.Join(", ", skins.Select(Text)));
        }
        else
        {
            this.SetInfo("Quest ID:", "None");
        }
    }

    public override void ApplyCheat()
    {
    }

    /// <summary>This page's info keys read from the left, beside the menu's other lines.</summary>
    public void AlignInfoLabels()
    {
        // Cleared before the check below, so that an early return can't keep later rebuilds from
        // posting again.
        _alignPending = false;
        // By the time the posted call runs, the menu may be gone or showing another cheat, whose
        // lines must stay as they are.
        if (CheatArgumentHelper.CurrentCheatView is not CheatView view || !view.Node.IsAlive() || CheatPopup.LastOpenedCheat?.GetCheatName() != GetCheatName())
            return;
        foreach (var line in view.ArgumentParent.GetAllInChildren<CheatArgumentViewInfo>())
        {
            if (InfoKeys.Contains(line.ArgumentLabel.Text, StringComparer.Ordinal))
                line.ArgumentLabel.Alignment = Alignment.Left;
        }
    }

    public void CompleteQuest()
    {
        if (!TryGetCurrentEvent(out var info))
            return;
        if (!_annualEventManager.TryResolveActiveAnnualQuest(out var quest) || quest is null)
        {
            EngineLog.Warning("There is no active Annual Event quest.");
            return;
        }

        if (!_annualEventManager.CanProgressQuest(quest))
        {
            EngineLog.Warning("Quest " + Text(quest.id) + " is blocked: all rewarded items must be ready for skin selection.");
            return;
        }

        // True also when the score was already enough, so that case is logged too; the quest
        // itself isn't completed here.
        if (FillQuestScore(info, quest))
            LogCheat(info.id, "completeQuest");
        Rebuild();
    }

    public void GoToQuest()
    {
        if (!_cheatManager.IsReady())
        {
            ShowFailure("Wait for cheats to finish loading before using Go To Quest.");
            return;
        }

        if (!_cheatManager.IsCheatAllowed(nameof(CheatAnnualEvent)))
        {
            ShowFailure("Go To Quest requires a staff account in release builds.");
            return;
        }

        // An empty field becomes 0, which the range check below refuses.
        int number = this.GetIntArgument(QuestNumberArgument) ?? 0;
        if (!TryGetCurrentEvent(out var info))
            return;
        if (number < 1 || number > info.quests.Count)
        {
            ShowFailure("Enter an Annual Event quest number between 1 and " + Text(info.quests.Count) + ".");
            return;
        }

        // Completed is accepted as well, so a finished event can be taken back to an earlier
        // quest.
        if (_annualEventManager.EventState is not (AnnualEventState.MainQuestStarted or AnnualEventState.Completed))
        {
            ShowFailure("Unlock the Annual Event before jumping to a quest.");
            return;
        }

        AnnualQuest target = info.quests[number - 1];
        if (!_annualEventManager.CanProgressQuest(target))
        {
            ShowFailure("Quest " + Text(number) + " is locked: all rewarded items must be ready for skin selection.");
            return;
        }

        var data = _annualEventManager.ActiveAnnualData;
        bool sameEvent = data.eventId == info.id;
        // Holds the quests before the target that still need completing: for number 4 with quests
        // 1 and 3 done, only quest 2. It is copied into a list now, because the steps below change
        // completedQuests.
        List<AnnualQuest> before = [.. info.quests.Take(number - 1).Where(quest => !(sameEvent && data.completedQuests.Contains(quest.id)))];
        // All are checked before anything is granted. The check stops at the first quest it can't
        // grant, and that check has already shown its popup.
        if (!before.TrueForAll(CanGrantQuestRewardsWithoutPopup))
            return;
        // Comes before any change to the progress data, so a failure here leaves the completed
        // quests and the active quest as they were.
        if (!TakeScoreAway(info, target.id))
        {
            ShowFailure("Could not reset the Annual Event score.");
            return;
        }

        if (!sameEvent)
            data.Reset();
        data.eventId = info.id;
        // The target and everything after it are opened again: going to number 2 of 5 removes the
        // ids of quests 2 to 5.
        foreach (var quest in info.quests.Skip(number - 1))
            data.completedQuests.Remove(quest.id);
        foreach (var quest in before)
        {
            if (!CompleteQuestWithoutPopup(info, quest))
            {
                RefreshInterruptedQuestJump(info);
                ShowFailure("Could not complete Annual Event quest " + Text(quest.id) + ".");
                return;
            }
        }

        // Filling the earlier quests may leave score behind, and the target has to start at 0.
        if (!TakeScoreAway(info, target.id))
        {
            RefreshInterruptedQuestJump(info);
            ShowFailure("Could not reset the Annual Event score.");
            return;
        }

        // Set only after the loop, because CompleteQuestWithoutPopup makes each earlier quest the
        // active one in turn.
        data.activeQuestId = target.id;
        _annualEventManager.RefreshProgress(false);
        // The state is read after the refresh. None means that the jump was stored but the event
        // can't be played now, so the player gets a message and no cheat log is written.
        if (_annualEventManager.EventState != AnnualEventState.None)
        {
            LogCheat(info.id, "goToQuest");
            Rebuild();
        }
        else
        {
            Rebuild();
            ShowFailure("Quest progress was updated, but the Annual Event is unavailable. Check its unlock requirements and active dates.");
        }
    }

    public void ResetEvent()
    {
        if (!TryGetCurrentEvent(out var info))
            return;
        List<SkinRemoval> removals = [];
        foreach (var quest in info.quests)
        {
            foreach (int skinId in quest.GetExclusiveSkinRewardIds())
            {
                // Reward ids for which the skin manager has no skin are skipped; the others are
                // removed in one call after the loop.
                if (_skinInfoManager.GetExclusiveSkin(skinId) is { } skin)
                    removals.Add(new SkinRemoval(skin.ItemId, skin.Id));
            }
        }

        _skinInfoManager.RemoveSkins(removals);
        _annualEventManager.ResetEvent();
        _annualEventManager.CheckEvents(false);
        LogCheat(info.id, "resetEvent");
        Rebuild();
    }

    public void CompleteEvent()
    {
        if (!TryGetCurrentEvent(out var info))
            return;
        var data = _annualEventManager.ActiveAnnualData;
        bool sameEvent = data.eventId == info.id;
        // Keeps the order of the event's list, so quests are finished from first to last;
        // completed ids of another event are ignored.
        List<AnnualQuest> remaining = [.. info.quests.Where(quest => !(sameEvent && data.completedQuests.Contains(quest.id)))];
        if (remaining.Count == 0)
        {
            Rebuild();
            return;
        }

        if (!remaining.TrueForAll(CanGrantQuestRewardsWithoutPopup))
            return;
        if (!sameEvent)
            data.Reset();
        data.eventId = info.id;
        data.activeQuestId = remaining[0].id;
        // Written before the first grant, so the record marks the attempt and appears even if a
        // quest below fails.
        LogCheat(info.id, "completeEvent");
        foreach (var quest in remaining)
        {
            // A failure ends the run; quests completed before it stay completed.
            if (!CompleteQuestWithoutPopup(info, quest))
                break;
        }

        Rebuild();
    }

    /// <summary>Settles the event on the main map; the event to act on, or false when a refusal was shown.</summary>
    public bool TryGetCurrentEvent([NotNullWhen(true)] out AnnualEventInfo? info)
    {
        info = null;
        if (!_annualEventManager.IsReady())
            return ShowFailure("Wait for the Annual Event to finish loading before using this cheat.");
        if (SceneLoader.ActiveScene.Name != SceneNames.Main)
            return ShowFailure("Annual Event cheats are available on the main map.");
        // An annual event popup that is open causes a refusal, but one that only waits in the
        // queue doesn't: it is removed below.
        if (!_popupManager.IsQueueLockOpen() || _popupManager.IsOpen<AnnualEventPopup>() || _popupManager.IsOpen<AnnualSkinRewardPopup>()
            || _popupManager.IsOpen<ExclusiveSkinPreviewPopup>() || _popupManager.IsInQueue<AnnualSkinRewardPopup>())
            return ShowFailure("Finish the current popup, loading, or skin selection flow before using Annual Event cheats.");

        // Drops what is still waiting to be shown, the queued popup, the forced popup's event id
        // and the pending animation, since it would belong to progress the cheat is about to
        // change. CheckEvents then runs before the active event is read, so the answer is current.
        _popupManager.RemoveAllPopupTypeFromQueue<AnnualEventPopup>();
        _temporaryDataBuffer.ClearBuffer(AnnualEventManager.ForcedPopupEventIdKey);
        _annualEventManager.SetPendingMainQuestPopupAnimation(0, 0);
        _annualEventManager.CheckEvents(false);
        if (_annualEventManager.ActiveAnnualEventInfo is not { } current || !_annualEventManager.CanActivateEvent(current))
            return ShowFailure("No available Annual Event at the current game time.");

        info = current;
        return true;
    }

    /// <summary>
    /// The result is false in every case, so that a check can return it directly or chain it after
    /// a failed condition.
    /// </summary>
    private bool ShowFailure(string message)
    {
        EngineLog.Warning(message);
        _popupManager.Show(new ConfirmationPopupData(
            PopupTitle, message, null, "OK", null, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallAccept));
        return false;
    }

    private int Score(AnnualEventInfo info) => _inventoryManager.GetValue(ExchangeType.Score, (int)info.scoreType);

    /// <summary>
    /// Adds only what is missing: with a target of 50 and a score of 20 it gives 30, and at 50 or
    /// more it gives nothing and succeeds.
    /// </summary>
    private bool FillQuestScore(AnnualEventInfo info, AnnualQuest quest)
    {
        int score = Score(info);
        return score >= quest.target || _exchangeManager.ProcessAtomic(info.scoreType.Amount(quest.target - score), CheatActionId, quest.id);
    }

    /// <summary>
    /// Takes the whole score with a negative amount, -35 for a score of 35; a score of 0 needs no
    /// exchange and counts as success.
    /// </summary>
    private bool TakeScoreAway(AnnualEventInfo info, int questId)
    {
        int score = Score(info);
        return score == 0 || _exchangeManager.ProcessAtomic(info.scoreType.Amount(-score), CheatActionId, questId);
    }

    private static void LogCheat(int eventId, string action) =>
        LogManager.LogAction(CheatActionId, eventId, new LogExtra { ["annualEventCheatAction"] = action }, priority: LogPriority.NORMAL);

    /// <summary>
    /// Shows the refusal itself, so callers just return. Null rewards pass, as the grant leaves
    /// them out too.
    /// </summary>
    private bool CanGrantQuestRewardsWithoutPopup(AnnualQuest quest)
    {
        if (quest.HasExclusiveSkinReward)
        {
            return _annualEventManager.TryGetQuestExclusiveSkins(quest, out _)
                || ShowFailure("Could not load the skin rewards for Annual Event quest " + Text(quest.id) + ".");
        }

        foreach (var reward in quest.rewards)
        {
            if (reward is not null && reward.Type is not (ExchangeType.Score or ExchangeType.Booster or ExchangeType.Unlimited))
            {
                return ShowFailure("Quest " + Text(quest.id) + " contains reward type " + Text(reward.Type)
                    + ", which this cheat cannot grant without a reward flow.");
            }
        }

        return true;
    }

    private bool GrantQuestRewardsWithoutPopup(AnnualEventInfo info, AnnualQuest quest)
    {
        // Joins event and quest in one number: event 12 with order 3 gives 1203. It stays unique
        // only while orders are below 100, since order 103 of event 12 would equal order 3 of
        // event 13.
        int logItemId = info.id * 100 + quest.order;
        // Quests with skins are granted wholly by the event manager; the exchange and the log
        // record below serve only the others.
        if (quest.HasExclusiveSkinReward)
            return _annualEventManager.GrantQuestRewards(quest, logItemId, out _);
        List<ExchangeData> rewards = [.. quest.rewards.Where(reward => reward is not null).Select(reward => new ExchangeData(reward.Type, reward.SubType, reward.Value))];
        if (!_exchangeManager.ProcessAtomic(rewards, RewardActionId, logItemId))
            return false;
        LogManager.LogAction(RewardActionId, logItemId, priority: LogPriority.NORMAL);
        return true;
    }

    private bool CompleteQuestWithoutPopup(AnnualEventInfo info, AnnualQuest quest)
    {
        // CompleteMainQuest is given no quest, so the active id has to be set first. Its effect is
        // then read back from completedQuests, which decides whether this quest counts as done.
        _annualEventManager.ActiveAnnualData.activeQuestId = quest.id;
        if (!FillQuestScore(info, quest) || !GrantQuestRewardsWithoutPopup(info, quest))
            return false;
        _annualEventManager.CompleteMainQuest();
        return _annualEventManager.ActiveAnnualData.completedQuests.Contains(quest.id);
    }

    private void RefreshInterruptedQuestJump(AnnualEventInfo info)
    {
        var data = _annualEventManager.ActiveAnnualData;
        // After a jump that broke off, the first quest in the list not yet completed becomes
        // active, or 0 when none is left. With quest 1 done and quest 2 failed, that is quest 2.
        data.activeQuestId = info.quests.Find(quest => !data.completedQuests.Contains(quest.id))?.id ?? 0;
        _annualEventManager.RefreshProgress(false);
        Rebuild();
    }

    private void Rebuild() => this.ReprintView(Prepare);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
