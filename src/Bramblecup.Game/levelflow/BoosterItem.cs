/*
 * Draws one booster as a square button and turns its clicks into a selection, a shop popup or a
 * report to the level's lesson. UpdateView reads stock and unlock state and picks the face to
 * show; the click handlers change isSelected first and redraw after, so the picture follows the
 * state. Build makes the nodes, OnCreate wires the clicks, and OnStart listens for inventory
 * changes, which lead through RefreshAfterBuy to the count-up. The services must be injected
 * before SetType or UpdateView runs, as both read the inventory.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>
/// The plainer form of a booster's button: three buttons, of which one shows at a time (enabled, disabled for a locked booster, and
/// selected), with the amount or a plus that opens the shop. The boosters before a level and beside the board use their richer items;
/// this form is there for a screen that wants only these three looks.
/// </summary>
public sealed class BoosterItem : Component
{
    [Inject] private readonly InventoryManager _inventory = null!;
    [Inject] private readonly UnlockManager _unlockManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly SoundManager _soundManager = null!;

    public BoosterType boosterType;
    /// <summary>
    /// The amount as last read from the inventory. AnimateIncrease takes it as the start of its
    /// count, so whatever overwrites it beforehand also takes away the climb.
    /// </summary>
    public int amount;
    public bool isSelected;
    public bool tutorialModeSet;
    public Action? tutorialCompleteCallback;

    /// <summary>
    /// Kept so that a second purchase can stop a count still running; otherwise two routines would
    /// write the same label.
    /// </summary>
    private Routine? _countUp;
    private Tween? _arrowBob;

    public required KitButton enabledButton { get; init; }

    public required KitButton disabledButton { get; init; }

    public required KitButton selectedButton { get; init; }

    public required Label boosterCountText { get; init; }

    public required Node countObj { get; init; }

    public required Node plusObj { get; init; }

    public Image? tutorialArrow { get; init; }

    /// <summary>The sound of each step of the count after a purchase, the same as the other booster items'.</summary>
    public string amountIncreaseSound => BoosterItemParts.AmountIncreaseSound;

    private bool IsUnlocked => _unlockManager.IsUnlocked(UnlockType.Booster, (int)boosterType);

    /// <summary>The tap boosters that the board's booster service selects; a level's lesson may hold their selection.</summary>
    private bool IsTapBooster => boosterType is BoosterType.Hammer or BoosterType.RainbowHammer or BoosterType.CrossMissile;

    private static bool HasLevelTutorial => Match3TutorialManager.Instance.IsAlive() && Match3TutorialManager.Instance.HasTutorial();

    /// <summary>
    /// False also where no lesson runs at all, so callers that mean "not forbidden" must test
    /// HasLevelTutorial as well, as OnEnabledButtonClick does.
    /// </summary>
    private static bool IsTutorialAllowingSelection => HasLevelTutorial && Match3TutorialManager.Instance.IsBoosterSelectionAllowed();

    private static bool AreUserActionsLocked => StateManager.Instance.IsAlive() && StateManager.Instance.IsUserActionsLocked();

    public void SetType(BoosterType type)
    {
        boosterType = type;
        UpdateView();
    }

    /// <summary>
    /// Draws nothing by itself: the arrow appears at the next UpdateView that finds the booster
    /// unlocked, owned and not selected.
    /// </summary>
    public void SetTutorialMode(Action callback)
    {
        tutorialModeSet = true;
        tutorialCompleteCallback = callback;
    }

    /// <summary>Selects the booster without redrawing.</summary>
    public void PreSelect() => isSelected = true;

    public void ResetView()
    {
        isSelected = false;
        UpdateView();
    }

    public bool IsSelected() => isSelected;

    /// <summary>
    /// The first match wins: locked, then empty, then selected, then plain. A selected booster with
    /// none left therefore shows the enabled face with the plus, and a locked one with stock still
    /// shows the disabled face.
    /// </summary>
    public void UpdateView()
    {
        enabledButton.Node.SetActive(false);
        disabledButton.Node.SetActive(false);
        selectedButton.Node.SetActive(false);
        // Also kills the running bob, so redrawing in tutorial mode doesn't stack a second endless
        // tween on the arrow.
        HideTutorialArrow();
        amount = _inventory.GetValue(boosterType);
        if (!IsUnlocked)
        {
            disabledButton.Node.SetActive(true);
            return;
        }

        countObj.SetActive(amount > 0);
        plusObj.SetActive(amount == 0);
        if (amount == 0)
        {
            enabledButton.Node.SetActive(true);
            return;
        }

        boosterCountText.Text = $"{amount}";
        if (isSelected)
        {
            selectedButton.Node.SetActive(true);
            return;
        }

        enabledButton.Node.SetActive(true);
        if (tutorialModeSet)
            BobArrow();
    }

    public void OnEnabledButtonClick()
    {
        if (_inventory.GetValue(boosterType) == 0)
        {
            // Leaves before the tutorial step below, so a refused tap keeps the pending callback
            // for a later one.
            if (IsTapBooster && (HasLevelTutorial || AreUserActionsLocked))
                return;

            isSelected = false;
            _popupManager.Show(new BoosterShopPopupData(boosterType));
            if (SceneLoader.ActiveScene.Name == SceneNames.Match3 && StateManager.Instance.IsAlive())
                StateManager.Instance.LockUserActions(ActionLock.BoosterShop);
        }
        else if (!IsTapBooster)
        {
            ToggleSelection();
        }
        else if (!HasLevelTutorial || IsTutorialAllowingSelection)
        {
            // Read before the toggle, so the report goes by what the lesson allowed when the tap
            // came, whatever the toggle sets off.
            bool toldTutorial = IsTutorialAllowingSelection;
            ToggleSelection();
            if (toldTutorial)
                Match3TutorialManager.Instance.SendBoosterSelectionAction(boosterType);
        }

        // Must come before the redraw: it clears the tutorial mode, and UpdateView would otherwise
        // start the arrow again. Opening the shop counts as completing it too.
        CompleteTutorialOnce();
        UpdateView();
    }

    /// <summary>
    /// Flips the selection. A tap booster that a lesson lets the player select also tells the booster service, unless another of them is
    /// selected or the player's actions are locked.
    /// </summary>
    public void ToggleSelection()
    {
        // Here the flag is this item's own affair: a pre-game booster, or a tap booster without a
        // lesson's leave, flips it and BoosterManager hears nothing.
        if (!IsTapBooster || !IsTutorialAllowingSelection)
        {
            isSelected = !isSelected;
            return;
        }

        var boosters = BoosterManager.Instance;
        bool anotherSelected = boosterType switch
        {
            BoosterType.Hammer => boosters.isRainbowHammerSelected || boosters.isCrossMissileSelected,
            BoosterType.RainbowHammer => boosters.isHammerSelected || boosters.isCrossMissileSelected,
            _ => boosters.isHammerSelected || boosters.isRainbowHammerSelected,
        };
        if (anotherSelected || AreUserActionsLocked)
            return;

        // Flipped first because the service is handed the new value: a first tap on the hammer
        // passes true, the next one false.
        isSelected = !isSelected;
        switch (boosterType)
        {
            case BoosterType.Hammer:
                boosters.SetHammerSelection(isSelected);
                break;
            case BoosterType.RainbowHammer:
                boosters.SetRainbowHammerSelection(isSelected);
                break;
            default:
                boosters.SetCrossMissileSelection(isSelected);
                break;
        }
    }

    /// <summary>
    /// Opens nothing, but the redraw reads the unlock state again, so a booster unlocked since the
    /// last draw changes to its enabled face.
    /// </summary>
    public void OnDisabledButtonClick() => ResetView();

    public void OnSelectedButtonClick()
    {
        // During a lesson a tap booster cannot be deselected here; the tap only redraws it.
        if (!(IsTapBooster && HasLevelTutorial))
            ToggleSelection();
        UpdateView();
    }

    /// <summary>A purchase deselects the booster and counts its amount up, a step and a sound at a time, on the enabled button.</summary>
    public void RefreshAfterBuy()
    {
        isSelected = false;
        // A count that has begun has already stored its target in amount, so the next one starts
        // there: stopped while climbing from 1 to 4, a rise to 6 counts from 4.
        _countUp?.Stop();
        _countUp = StartRoutine(AnimateIncrease());
    }

    protected override void OnCreate()
    {
        enabledButton.OnClick(OnEnabledButtonClick);
        disabledButton.OnClick(OnDisabledButtonClick);
        selectedButton.OnClick(OnSelectedButtonClick);
    }

    protected override void OnStart() => _signalBus.Subscribe<InventoryUpdatedSignal>(OnInventoryUpdated);

    protected override void OnDestroy()
    {
        _signalBus.UnsubscribeAll(this);
        HideTutorialArrow();
    }

    private void OnInventoryUpdated(InventoryUpdatedSignal signal)
    {
        if (signal.Type == (int)ExchangeType.Booster && signal.SubType == (int)boosterType)
            RefreshAfterBuy();
    }

    private IEnumerator AnimateIncrease()
    {
        int old = amount;
        amount = _inventory.GetValue(boosterType);
        if (amount == old)
            yield break;

        selectedButton.Node.SetActive(false);
        disabledButton.Node.SetActive(false);
        enabledButton.Node.SetActive(true);
        plusObj.SetActive(false);
        countObj.SetActive(true);
        // From 1 to 4 the label shows 1, 2, 3 and 4 for a quarter of a second each. When the
        // amount fell, the old number stands for one such step and the redraw below writes the new
        // one.
        yield return BoosterItemParts.CountUp(boosterCountText, old, amount, _soundManager);

        UpdateView();
    }

    private void CompleteTutorialOnce()
    {
        if (!tutorialModeSet)
            return;

        // Taken out and cleared before the call, so a callback that sets a new tutorial mode keeps
        // it, and one that leads back here does not run twice.
        var callback = tutorialCompleteCallback;
        (tutorialModeSet, tutorialCompleteCallback) = (false, null);
        callback?.Invoke();
    }

    private void BobArrow()
    {
        if (tutorialArrow is null)
            return;

        tutorialArrow.Node.SetActive(true);
        // The tween is relative, so it must start from zero; a bob killed halfway would otherwise
        // shift the arrow a little more at each restart.
        tutorialArrow.Node.AnchoredPosition = Vector2.Zero;
        _arrowBob = tutorialArrow.Node.TweenAnchoredPositionY(-25, 0.25f)
            .SetRelative()
            .SetEase(Ease.InSine)
            .SetLoops(-1, LoopType.Yoyo);
    }

    private void HideTutorialArrow()
    {
        _arrowBob?.Kill();
        _arrowBob = null;
        tutorialArrow?.Node.SetActive(false);
    }

    /// <summary>
    /// Only lays out the nodes, with the enabled face showing and an empty count. The caller adds
    /// the node to a scene, has the item injected and then calls SetType to draw the real state.
    /// </summary>
    public static BoosterItem Build(BoosterType type)
    {
        const float Size = 150;
        KitButton Face(Tone tone, string name) =>
            ToneButton(tone, Icon(type.IconOf(), Size * 0.7f).Pinned(Alignment.Center, 0, 6)).Sized(Size).Named(name);

        KitButton enabled = Face(Tone.Neutral, "EnabledButton");
        KitButton disabled = Face(Tone.Off, "DisabledButton");
        disabled.Node.With(Icon("lock", 70).Pinned(Alignment.BottomRight, -14, 18));
        KitButton selected = Face(Tone.Go, "SelectedButton");
        selected.Node.With(Picture("badge_green").Sized(62).Pinned(Alignment.TopRight, -6, -6)
            .With(Icon("symbol_check", 38).Pinned(Alignment.Center, 0, 2)));
        Label count = Number("", 36);
        Node countObj = Picture("badge_green").Named("Count").Sized(62).Pinned(Alignment.TopRight, -6, -6)
            .With(count.Filling(new Padding(6, 2, 6, 5))).Node;
        Node plusObj = Picture("badge_green").Named("Plus").Sized(62).Pinned(Alignment.TopRight, -6, -6)
            .With(Icon("symbol_plus", 38).Pinned(Alignment.Center, 0, 2)).Node.Hidden();
        // The badges hang under the enabled face, so they vanish with it, and the selected and
        // locked faces need no hiding of their own.
        enabled.Node.With(countObj, plusObj);
        Image arrow = Icon("pointer", 84).Named("TutorialArrow");
        arrow.Node.SetActive(false);
        Node arrowSeat = Box(84, 84, arrow).Pinned(Alignment.Top, 0, 80);
        var item = new BoosterItem
        {
            boosterType = type,
            enabledButton = enabled,
            disabledButton = disabled,
            selectedButton = selected,
            boosterCountText = count,
            countObj = countObj,
            plusObj = plusObj,
            tutorialArrow = arrow,
        };
        return Box(Size, Size, enabled, disabled.Node.Hidden(), selected.Node.Hidden(), arrowSeat).Named($"{type}BoosterItem").Add(item);
    }
}
