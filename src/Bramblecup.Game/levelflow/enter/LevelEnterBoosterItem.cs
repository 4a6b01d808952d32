/*
 * Runs a booster button as a small state machine whose state decides the animator, the badge, the
 * tone and the stored preselection. SetType sets it up: it picks a state, fills the view and plays
 * the look without a transition. After that, clicks and three signals drive it. State changes go
 * through ChangeState, which updates the animator and the buffer, while UpdateView draws the
 * badge, lock, timer and arrow from the current state, so callers run it after ChangeState. A lock
 * comes before a running unlimited booster, and that comes before the plain state.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>
/// The names double as animation state names, because ChangeState and PlayStateAtOnce play the
/// result of ToString. Renaming a member therefore needs the same change in the animator.
/// </summary>
public enum LevelEnterBoosterItemState
{
    /// <summary>
    /// The value before the first ChangeState. Leaving it counts as a change, so the buffer is
    /// written, but no animation is played for it.
    /// </summary>
    None = 0,
    Selected = 1,
    Enabled = 2,
    Disabled = 3,
}

/// <summary>
/// One of the three boosters on the level-enter popup. Its state is what Play hands to the level, and every change of a selection is
/// remembered in the temporary buffer, so that the next popup selects the same boosters again.
/// </summary>
public sealed class LevelEnterBoosterItem : Component
{
    /// <summary>
    /// These five strings are the state names that ShowBadge plays on the amount animator, so they
    /// must match it.
    /// </summary>
    public const string HideAll = "HideAll";
    public const string ShowCheck = "ShowCheck";
    public const string ShowPlus = "ShowPlus";
    public const string ShowAmount = "ShowAmount";
    public const string ShowDisabled = "ShowDisabled";

    [Inject] private readonly InventoryManager _inventory = null!;
    [Inject] private readonly UnlockManager _unlockManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly SoundManager _soundManager = null!;

    public BoosterType boosterType;
    public bool isBoosterDisabled;
    public LevelEnterBoosterItemState state;
    /// <summary>
    /// The count last taken from the inventory. AnimateIncrease uses it as the number to count up
    /// from, so it must still hold the old value when that routine starts.
    /// </summary>
    public int amount;
    /// <summary>
    /// Makes a later SetType keep the current state instead of working it out again. Nothing in
    /// this class sets it back to false.
    /// </summary>
    public bool preSelected;
    public bool tutorialModeSet;
    public Action? tutorialCompleteCallback;
    /// <summary>
    /// Not null only while the bubble flies, which is how IsTextFlying knows to ignore further
    /// clicks that would start a second flight.
    /// </summary>
    public Sequence? notUnlockedTextSequence;

    private Routine? _countUp;
    private Tween? _arrowBob;

    public required Animator buttonAnimator { get; init; }

    public required Animator amountAnimator { get; init; }

    public required KitButton button { get; init; }

    public required Image boosterIcon { get; init; }

    public required Node lockIcon { get; init; }

    public required Label boosterCountText { get; init; }

    public required Label boosterCountTextDisabled { get; init; }

    public required Image tutorialArrow { get; init; }

    public required LocalizedLabelUI notUnlockedText { get; init; }

    /// <summary>The bubble that holds <see cref="notUnlockedText"/>, its tail at the booster.</summary>
    public required Node notUnlockedTip { get; init; }

    public required Node timeArea { get; init; }

    public required Node unlimitedEnabledIcon { get; init; }

    public required Node unlimitedDisabledIcon { get; init; }

    public required TimeDifferenceUI unlimitedRemainingTime { get; init; }

    public required Canvas sortingCanvas { get; init; }

    private UnlimitedType UnlimitedItem => boosterType.GetUnlimitedType();

    /// <summary>
    /// The Invalid test comes first so that a booster without an unlimited kind never asks the
    /// manager about one.
    /// </summary>
    private bool IsUnlimitedRunning => UnlimitedItem != UnlimitedType.Invalid && _unlimitedTypeManager.IsActive(UnlimitedItem);

    private string BufferKey => LevelEnterPopup.GetPreSelectedBoosterTempDataKey(boosterType);

    private bool IsTextFlying => notUnlockedTextSequence != null;

    public void SetType(BoosterType type, bool isDisabled)
    {
        // The type must be set before the rest, since the unlock test, the inventory count and the
        // buffer key all depend on it.
        boosterType = type;
        isBoosterDisabled = isDisabled;
        boosterIcon.Sprite = SpriteOf(type.IconOf());
        if (!preSelected)
            CheckState();
        UpdateView();
        PlayStateAtOnce();
    }

    public void PreSelect()
    {
        // A locked booster is left as it is and does not get the flag, so SetType still works out
        // its state.
        if (!IsUnlocked())
            return;

        ChangeState(LevelEnterBoosterItemState.Selected);
        preSelected = true;
        UpdateView();
    }

    public void SetTutorialMode(Action callback)
    {
        tutorialModeSet = true;
        tutorialCompleteCallback = callback;
        UpdateView();
    }

    public void HideTutorialArrow()
    {
        _arrowBob?.Kill();
        _arrowBob = null;
        tutorialArrow.Node.SetActive(false);
    }

    public bool IsSelected() => state == LevelEnterBoosterItemState.Selected;

    public bool IsDisabled() => isBoosterDisabled;

    public bool IsUnlocked() => _unlockManager.IsUnlocked(UnlockType.Booster, (int)boosterType);

    /// <summary>
    /// A remembered choice counts only while there is stock: with 1 in the buffer and 0 in the
    /// inventory this is false, and CheckState then picks Enabled, which also clears the stored
    /// choice.
    /// </summary>
    public bool IsPreSelectionExistsAndApplicable() =>
        _temporaryDataBuffer.GetBufferValue(BufferKey) >= 1 && _inventory.GetValue(boosterType) >= 1;

    /// <summary>
    /// Raises the item above the tutorial's dim layer, or puts it back. Over a board, where the level's own layers lie above the popups'
    /// default one, it rises into the board's tutorial layer.
    /// </summary>
    public void SetRaised(bool isRaised)
    {
        sortingCanvas.OverrideSorting = isRaised;
        sortingCanvas.SortingOrder = isRaised ? 22 : 0;
        sortingCanvas.SortingLayer = isRaised && SceneLoader.ActiveScene.Name == SceneNames.Match3 ? GameSortingLayers.TutorialUI : SortingLayers.Default;
    }

    public void OnButtonClick()
    {
        if (!IsUnlocked())
        {
            if (IsTextFlying)
                return;

            int level = PreGameBoosters.GetUnlockLevel(_configurationManager, _remoteConfigWrapper, boosterType);
            notUnlockedText.SetLocalizationTextKey($"ui.popup.levelenter.boosterUnlockAt.{boosterType}", "Level", $"{level}");
            PlayTextTween();
            return;
        }

        // While the unlimited time runs, a click neither selects nor deselects and never opens the
        // shop; only a disabled item answers, with its explanation.
        if (IsUnlimitedRunning)
        {
            if (state == LevelEnterBoosterItemState.Disabled && !IsTextFlying)
                ExplainDisabled();
            return;
        }

        switch (state)
        {
            case LevelEnterBoosterItemState.Selected:
                ChangeState(LevelEnterBoosterItemState.Enabled);
                UpdateView();
                break;
            case LevelEnterBoosterItemState.Enabled:
                // With at least one in stock the click selects; with none it opens the shop and
                // the state stays Enabled.
                if (_inventory.GetValue(boosterType) >= 1)
                    ChangeState(LevelEnterBoosterItemState.Selected);
                else
                    OpenShop();
                // The tutorial step ends on either outcome, selection or shop.
                if (tutorialModeSet)
                {
                    // The callback is copied and the fields cleared before the call, so it runs
                    // once, and a tutorial mode that it sets itself is not wiped afterwards.
                    var callback = tutorialCompleteCallback;
                    (tutorialModeSet, tutorialCompleteCallback) = (false, null);
                    callback?.Invoke();
                }

                UpdateView();
                break;
            default:
                if (IsTextFlying)
                    return;
                if (isBoosterDisabled)
                    ExplainDisabled();
                else
                    PlayTextTween();
                break;
        }
    }

    /// <summary>
    /// Calling this with the current state is useful: it refreshes the animator's values and the
    /// tone, then returns before the buffer write and the animation.
    /// </summary>
    public void ChangeState(LevelEnterBoosterItemState newState)
    {
        var previous = state;
        state = newState;
        // A running unlimited booster drops the remembered choice even when the state stays the
        // same. A real change to Selected still stores it again below.
        if (IsUnlimitedRunning)
            TryClearBufferKey();
        buttonAnimator.SetBool("state-enabled", newState == LevelEnterBoosterItemState.Enabled);
        buttonAnimator.SetBool("state-disabled", newState == LevelEnterBoosterItemState.Disabled);
        buttonAnimator.SetBool("state-selected", newState == LevelEnterBoosterItemState.Selected);
        buttonAnimator.SetBool("unlimited", newState != LevelEnterBoosterItemState.Disabled && IsUnlimitedRunning);
        buttonAnimator.SetInt("amount", _inventory.GetValue(boosterType));
        ShowTone();
        if (previous == newState)
            return;

        if (newState == LevelEnterBoosterItemState.Selected)
            _temporaryDataBuffer.SetBuffer(BufferKey, 1);
        else
            TryClearBufferKey();
        if (previous != LevelEnterBoosterItemState.None)
            buttonAnimator.Play(newState.ToString(), 0);
    }

    public void UpdateView()
    {
        // Stops any running bob first, so that repeated calls do not stack tweens. The arrow
        // returns only for an enabled item in tutorial mode with stock.
        HideTutorialArrow();
        amount = _inventory.GetValue(boosterType);
        lockIcon.SetActive(!IsUnlocked());
        if (!IsUnlocked())
        {
            ShowBadge(HideAll);
            timeArea.SetActive(false);
            return;
        }

        if (IsUnlimitedRunning)
        {
            timeArea.SetActive(true);
            unlimitedRemainingTime.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, _unlimitedTypeManager.GetRemainingTime(UnlimitedItem));
            ShowBadge(HideAll);
            unlimitedEnabledIcon.SetActive(state != LevelEnterBoosterItemState.Disabled);
            unlimitedDisabledIcon.SetActive(state == LevelEnterBoosterItemState.Disabled);
            return;
        }

        timeArea.SetActive(false);
        switch (state)
        {
            case LevelEnterBoosterItemState.Selected:
                ShowBadge(ShowCheck);
                break;
            case LevelEnterBoosterItemState.Enabled when amount == 0:
                ShowBadge(ShowPlus);
                break;
            case LevelEnterBoosterItemState.Enabled:
                ShowBadge(ShowAmount);
                boosterCountText.Text = $"{amount}";
                if (tutorialModeSet)
                    BobArrow();
                break;
            // For a disabled item the amount shows only when there is one: 3 in stock shows a
            // greyed 3, while 0 shows no badge.
            default:
                boosterCountTextDisabled.Text = $"{amount}";
                ShowBadge(amount >= 1 ? ShowDisabled : HideAll);
                break;
        }
    }

    /// <summary>Flies the bubble up above the item with the words it has.</summary>
    public void PlayTextTween()
    {
        notUnlockedTextSequence = BoosterItemParts.FlyTip(notUnlockedTip, new Vector2(0, 110), new Vector2(0, 100), () => notUnlockedTextSequence = null);
    }

    protected override void OnStart()
    {
        _signalBus.Subscribe<InventoryUpdatedSignal>(RefreshAfterInventoryChanged);
        _signalBus.Subscribe<UnlimitedTypeActivatedSignal>(RefreshAfterUnlimitedStart);
        _signalBus.Subscribe<UnlimitedTypeFinishedSignal>(RefreshAfterUnlimitedFinish);
    }

    protected override void OnDestroy()
    {
        _signalBus.UnsubscribeAll(this);
        notUnlockedTextSequence?.Kill();
        HideTutorialArrow();
    }

    /// <summary>
    /// A new amount shows as a count. A booster that is locked or that the level does not allow keeps its disabled look and only shows
    /// the new amount: an inventory change must not make it playable.
    /// </summary>
    private void RefreshAfterInventoryChanged(InventoryUpdatedSignal signal)
    {
        if (signal.Type != (int)ExchangeType.Booster || signal.SubType != (int)boosterType)
            return;

        if (!IsUnlocked() || isBoosterDisabled)
        {
            UpdateView();
            return;
        }

        // This also deselects a selected booster and clears its remembered choice, as Selected to
        // Enabled is a real change.
        ChangeState(LevelEnterBoosterItemState.Enabled);
        // Only one count may run, or two routines would write the same label. The view is not
        // updated here, because that would overwrite the old amount the count starts from.
        _countUp?.Stop();
        _countUp = StartRoutine(AnimateIncrease());
    }

    private void RefreshAfterUnlimitedStart(UnlimitedTypeActivatedSignal signal) => RefreshAfterUnlimited(signal.SubType);

    private void RefreshAfterUnlimitedFinish(UnlimitedTypeFinishedSignal signal) => RefreshAfterUnlimited(signal.SubType);

    private void RefreshAfterUnlimited(UnlimitedType item)
    {
        // The second test matters for a booster without an unlimited kind, whose Invalid would
        // otherwise match a signal that carries Invalid.
        if (item != UnlimitedItem || UnlimitedItem == UnlimitedType.Invalid)
            return;

        // The state stays, but the animator's unlimited flag has to follow the start or end of the
        // time.
        ChangeState(state);
        UpdateView();
        PlayStateAtOnce();
    }

    private IEnumerator AnimateIncrease()
    {
        int old = amount;
        // The new amount is stored before the count runs, so an interrupted count resumes from its
        // target: showing 2 with 5 in stock counts 2 to 5, and a change to 7 midway counts 5 to 7.
        amount = _inventory.GetValue(boosterType);
        if (amount == old)
        {
            buttonAnimator.Play("Pressed", 0);
            UpdateView();
            yield break;
        }

        ShowBadge(ShowAmount);
        ChangeState(LevelEnterBoosterItemState.Enabled);
        yield return BoosterItemParts.CountUp(boosterCountText, old, amount, _soundManager);

        // Replaces the counting badge with the one that fits the state, which a click may have
        // changed during the count.
        UpdateView();
    }

    private void CheckState()
    {
        // A lock or a ban by the level outranks a remembered choice.
        if (!IsUnlocked() || isBoosterDisabled)
            ChangeState(LevelEnterBoosterItemState.Disabled);
        else if (IsPreSelectionExistsAndApplicable())
            ChangeState(LevelEnterBoosterItemState.Selected);
        else
            ChangeState(LevelEnterBoosterItemState.Enabled);
    }

    private void OpenShop() => _popupManager.Show(new BoosterShopPopupData(boosterType));

    private void ExplainDisabled()
    {
        notUnlockedText.SetLocalizationTextKey("ui.popup.levelenter.booster.disabled");
        PlayTextTween();
    }

    private void TryClearBufferKey()
    {
        if (_temporaryDataBuffer.HasKey(BufferKey))
            _temporaryDataBuffer.ClearBuffer(BufferKey);
    }

    private void PlayStateAtOnce()
    {
        buttonAnimator.Play(state.ToString(), 0);
        // The zero-length update applies the played state now, so the previous look is not seen
        // for a frame.
        buttonAnimator.Update(0);
    }

    private void ShowBadge(string badge)
    {
        amountAnimator.Play(badge, 0);
        amountAnimator.Update(0);
    }

    private void ShowTone() => button.Tone = state switch
    {
        LevelEnterBoosterItemState.Selected => Tone.Go,
        LevelEnterBoosterItemState.Enabled => Tone.Neutral,
        _ => Tone.Off,
    };

    private void BobArrow()
    {
        tutorialArrow.Node.SetActive(true);
        // The bob is relative, so it must start from 0. If one were stopped at -10 and not reset,
        // the next would swing between -10 and -35 instead of 0 and -25.
        tutorialArrow.Node.AnchoredPosition = tutorialArrow.Node.AnchoredPosition with { Y = 0 };
        // Loops without end, so the tween is kept for HideTutorialArrow to kill, which OnDestroy
        // also relies on.
        _arrowBob = tutorialArrow.Node.TweenAnchoredPositionY(-25, 0.25f)
            .SetRelative()
            .SetEase(Ease.InSine)
            .SetLoops(-1, LoopType.Yoyo);
    }
}
