/*
 * Moves the rewards of reached stages into the grid, presents the chest of the top stage, and
 * applies what was shown when the popup closes. CreateRewardTween starts a flight for a stage; the
 * landing is reported so that the opening can end. After that the popup either closes by itself,
 * rests, or builds a chest that the next tap opens. The list of created views ties these steps
 * together: it decides how the opening ends, what the chest reveals and what is submitted on
 * closing. The flags for opening, closing and the chest keep taps from cutting in.
 */
using Bramblecup.Cards;
namespace Bramblecup.Events;

/// <summary>The rewards' flights into the grid, the chest of the top stage, the taps and the closing that applies what was shown.</summary>
public sealed partial class WeeklyEventRewardPopup
{
    /// <summary>What the chest's marker holds: nothing, so that it is never applied.</summary>
    private static ExchangeData EmptyReward => new(ExchangeType.None, 0, 0);

    /// <summary>The stage just reached flies its first committed reward to the grid; the top stage fills the chest with all of them.</summary>
    public void CreateRewardTween(WeeklyEventRewardInfo? weeklyEventRewardInfo)
    {
        if (weeklyEventRewardInfo == null)
            return;

        // Counted before the check below, so that a stage with nothing to show can report its
        // completion at once and the created and completed counts still pair up.
        _createdTweens++;
        var pack = _rewardPackManager.Get(weeklyEventRewardInfo.rewardPackName)?.Rewards ?? [];
        if (!CanCreateCurrentRewardTween(pack, out var available))
        {
            OnRewardTweenComplete();
            return;
        }

        // Once set it stays set, so the end of the opening still knows of the chest after the
        // goals have moved on.
        _isTopGoalTweenCreated |= IsTopGoal();
        Vector3 start = RewardObj?.Position ?? Vector3.Zero;
        void OnLanded()
        {
            PlayRewardSound();
            OnRewardTweenComplete();
        }

        if (IsTopGoal())
            InitializeChestRewardTween(available, start, OnLanded);
        else
            InitializeRewardTween(available[0], start, OnLanded, isTopGoal: false, isChest: false);
    }

    /// <summary>
    /// Keeps those rewards of the pack that are also among the committed ones, as new objects. An
    /// empty pack or an empty committed list gives false and an empty result.
    /// </summary>
    public bool CanCreateCurrentRewardTween(IReadOnlyList<ExchangeData> currentRewards, out List<ExchangeData> availableRewards)
    {
        availableRewards = [];
        if (currentRewards.Count == 0 || _rewards.Count == 0)
            return false;

        foreach (var reward in currentRewards)
        {
            if (DoesRewardExistInRewardsList(reward))
                availableRewards.Add(new ExchangeData(reward.Type, reward.SubType, reward.Value));
        }

        return availableRewards.Count > 0;
    }

    /// <summary>
    /// Type, subtype and value must all agree: a committed reward of 100 does not match a pack
    /// reward of 50.
    /// </summary>
    public bool DoesRewardExistInRewardsList(ExchangeData rewardData) =>
        _rewards.Exists(committed => committed.Type == rewardData.Type && committed.SubType == rewardData.SubType && committed.Value == rewardData.Value);

    /// <summary>The chest's rewards wait hidden in their slots while an empty marker flies into the chest.</summary>
    public void InitializeChestRewardTween(List<ExchangeData> rewardDataList, Vector3 startPosition, Action onComplete)
    {
        // The marker goes last for two reasons: the hidden rewards switch the chest position off
        // and the marker switches it on again, and its view also advances the grid index. Only the
        // marker reports a landing, so three rewards in a chest still complete one flight.
        foreach (var reward in rewardDataList)
            InitializeRewardTween(reward, startPosition, onComplete, isTopGoal: true, isChest: false);
        InitializeRewardTween(EmptyReward, startPosition, onComplete, isTopGoal: true, isChest: true);
    }

    public void InitializeRewardTween(ExchangeData rewardData, Vector3 startPosition, Action onComplete, bool isTopGoal, bool isChest)
    {
        if (isChest)
        {
            ChestPositionElement.SetActive(true);
            var marker = CreateRewardView(rewardData, startPosition, ChestPositionElement, TweenStartScale);
            marker.HideItem();
            MoveRewardTween(marker.Node, ChestPositionElement.Position, onComplete, null);
            return;
        }

        // Read before CreateRewardView, which advances the index. The grid therefore needs a slot
        // ready for each reward, in order of creation.
        Node slot = _gridElementList[_currentGridElementIndex];
        ChestPositionElement.SetActive(false);
        if (isTopGoal)
        {
            // No flight here: view and slot stay hidden until OnChestEnterAnimationRevealRewards
            // shows both. The start position and the completion callback are not used on this
            // path.
            slot.SetActive(false);
            var waiting = CreateRewardView(rewardData, slot.Position, slot, null);
            waiting.HideItem();
            return;
        }

        slot.SetActive(true);
        var view = CreateRewardView(rewardData, startPosition, slot, TweenStartScale);
        view.HideText();
        // The text fades in over the same time as the flight; dividing by the speed means that a
        // speed of 2 would turn 0.3 seconds into 0.15.
        float seconds = AnimationDuration / RewardIconAnimationSpeed;
        MoveRewardTween(view.Node, slot.Position, onComplete, () => view.FadeInText(seconds, addDelay: true, 0.5f));
    }

    /// <summary>Along its two curves at once, swelling on the way, and a last settle at its place.</summary>
    public Sequence MoveRewardTween(Node rewardTransform, Vector3 targetPosition, Action? finishAction, Action? startAction)
    {
        float seconds = AnimationDuration / RewardIconAnimationSpeed;
        return new Sequence()
            .AppendCallback(() => startAction?.Invoke())
            .Append(rewardTransform.TweenPositionX(targetPosition.X, seconds).SetEase(XAxisAnimationCurve))
            .Join(rewardTransform.TweenPositionY(targetPosition.Y, seconds).SetEase(YAxisAnimationCurve))
            .Join(rewardTransform.TweenScale(TweenEndScaleInMovement, seconds).SetEase(ScaleAnimationCurve))
            .Append(rewardTransform.TweenScale(TweenCompleteScale, TweenCompleteDuration / RewardIconAnimationSpeed).SetEase(TweenCompleteScaleAnimationCurve))
            .OnComplete(() => finishAction?.Invoke())
            .SetUnscaled()
            .SetTarget(rewardTransform);
    }

    /// <summary>
    /// The clip loops, so later landings leave a running sound alone, and a reward that lands
    /// during closing cannot start it again.
    /// </summary>
    public void PlayRewardSound()
    {
        if (_isRewardSoundPlaying || _isClosing)
            return;

        _isRewardSoundPlaying = true;
        RewardSoundComponent.Mute = !_soundManager.SoundEnable;
        RewardSoundComponent.Play();
    }

    public void StopRewardSound()
    {
        if (!_isRewardSoundPlaying)
            return;

        _isRewardSoundPlaying = false;
        RewardSoundComponent.Stop();
    }

    /// <summary>Once everything has landed: nothing shown closes by itself, the top stage brings its chest, else the popup rests.</summary>
    public void OnWeeklyEventScoreAddAnimationComplete()
    {
        if (_createdRewardsAreaItems.Count == 0)
        {
            // The opening flag has to fall first, since OnPointerClick returns at once while it is
            // set.
            _isOpening = false;
            _isAutoExit = true;
            OnPointerClick();
        }
        else if (_isTopGoalTweenCreated)
        {
            PlayChestCreateAnimation(() =>
            {
                TryFindAndDeleteEmptyChestRewardItem();
                CompleteOpeningSequence(isTopGoalTweenCreated: true);
            });
        }
        else
        {
            CompleteOpeningSequence(isTopGoalTweenCreated: false);
        }
    }

    public void PlayIdleAnimation(bool isTopGoalTweenCreated) => Play(isTopGoalTweenCreated ? ChestCreateIdleAnimationName : PopupIdleAnimationName);

    public void CompleteOpeningSequence(bool isTopGoalTweenCreated)
    {
        PlayIdleAnimation(isTopGoalTweenCreated);
        _isOpening = false;
    }

    /// <summary>The chest is built only once the level-success screen's own panels are idle.</summary>
    public void PlayChestCreateAnimation(Action onComplete)
    {
        if (_chestPresentationCoroutine != null)
            return;

        // Without a condition the chest may start immediately. Otherwise a routine waits and calls
        // this method again, and the check above keeps a second wait from starting.
        if (_canStartChestPresentation?.Invoke() ?? true)
        {
            RunAndClear(ref _onChestCreateCallback);
            InitChestCreateAnimation(onComplete);
            CreatedDropEventChestImage.Enabled = _eventType != WeeklyEventType.RedDropEvent;
            CreatedRedDropEventChestImage.Enabled = _eventType == WeeklyEventType.RedDropEvent;
            Play(ChestCreateAnimationName);
        }
        else
        {
            _chestPresentationCoroutine = StartRoutine(WaitForChestPresentation(onComplete));
        }
    }

    public IEnumerator WaitForChestPresentation(Action onComplete)
    {
        while (_canStartChestPresentation?.Invoke() == false)
            yield return null;

        // Cleared before the call, because PlayChestCreateAnimation returns early as long as a
        // routine is stored.
        _chestPresentationCoroutine = null;
        PlayChestCreateAnimation(onComplete);
    }

    public void CancelChestPresentationWait()
    {
        StopRoutine(_chestPresentationCoroutine);
        _chestPresentationCoroutine = null;
    }

    public void InitChestCreateAnimation(Action onComplete) => RegisterOnChestCreateAnimationComplete(onComplete);

    /// <summary>
    /// Called at the end of the chest's creation clip. The registered callback removes the marker
    /// and starts the idle clip; only then does the chest begin to wobble on its own animator.
    /// Without a callback nothing happens.
    /// </summary>
    public void OnChestCreateAnimationComplete()
    {
        if (_onChestCreateAnimationComplete == null)
            return;

        RunAndClear(ref _onChestCreateAnimationComplete);
        EnableCreatedChestAnimator(true);
    }

    public void EnableCreatedChestImages(bool enable)
    {
        CreatedDropEventChestImage.Enabled = enable;
        CreatedRedDropEventChestImage.Enabled = enable;
    }

    public void EnableCreatedChestAnimator(bool enable) => CreatedChestAnimator.Enabled = enable;

    /// <summary>
    /// The wobble stops before the opening clip plays. The flag blocks taps until
    /// OnChestEnterAnimationComplete lowers it, so a quick second tap cannot close the popup before
    /// the rewards are out.
    /// </summary>
    public void PlayChestOpenAnimation()
    {
        EnableCreatedChestAnimator(false);
        Play(ChestOpenAnimationName);
        _isChestStageOpening = true;
    }

    public void OnChestOpenAnimationComplete() => EnableCreatedChestImages(false);

    public void OnChestEnterAnimationRevealRewards()
    {
        if (!_isTopGoalTweenCreated)
            return;

        // Removing the marker comes before the loop, since it changes the list being walked. The
        // parent is the grid slot, hidden while its reward waited in the chest.
        TryFindAndDeleteEmptyChestRewardItem();
        foreach (var item in _createdRewardsAreaItems)
        {
            item.RevealItem();
            item.Node.Parent?.SetActive(true);
        }
    }

    public void OnChestEnterAnimationComplete()
    {
        _isChestStageOpening = false;
        _isChestEnterAnimationComplete = true;
    }

    /// <summary>
    /// Finds the marker by its None type. It may be called again after the marker is gone and then
    /// does nothing.
    /// </summary>
    public void TryFindAndDeleteEmptyChestRewardItem()
    {
        var marker = _createdRewardsAreaItems.Find(item => item.GetRewardData().Type == ExchangeType.None);
        if (marker == null)
            return;

        ChestPositionElement.SetActive(false);
        _createdRewardsAreaItems.Remove(marker);
        marker.Node.Destroy();
    }

    /// <summary>
    /// Returns true when the tap was spent on opening the chest, so the caller does not close the
    /// popup. Once the chest's rewards are out it returns false, and the next tap closes.
    /// </summary>
    public bool TryOpeningChestStage()
    {
        if (!IsTopGoalReached() || _isChestEnterAnimationComplete)
            return false;

        PlayChestOpenAnimation();
        return true;
    }

    /// <summary>A tap: nothing while the popup opens, closes or opens its chest; a chest that waits opens; else the popup closes.</summary>
    public void OnPointerClick()
    {
        if (_isOpening || _isClosing || _isChestStageOpening)
            return;

        if (!TryOpeningChestStage())
            HandlePopupClose();
    }

    public void HandlePopupClose()
    {
        // Set before anything else, so that further taps, landing sounds and tap texts are ignored
        // from here on.
        _isClosing = true;
        TapText.Node.SetActive(false);
        HandleExchanges();
        StartRoutine(CloseCoroutine());
    }

    public void HandleExchanges()
    {
        StopRewardSound();
        _soundManager.PlaySoundIfExists(RewardsCollectSound);
        CreatePopupCloseRewardTweens();
    }

    /// <summary>Applies each shown reward under the popup's reason, and fades its view out.</summary>
    public void CreatePopupCloseRewardTweens()
    {
        if (_createdRewardsAreaItems.Count == 0)
        {
            // With no views no fade will ever report back, so the flag is set here; otherwise
            // CloseCoroutine would wait forever.
            _popupCloseRewardTweensCreated = true;
            return;
        }

        // The full count is taken before the loop, so a fade that ends early cannot bring it to
        // zero while others are still to be submitted. Three views count 3, 2, 1, 0, and the last
        // one lets the popup close.
        int fading = _createdRewardsAreaItems.Count;
        foreach (var item in _createdRewardsAreaItems)
        {
            _exchangeManager.Submit(item.GetRewardData(), _reasonID, _reasonItemID);
            item.FadeOutNormal(() =>
            {
                if (--fading == 0)
                    _popupCloseRewardTweensCreated = true;
            });
        }
    }

    /// <summary>
    /// Holds the popup until the views have faded, then waits for the queued card unpacking popups
    /// before hiding it.
    /// </summary>
    public IEnumerator CloseCoroutine()
    {
        while (!_popupCloseRewardTweensCreated)
            yield return null;

        yield return _cardsPopupHelper.WaitForAllOfTypeInQueueCoroutine<UnpackPopupData>(CardsPopupHelpersDelayAfterClose);
        _popupManager.Hide(this);
    }

    /// <summary>
    /// A null scale leaves the view at the size its template gives it. Each view, the marker
    /// included, joins the list and advances the grid index.
    /// </summary>
    private RewardsAreaItem CreateRewardView(ExchangeData reward, Vector3 position, Node parent, Vector3? scale)
    {
        RewardsAreaItem view = RewardsAreaItemPrefab.Instantiate(position, parent);
        view.Node.Rotation = Quaternion.Identity;
        if (scale is { } start)
            view.Node.LocalScale = start;
        view.Node.SetActive(true);
        view.Init(reward);
        _createdRewardsAreaItems.Add(view);
        _currentGridElementIndex++;
        return view;
    }
}
