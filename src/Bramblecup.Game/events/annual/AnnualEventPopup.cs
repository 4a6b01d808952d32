/*
 * Runs the annual event's screen from opening to the handover of a quest's reward. OnStart hides
 * the HUD and character, settles which quest to show, builds one row per quest, lays the strip out
 * and lets PlayOpenFlow position and animate it. In reward mode that sequence ends in GiveReward,
 * which grants, completes the quest and later shows the reward popup; until then the buttons do
 * nothing. The preview works from the skins gathered while the rows were built. OnClose stops the
 * sequence and brings the HUD and character back if they were hidden.
 */
using System.Globalization;
using Bramblecup.Cards;
using Bramblecup.Meta;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>How the annual popup is asked for: its view, whether it gives the active quest's reward, its animation and the quest it highlights.</summary>
public sealed class AnnualEventPopupData(string prefabName, bool isRewardGive, AnnualEventPopupAnimationData? animationData, int queuePriority, int highlightCompletedQuestId)
    : PopupData(AnnualEventManager.DefaultPopupName, prefabName, queuePriority)
{
    public bool IsRewardGive { get; } = isRewardGive;

    public int HighlightCompletedQuestId { get; } = highlightCompletedQuestId;

    public AnnualEventPopupAnimationData? AnimationData { get; } = animationData;
}

/// <summary>
/// The annual event's main screen: a strip of its quests, the bar toward the active one, the countdown, and buttons for the rules and
/// the preview of the skins. In reward mode it fills the bar, grants the active quest's reward and hands over to the crate.
/// </summary>
public sealed class AnnualEventPopup : BasePopup
{
    public const string AnnualEventTitleLocalizationKeyPrefix = "ui.popup.annualevent.title.";
    public const string AnnualEventDescriptionLocalizationKey = "ui.popup.annualevent.description";
    private const int ShowPriority = 100;

    [Inject] private readonly AnnualEventManager _annualEventManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ICardsFallbackHelper _cardsFallbackHelper = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;

    /// <summary>
    /// Filled by BuildRows with the skins of quests that can progress; it decides whether the
    /// preview button shows and what the preview receives.
    /// </summary>
    private readonly List<ExclusiveSkin> _exclusiveSkins = [];
    /// <summary>
    /// While true, closing, rules and preview are ignored, so the player cannot leave before the
    /// reward is handled. GiveReward clears it on each path that closes the popup.
    /// </summary>
    private bool _isRewardGive;
    private AnnualEventPopupAnimationData? _animationData;
    private Sequence? _openSequence;
    /// <summary>
    /// Set on the first GiveReward call and not reset, so a second call on the same popup grants
    /// nothing.
    /// </summary>
    private bool _hasQueuedReward;
    /// <summary>
    /// Records that the hide signals were fired, so OnClose sends the matching show signals only in
    /// that case.
    /// </summary>
    private bool _hidesMap;

    public BarView ProgressSlider = null!;
    public Label ProgressText = null!;
    public Label? ActiveItemNumberText;
    public LocalizedLabelUI HeaderLabelUi = null!;
    public LocalizedLabelUI DescriptionLabelUi = null!;
    public Node ScrollViewRectTransform = null!;
    public TimeDifferenceUI Countdown = null!;
    public KitButton? InfoButton;
    public KitButton PreviewButton = null!;
    public KitButton CloseButton = null!;
    public float PopupAnimationStartDelay = 0.25f;
    public float RewardGiveDelay = 0.3f;
    public float ProgressAnimationDuration = 0.6f;
    public float ScrollAnimationDuration = 0.6f;
    public float TickBounceDelay = 0.5f;
    public float RewardPopupDelay = 0.5f;
    public Color unlockedItemColor = new(0.85f, 0.8f, 0.7f, 0.9f);

    /// <summary>Makes a quest's row of the strip.</summary>
    public Func<AnnualEventSkinItem> SkinItemPrefab { get; set; } = AnnualEventSkinItem.Build;

    /// <summary>
    /// Rows stand in the order of the event's quests, so a quest's index is also its row's index.
    /// </summary>
    public List<AnnualEventSkinItem> Rows { get; } = [];

    public override float BlockerTransparency => 0.8f;

    public override void OnEscapePressed() => CloseButtonClicked();

    public override void OnOutsideClick() => CloseButtonClicked();

    public void CloseButtonClicked()
    {
        if (!_isRewardGive)
            HideSelf();
    }

    public void InfoButtonClicked()
    {
        if (!_isRewardGive)
            PopupManager.Show<AnnualEventInfoPopup>();
    }

    public void PreviewButtonClicked()
    {
        // All checks come before HideSelf, so a press that cannot lead to a preview leaves this
        // popup open.
        if (_isRewardGive || _annualEventManager.EventState == AnnualEventState.MainQuestAvailable
            || !_annualEventManager.TryResolveActiveAnnualQuest(out var active) || _exclusiveSkins.Count == 0
            || !TryGetPreviewExclusiveSkinId(active!, out int focus))
            return;

        HideSelf();
        // The preview gets its own copy of the list and a callback that opens this popup again as
        // a new one, without reward mode or animation data.
        PopupManager.Show(new ExclusiveSkinPreviewPopupData([.. _exclusiveSkins], ShowAnnualEventPopup, focus, _annualEventManager.ActiveAnnualEventInfo?.id ?? 0));
    }

    public void ShowAnnualEventPopup() =>
        PopupManager.Show(new AnnualEventPopupData(_annualEventManager.GetAnnualEventPopupPrefabName(), false, null, ShowPriority, 0));

    public void SetProgress(float progress, int target)
    {
        // Raising the upper bound to at least 0 matters because Math.Clamp throws when the minimum
        // exceeds the maximum. A target of 0 then shows an empty bar and "0/0".
        progress = Math.Clamp(progress, 0, Math.Max(target, 0));
        ProgressSlider.Progress = target < 1 ? 0 : progress / target;
        // The bar moves by fractions during a tween while the text shows whole numbers; halves go
        // to the even one, so 2.5 of 10 reads "2/10" with the bar at a quarter.
        ProgressText.Text = Math.Round(progress, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
    }

    public void SetScrollPosition(float x) => ScrollViewRectTransform.AnchoredPosition = ScrollViewRectTransform.AnchoredPosition with { X = x };

    /// <summary>
    /// Gives the strip's X that centres a quest's row without exposing space past either end. With
    /// a viewport of 400 and a strip of 1000, a row centred at 700 gives -500; one at 950 would
    /// need -750 but is held at -600, and one at 100 stays at 0. It needs rows that are already
    /// laid out.
    /// </summary>
    public float GetCenteredScrollOffset(int questIndex)
    {
        if (Rows.Count == 0 || ScrollViewRectTransform.Parent is not { } viewport)
            return 0;

        var row = Rows[Math.Clamp(questIndex, 0, Rows.Count - 1)].Node;
        // The strip lays each row out at its middle, so a row's anchored position is its centre along the strip.
        float viewportWidth = viewport.Rect.Width;
        float a = Math.Min(0, (viewportWidth * 0.5f) - row.AnchoredPosition.X);
        float b = Math.Min(0, viewportWidth - ScrollViewRectTransform.Rect.Width);
        return Math.Max(a, b);
    }

    /// <summary>
    /// Matches by id rather than by reference. A null quest, no active event or an unknown id all
    /// give 0, the first row, so callers can index with the result unless the strip is empty.
    /// </summary>
    public int GetQuestIndex(AnnualQuest? quest) =>
        quest is null || _annualEventManager.ActiveAnnualEventInfo is not { } info ? 0 : Math.Max(0, info.quests.FindIndex(q => q.id == quest.id));

    /// <summary>
    /// Skins are left out because they are shown and granted by another path. GiveReward commits
    /// this same list, so card packs replaced by the fallback are replaced in the grant too, not
    /// just on screen.
    /// </summary>
    public List<ExchangeData> GetQuestRewardsForDisplay(AnnualQuest quest)
    {
        List<ExchangeData> rewards = [.. quest.rewards.Where(reward => reward.Type != ExchangeType.ExclusiveSkin).Select(reward => new ExchangeData(reward.Type, reward.SubType, reward.Value))];
        rewards = _cardsFallbackHelper.FallbackToRewardIfCardPackLocked(rewards);
        RewardsArea.SortRewards(rewards);
        return rewards;
    }

    public bool TryResolveHighlightedCompletedQuest(int questId, out AnnualQuest? quest)
    {
        // An id of 0 or less means no quest is highlighted; a quest that exists but is not
        // completed gives null as well.
        quest = questId > 0 && _annualEventManager.ActiveAnnualEventInfo?.GetQuestById(questId) is { } found && _annualEventManager.IsQuestCompleted(found.id) ? found : null;
        return quest is not null;
    }

    /// <summary>
    /// Picks the skin the preview opens on: the active quest's own, then a later one, then the
    /// nearest earlier one. With the active quest at index 2 and skin-only quests at 4 and 6, it
    /// tries 2, then 4, then 1 and 0, and never 6.
    /// </summary>
    public bool TryGetPreviewExclusiveSkinId(AnnualQuest activeQuest, out int id)
    {
        id = 0;
        if (TryGetPreviewableExclusiveSkinId(activeQuest, out id))
            return true;
        if (_annualEventManager.ActiveAnnualEventInfo is not { } info)
            return false;

        // If the quest is not in the list the index is -1: the forward search then covers the
        // whole list and the backward one checks nothing.
        int index = info.quests.IndexOf(activeQuest);
        // Forward, only the first later skin quest is tried; when it cannot be shown, the search goes back from the active quest.
        if (info.quests.Skip(index + 1).FirstOrDefault(quest => quest.HasOnlyExclusiveSkinRewards) is { } later
            && TryGetPreviewableExclusiveSkinId(later, out id))
            return true;
        return TryGetPreviewableExclusiveSkinIdBefore(index, out id);
    }

    public bool TryGetPreviewableExclusiveSkinId(AnnualQuest quest, out int id)
    {
        id = 0;
        // Quests that cannot progress are refused, the same condition BuildRows uses to gather
        // skins, so the focused skin comes from a quest whose skins are in the preview list.
        if (!_annualEventManager.CanProgressQuest(quest) || !_annualEventManager.TryGetQuestExclusiveSkins(quest, out var skins))
            return false;
        id = skins[0].Id;
        return id > 0;
    }

    public bool TryGetPreviewableExclusiveSkinIdBefore(int activeQuestIndex, out int id)
    {
        id = 0;
        var quests = _annualEventManager.ActiveAnnualEventInfo?.quests ?? [];
        // Starts just before the active quest and walks down, so the closest earlier quest wins.
        // With no active event the list is empty and the result is false.
        for (int i = Math.Min(activeQuestIndex, quests.Count) - 1; i >= 0; i--)
        {
            if (TryGetPreviewableExclusiveSkinId(quests[i], out id))
                return true;
        }

        return false;
    }

    public LogExtra CreateDevLogExtra() => _annualEventManager.CreateDevLogExtra();

    public override void OnClose()
    {
        // Stops the pending steps, so a popup closed during its opening does not reach GiveReward
        // through the sequence.
        _openSequence?.Kill();
        base.OnClose();
        if (!_hidesMap)
            return;
        _signalBus.Fire(new CharacterShowSignal(AnnualEventManager.DefaultPopupName));
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(AnnualEventManager.DefaultPopupName));
    }

    protected override void OnStart()
    {
        // Leaves before anything is hidden, so OnClose has nothing to restore.
        if (Data is not AnnualEventPopupData data)
        {
            HideSelf();
            return;
        }

        // Set before the remaining checks, so their early exits also bring the HUD and character
        // back when the popup closes.
        _hidesMap = true;
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(AnnualEventManager.DefaultPopupName));
        _signalBus.Fire(new CharacterHideSignal(AnnualEventManager.DefaultPopupName));
        if (_annualEventManager.ActiveAnnualEventInfo is not { } info)
        {
            HideSelf();
            return;
        }

        // The highlighted quest is used only when no active quest can be resolved, which lets the
        // popup still open on a quest that was just completed.
        AnnualQuest? quest = _annualEventManager.TryResolveActiveAnnualQuest(out var active) ? active
            : TryResolveHighlightedCompletedQuest(data.HighlightCompletedQuestId, out var highlighted) ? highlighted : null;
        if (quest is null)
        {
            LogManager.sendLogErrorEvent("Could not resolve active annual quest while opening annual skin crate popup.", extra: CreateDevLogExtra(),
                className: nameof(AnnualEventPopup), methodName: "Start");
            HideSelf();
            return;
        }

        // Comes after the exits above, so an opening that fails does not count as having shown the
        // event's start.
        _annualEventManager.MarkCurrentEventStartShown();
        // A waiting reward switches reward mode on even when the caller did not ask for it, as
        // when the popup is reopened from the preview.
        _isRewardGive = data.IsRewardGive || _annualEventManager.IsMainQuestRewardAvailable();
        _animationData = data.AnimationData;
        HeaderLabelUi.SetLocalizationTextKey(AnnualEventTitleLocalizationKeyPrefix + info.id.ToString(CultureInfo.InvariantCulture));
        DescriptionLabelUi.SetLocalizationTextKey(AnnualEventDescriptionLocalizationKey);
        if (ActiveItemNumberText is not null)
            ActiveItemNumberText.Text = (GetQuestIndex(quest) + 1).ToString(CultureInfo.InvariantCulture);
        BuildRows(info, quest, data);
        // The offsets in PlayOpenFlow are read from row positions and the strip's width, so the
        // rows must exist and be laid out before it runs.
        Layout.RebuildNow(ScrollViewRectTransform);
        PlayOpenFlow(quest);
        Countdown.SetCountdown(_annualEventManager.GetRemainingSeconds());
        InfoButton?.OnClick(InfoButtonClicked);
        PreviewButton.OnClick(PreviewButtonClicked);
        CloseButton.OnClick(CloseButtonClicked);
        // With no skin to try on the map the preview would answer nothing to a press, so its button is not offered at all.
        PreviewButton.Node.SetActive(_exclusiveSkins.Count > 0);
    }

    private void BuildRows(AnnualEventInfo info, AnnualQuest resolved, AnnualEventPopupData data)
    {
        foreach (var (index, quest) in info.quests.Index())
        {
            bool progressible = _annualEventManager.CanProgressQuest(quest);
            bool isActive = quest == resolved;
            // The active row's tick is held back in reward mode, since its reward is yet to be
            // given.
            bool canShowTick = !isActive || !_isRewardGive;
            bool bounce = quest.id == data.HighlightCompletedQuestId;
            var row = SkinItemPrefab();
            ScrollViewRectTransform.AddChild(row.Node);
            Rows.Add(row);
            if (_annualEventManager.TryGetQuestExclusiveSkins(quest, out var skins))
            {
                // A quest that cannot progress still gets its row, but its skins stay out of the
                // preview.
                if (progressible)
                    _exclusiveSkins.AddRange(skins);
                row.Init(skins[0], index + 1, canShowTick, bounce, progressible, isActive, unlockedItemColor);
            }
            else
            {
                row.Init(GetQuestRewardsForDisplay(quest), index + 1, canShowTick, bounce, _annualEventManager.HasCompletedQuest(quest.id), progressible, isActive, unlockedItemColor);
            }
        }
    }

    /// <summary>
    /// Places the strip and bar at their starting values, then queues the movement. Without
    /// animation data both start at their final place and only the opening delay, and in reward
    /// mode the grant, is queued.
    /// </summary>
    private void PlayOpenFlow(AnnualQuest quest)
    {
        int index = GetQuestIndex(quest);
        int current = _annualEventManager.GetCurrentMainQuestProgress();
        (int start, int end) = (current, current);
        int startIndex = index;
        bool scrolls = false, animates = false;
        if (_animationData is { } animation)
        {
            if (animation.AnimateScroll)
            {
                // The number of quests completed before serves as an index: with 2 completed, the
                // strip starts at index 2, the row that followed them, and is held to the last
                // row.
                startIndex = Math.Clamp(animation.PreviousCompletedQuestCount, 0, Math.Max(0, Rows.Count - 1));
                scrolls = true;
            }

            // Both ends are held to the quest's target: with a target of 10, 4 to 13 animates from
            // 4 to 10, while 12 to 13 becomes 10 to 10 and does not animate.
            if (animation.AnimateProgress)
            {
                (start, end) = (Math.Clamp(animation.StartProgress, 0, quest.target), Math.Clamp(animation.EndProgress, 0, quest.target));
                animates = end > start;
            }
        }

        float startOffset = GetCenteredScrollOffset(startIndex), endOffset = GetCenteredScrollOffset(index);
        // Float comparison with a tolerance relative to the larger offset, about 0.0005 at -500.
        // The tiny floor makes two zero offsets count as equal, since 0 < 0 would be false. Equal
        // offsets skip both the scroll and its delay.
        bool sameOffset = MathF.Abs(startOffset - endOffset) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(startOffset), MathF.Abs(endOffset)), 8 * float.Epsilon);
        SetScrollPosition(scrolls && !sameOffset ? startOffset : endOffset);
        SetProgress(start, quest.target);
        // Matters when the given progress runs backwards, such as 8 to 5: nothing animates, so the
        // bar goes straight to 5.
        if (!animates && !_isRewardGive)
            SetProgress(end, quest.target);

        _openSequence = new Sequence().SetTarget(Node);
        if (PopupAnimationStartDelay > 0)
            _openSequence.AppendInterval(PopupAnimationStartDelay);
        // Reward mode fills the bar first and grants afterwards; it returns here, so the scroll
        // belongs to the plain opening only.
        if (_isRewardGive)
        {
            if (animates)
                _openSequence.Append(CreateProgressTween(start, end, quest.target));
            _openSequence.AppendInterval(RewardGiveDelay).AppendCallback(GiveReward);
            return;
        }

        // Appended steps run one after another, so the strip reaches the active quest before its
        // bar starts to fill.
        if (scrolls && !sameOffset)
            _openSequence.AppendInterval(TickBounceDelay).Append(CreateScrollTween(startOffset, endOffset));
        if (animates)
            _openSequence.Append(CreateProgressTween(start, end, quest.target));
    }

    public Tween CreateProgressTween(float start, float end, int target) =>
        Tween.Value(start, end, ProgressAnimationDuration, value => SetProgress(value, target)).SetEase(Ease.OutSine).SetTarget(Node);

    public Tween CreateScrollTween(float startOffset, float endOffset) =>
        Tween.Value(startOffset, endOffset, ScrollAnimationDuration, SetScrollPosition).SetEase(Ease.OutSine).SetTarget(Node);

    /// <summary>Grants the active quest's reward once, completes it, and after a moment hands over to the crate.</summary>
    public void GiveReward()
    {
        if (_hasQueuedReward)
            return;

        // Set before the checks below, so even a failed attempt is not repeated.
        _hasQueuedReward = true;
        // Checked again because the delays and the bar's animation have passed since opening, and
        // reward mode may also have been set by the caller alone.
        if (!_annualEventManager.TryResolveActiveAnnualQuest(out var quest) || !_annualEventManager.IsMainQuestRewardAvailable()
            || _annualEventManager.ActiveAnnualEventInfo is not { } info)
        {
            LogManager.sendLogErrorEvent("Annual event quest reward is no longer available.", extra: CreateDevLogExtra(),
                className: nameof(AnnualEventPopup), methodName: nameof(GiveReward));
            _isRewardGive = false;
            HideSelf();
            return;
        }

        // Joins event and quest in one number: order 3 of event 12 gives 1203. Ids stay distinct
        // between events while orders are from 0 to 99.
        int rewardLogItemId = quest!.order + (100 * info.id);
        List<ExclusiveSkin>? skins = null;
        List<ExchangeData>? rewards = null;
        if (quest.HasExclusiveSkinReward)
        {
            // A failed grant leaves before CompleteMainQuest, so the quest is not marked as
            // completed from here.
            if (!_annualEventManager.GrantQuestRewards(quest, rewardLogItemId, out var granted))
            {
                _isRewardGive = false;
                HideSelf();
                return;
            }

            skins = granted;
        }
        else
        {
            rewards = GetQuestRewardsForDisplay(quest);
            // With nothing to give, logging and commit are skipped, yet the quest is still
            // completed below and the popup closes without a reward popup.
            if (rewards.Count > 0)
            {
                LogManager.LogAction(AnnualEventManager.QuestRewardAction, rewardLogItemId);
                _exchangeManager.Commit(rewards, AnnualEventManager.QuestRewardAction, rewardLogItemId);
            }
        }

        // Read before CompleteMainQuest runs, so the reward popup gets the count from before this
        // completion. The callback runs later and must not read it then.
        int previousCount = _annualEventManager.ActiveAnnualData.completedQuests.Count;
        int questId = quest.id;
        Tween.DelayedCall(RewardPopupDelay, () =>
        {
            // Only one kind of reward is passed on: skins when there are any, otherwise the
            // exchange rewards.
            if (skins is { Count: > 0 } || rewards is { Count: > 0 })
                PopupManager.Show(new AnnualSkinRewardPopupData(skins, skins is { Count: > 0 } ? null : rewards, previousCount,
                    AnnualEventManager.QuestRewardAction, rewardLogItemId, questId));
            _isRewardGive = false;
            HideSelf();
        });
        // Called without waiting for the delay, so granting and completing belong to the same step
        // and only the reward popup comes later.
        _annualEventManager.CompleteMainQuest();
    }
}
