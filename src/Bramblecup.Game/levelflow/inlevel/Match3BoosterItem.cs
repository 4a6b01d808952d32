using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

public enum Match3BoosterItemState
{
    None = 0,
    Selected = 1,
    Enabled = 2,
    Disabled = 3,
}

/// <summary>
/// One of the four boosters at the side of the board. Selecting it puts the level into the booster's mode, in which the booster
/// service darkens the board and waits for a tap on a square; using or putting it down brings the button back.
/// </summary>
public sealed class Match3BoosterItem : Component
{
    public const float ButtonSize = 150;

    /// <summary>How far the locked booster's bubble slides out, so that its tail just touches the button.</summary>
    private const float TipReach = ButtonSize / 2 + 30;

    public static readonly BoosterType[] InLevelBoosters = [BoosterType.Hammer, BoosterType.RainbowHammer, BoosterType.TNT, BoosterType.CrossMissile];

    [Inject] private readonly InventoryManager _inventory = null!;
    [Inject] private readonly UnlockManager _unlockManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly SoundManager _soundManager = null!;

    public BoosterType boosterType;
    public Match3BoosterItemState state;
    public Match3BoosterItemState preservedState;
    public int amount;
    public bool isRecommended;
    public Sequence? notUnlockedTextSequence;
    public Routine? purchaseCoroutine;
    public float animationWaitTime = 5;
    public float animationWaitTypeDelay = 1.5f;

    private const string IdleState = "Idle";
    private const string HintState = "Hint";
    private const float IdleStep = 0.1f;

    public required KitButton button { get; init; }

    public required Animator buttonAnimator { get; init; }

    public required Animator amountAnimator { get; init; }

    public required Label boosterCountText { get; init; }

    public required LocalizedLabelUI notUnlockedText { get; init; }

    /// <summary>The bubble that holds <see cref="notUnlockedText"/>; it slides out to the left, its tail at the button.</summary>
    public required Node notUnlockedTip { get; init; }

    public required Node lockIcon { get; init; }

    public required Canvas Canvas { get; init; }

    /// <summary>
    /// The dark cover over the button, its lock and its badges, which comes up while the board is darkened around another booster or the
    /// companion; it is put away until then.
    /// </summary>
    public required Image dimCover { get; init; }

    /// <summary>Whether the board is darkened around this booster now, so that its button stays bright above the darkening.</summary>
    public bool IsInUse => Boosters.IsAlive() && IsSelectedByService();

    /// <summary>The panel above the board that explains the selected booster; the four buttons share it.</summary>
    public HammerDescriptor? hammerDescriptor { get; set; }

    private static BoosterManager Boosters => BoosterManager.Instance;

    private bool IsUnlocked => _unlockManager.IsUnlocked(UnlockType.Booster, (int)boosterType);

    /// <summary>The four buttons, and the panel that explains the selected one, which the caller places above the board.</summary>
    public static (IEnumerable<Node> Buttons, Node Descriptor) BuildAll()
    {
        var descriptor = HammerDescriptor.Build();
        descriptor.Node.SetActive(false);
        List<Match3BoosterItem> items = [.. InLevelBoosters.Select(Build)];
        items.ForEach(item => item.hammerDescriptor = descriptor);
        return (items.Select(item => item.Node), descriptor.Node);
    }

    private static IEnumerable<Match3BoosterItem> InLevelItems() => Node.FindAllAnywhere<Match3BoosterItem>();

    public void SetType(BoosterType type)
    {
        boosterType = type;
        button.Icon!.Sprite = SpriteOf(type.IconOf());
        CheckState();
        UpdateView();
        buttonAnimator.Play(state.ToString(), 0);
        buttonAnimator.Update(0);
        HideHint();
    }

    /// <summary>The button's hint: its nudge, from the start, until the hint is hidden or the nudge ends.</summary>
    public void ShowHint()
    {
        buttonAnimator.ResetTrigger("HideHint");
        buttonAnimator.SetTrigger("ShowHint");
    }

    public void HideHint() => buttonAnimator.SetTrigger("HideHint");

    public void CheckState() => ChangeState(IsUnlocked ? Match3BoosterItemState.Enabled : Match3BoosterItemState.Disabled);

    public void ResetView()
    {
        CheckState();
        UpdateView();
    }

    public bool IsSelected() => state == Match3BoosterItemState.Selected;

    public void PreSelect() => ChangeState(Match3BoosterItemState.Selected);

    public void ChangeState(Match3BoosterItemState newState)
    {
        state = newState;
        hammerDescriptor?.Node.SetActive(newState == Match3BoosterItemState.Selected || InLevelItems().Any(item => item != this && item.IsSelected()));
        if (newState == Match3BoosterItemState.Selected)
            hammerDescriptor?.Play(boosterType);
        bool isSelected = newState == Match3BoosterItemState.Selected;
        if (Boosters.IsAlive() && isSelected != IsSelectedByService())
            Boosters.SetSelection(boosterType, isSelected);
        OverrideFade(newState == Match3BoosterItemState.Selected);
        buttonAnimator.SetFloat("IdleTimer", 0);
        buttonAnimator.SetBool("state-enabled", newState == Match3BoosterItemState.Enabled);
        buttonAnimator.SetBool("state-disabled", newState == Match3BoosterItemState.Disabled);
        buttonAnimator.SetBool("state-selected", newState == Match3BoosterItemState.Selected);
        buttonAnimator.SetInt("amount", _inventory.GetValue(boosterType));
        if (newState != Match3BoosterItemState.Disabled)
        {
            ResetAnimation();
            if (Boosters.IsAlive())
                Boosters.RestartRecommendAnimation();
        }

        button.Tone = newState switch
        {
            Match3BoosterItemState.Selected => Tone.Go,
            Match3BoosterItemState.Disabled => Tone.Off,
            _ => Tone.Item,
        };
    }

    public void UpdateView()
    {
        amount = _inventory.GetValue(boosterType);
        lockIcon.SetActive(state == Match3BoosterItemState.Disabled);
        string? badge = state switch
        {
            Match3BoosterItemState.Disabled => LevelEnterBoosterItem.HideAll,
            _ when Boosters.IsAlive() && Boosters.CheckBoosterTutorial(boosterType) => "ShowUnlimited",
            Match3BoosterItemState.Selected => LevelEnterBoosterItem.ShowCheck,
            Match3BoosterItemState.Enabled when amount == 0 => LevelEnterBoosterItem.ShowPlus,
            Match3BoosterItemState.Enabled => LevelEnterBoosterItem.ShowAmount,
            _ => null,
        };
        boosterCountText.Text = $"{amount}";
        if (badge != null)
        {
            amountAnimator.Play(badge, 0);
            amountAnimator.Update(0);
        }
    }

    public void OnButtonClick()
    {
        var tutorials = Match3TutorialManager.Instance;
        var flow = StateManager.Instance;
        switch (state)
        {
            case Match3BoosterItemState.Selected:
                if (!tutorials.HasTutorial())
                    ChangeState(Match3BoosterItemState.Enabled);
                UpdateView();
                break;
            case Match3BoosterItemState.Disabled:
                if (notUnlockedTextSequence == null)
                    ExplainUnlockLevel();
                break;
            case Match3BoosterItemState.Enabled:
                if (flow.IsUserActionsLocked())
                    return;

                if (_inventory.GetValue(boosterType) == 0 && !Boosters.CheckBoosterTutorial(boosterType))
                {
                    _popupManager.Show(new BoosterShopPopupData(boosterType));
                    if (SceneLoader.ActiveScene.Name == SceneNames.Match3)
                        flow.LockUserActions(ActionLock.BoosterShop);
                }
                else if (!tutorials.HasTutorial())
                {
                    ChangeState(Match3BoosterItemState.Selected);
                }
                else if (tutorials.IsBoosterSelectionAllowed())
                {
                    ChangeState(Match3BoosterItemState.Selected);
                    tutorials.SendBoosterSelectionAction(boosterType);
                }

                UpdateView();
                break;
        }
    }

    /// <summary>The button's idle animation calls this; past its own threshold the button nudges, unless a booster is in use.</summary>
    public void IncreaseIdleTimer()
    {
        float idle = buttonAnimator.GetFloat("IdleTimer");
        buttonAnimator.SetFloat("IdleTimer", idle + IdleStep);
        float threshold = animationWaitTime + animationWaitTypeDelay * ((int)boosterType - (int)BoosterType.Hammer);
        if (idle < threshold || (Boosters.IsAlive() && Boosters.IsAnyInGameBoosterSelected()) || NudgeOf(boosterType) is not { } nudge)
            return;

        buttonAnimator.Play(nudge, 0);
        buttonAnimator.SetFloat("IdleTimer", 0);
    }

    public static string? NudgeOf(BoosterType type) => type switch
    {
        BoosterType.Hammer or BoosterType.RainbowHammer => "IdleHammerWand",
        BoosterType.TNT => "IdleTNT",
        BoosterType.CrossMissile => "IdleMissile",
        _ => null,
    };

    public void SetRecommended()
    {
        if (isRecommended)
            return;

        isRecommended = true;
        buttonAnimator.Play("RecommendStart", 0);
    }

    public void ClearRecommended()
    {
        if (!isRecommended)
            return;

        isRecommended = false;
        ResetAnimation();
    }

    /// <summary>The recommended button glows again after any button's change, unless a booster is selected.</summary>
    public void StartRecommendAnim()
    {
        if (isRecommended && !(Boosters.IsAlive() && Boosters.IsAnyInGameBoosterSelected()))
            buttonAnimator.Play("RecommendStart", 0);
    }

    /// <summary>Brings the button to rest: a recommended one from the start of its enabled look, another at the end of its nudge.</summary>
    public void ResetAnimation()
    {
        if (isRecommended)
            buttonAnimator.Play(nameof(Match3BoosterItemState.Enabled), 0);
        else if (NudgeOf(boosterType) is { } nudge)
            buttonAnimator.Play(nudge, 1);
    }

    /// <summary>While the plane companion acts, taps do nothing; the state the button had comes back afterwards.</summary>
    public void SetButtonInteractable(bool interactable)
    {
        if (!interactable && state != Match3BoosterItemState.None)
            (preservedState, state) = (state, Match3BoosterItemState.None);
        else if (interactable && state == Match3BoosterItemState.None)
            state = preservedState;
    }

    public void OverrideFade(bool overrideFade)
    {
        Canvas.OverrideSorting = overrideFade;
        Canvas.SortingLayer = overrideFade ? "Match3.TutorialUI" : "";
    }

    protected override void OnStart()
    {
        _signalBus.Subscribe<InventoryUpdatedSignal>(RefreshAfterBuy);
        OverrideFade(false);
        Node.FindAnywhere<TutorialFadeController>(includeInactive: true)?.BoosterButtons.TryAdd(boosterType, button);
        if (Boosters.IsAlive())
        {
            Boosters.OnBoosterSelected += OnAnySelectionChanged;
            Boosters.OnBoosterRecommended += OnRecommended;
            Boosters.OnRecommendAnimationRestart += StartRecommendAnim;
            Boosters.OnBoosterMaskOverride += OnMaskOverride;
            Boosters.OnBoosterHint += OnHint;
            Boosters.OnRefreshViews += ResetView;
            Boosters.OnBoosterButtonsInteractable += SetButtonInteractable;
        }
    }

    protected override void OnDestroy()
    {
        _signalBus.UnsubscribeAll(this);
        notUnlockedTextSequence?.Kill();
        if (Boosters.IsAlive())
        {
            Boosters.OnBoosterSelected -= OnAnySelectionChanged;
            Boosters.OnBoosterRecommended -= OnRecommended;
            Boosters.OnRecommendAnimationRestart -= StartRecommendAnim;
            Boosters.OnBoosterMaskOverride -= OnMaskOverride;
            Boosters.OnBoosterHint -= OnHint;
            Boosters.OnRefreshViews -= ResetView;
            Boosters.OnBoosterButtonsInteractable -= SetButtonInteractable;
        }
    }

    /// <summary>A booster used or put down by the board comes back as it is now: selectable again, or locked.</summary>
    private void OnAnySelectionChanged(bool isAnySelected)
    {
        if (state == Match3BoosterItemState.Selected && !IsSelectedByService())
            ResetView();
        else if (state == Match3BoosterItemState.Enabled)
            UpdateView();
    }

    private bool IsSelectedByService() => boosterType switch
    {
        BoosterType.Hammer => Boosters.IsHammerSelected(),
        BoosterType.RainbowHammer => Boosters.IsRainbowHammerSelected(),
        BoosterType.TNT => Boosters.IsTNTSelected(),
        _ => Boosters.IsCrossMissileSelected(),
    };

    private void OnRecommended(BoosterType type)
    {
        if (type == boosterType)
            SetRecommended();
        else
            ClearRecommended();
    }

    /// <summary>The board shows a button's hint unless a booster is in use.</summary>
    private void OnHint(BoosterType type, bool isShown)
    {
        if (type != boosterType)
            return;
        if (!isShown)
            HideHint();
        else if (!Boosters.IsAnyInGameBoosterSelected())
            ShowHint();
    }

    private void OnMaskOverride(BoosterType type, bool isOverridden)
    {
        if (type == boosterType)
            OverrideFade(isOverridden);
    }

    /// <summary>A bought booster counts up on the button. A locked one stays locked and only shows its new amount.</summary>
    private void RefreshAfterBuy(InventoryUpdatedSignal signal)
    {
        if (signal.Type != (int)ExchangeType.Booster || signal.SubType != (int)boosterType)
            return;

        if (!IsUnlocked)
        {
            UpdateView();
            return;
        }

        // The count starts from the amount shown before the button is put down: putting a chosen one down redraws it with the new one.
        int shown = amount;
        ChangeState(Match3BoosterItemState.Enabled);
        purchaseCoroutine?.Stop();
        purchaseCoroutine = StartRoutine(AnimateIncrease(shown));
    }

    private IEnumerator AnimateIncrease(int old)
    {
        amount = _inventory.GetValue(boosterType);
        if (amount == old)
        {
            UpdateView();
            yield break;
        }

        amountAnimator.Play(LevelEnterBoosterItem.ShowAmount, 0);
        yield return BoosterItemParts.CountUp(boosterCountText, old, amount, _soundManager);

        UpdateView();
    }

    private void ExplainUnlockLevel()
    {
        int level = PreGameBoosters.GetUnlockLevel(_configurationManager, _remoteConfigWrapper, boosterType);
        notUnlockedText.SetLocalizationTextKey($"match3.ui.boosterUnlockAt.{boosterType}", "Level", $"{level}");
        var reach = new Vector2(-TipReach, 0);
        notUnlockedTextSequence = BoosterItemParts.FlyTip(notUnlockedTip, reach, reach, () => notUnlockedTextSequence = null);
    }

    private static Match3BoosterItem Build(BoosterType type)
    {
        KitButton button = IconButton(type.IconOf(), Tone.Item, ButtonSize).Named($"{type}Button");
        Label count = Number("", 40);
        Node amountBadge = Disc("badge_green", count.Filling(new Padding(8, 2, 8, 6))).Named("Amount");
        Node check = Disc("badge_green", Icon("symbol_check", 44).Pinned(Alignment.Center, 0, 2)).Named("Check");
        Node plus = Disc("badge_green", Icon("symbol_plus", 44).Pinned(Alignment.Center, 0, 2)).Named("Plus");
        Node free = Disc("badge_blue", Icon("symbol_infinity", 46).Pinned(Alignment.Center, 0, 2)).Named("Free");
        Node[] badges = [amountBadge, check, plus, free];
        var amountAnimator = new Animator
        {
            States =
            {
                BoosterItemParts.Badge(LevelEnterBoosterItem.HideAll, badges, null),
                BoosterItemParts.Badge("ShowUnlimited", badges, free),
                BoosterItemParts.Badge(LevelEnterBoosterItem.ShowCheck, badges, check),
                BoosterItemParts.Badge(LevelEnterBoosterItem.ShowPlus, badges, plus),
                BoosterItemParts.Badge(LevelEnterBoosterItem.ShowAmount, badges, amountBadge),
            },
        };
        Node face = button.Node;
        // The recommended button glows: turning rays behind it breathe with the button.
        Node halo = Rays(ButtonSize * 1.9f).Named("RecommendGlow").Tinted(Palette.Orange).Pinned(Alignment.Center).Node.Hidden();
        var buttonAnimator = new Animator();
        var item0 = new Match3BoosterItem[1];
        var idle = new AnimationClip(IdleState).Looping();
        for (int step = 1; step <= 10; step++)
            idle.At(step * IdleStep, () => item0[0].IncreaseIdleTimer());
        buttonAnimator.States.Add(
        [
            new AnimatorState(nameof(Match3BoosterItemState.None)),
            Clips.Squash(nameof(Match3BoosterItemState.Selected), face, 0.3f, 0.12f),
            new AnimatorState(Clips.Squash(nameof(Match3BoosterItemState.Enabled), face, 0.25f, 0.06f)).Then(IdleState),
            new AnimatorState(nameof(Match3BoosterItemState.Disabled)),
            Clips.Pulse("RecommendStart", face, 0.9f, 0.1f).Switch(halo, (0, true)).Scale(halo, (0, 0.85f), (0.45f, 1.05f), (0.9f, 0.85f)),
            idle,
            new AnimatorState(Clips.Wobble("IdleHammerWand", face, 0.6f, 14)).Then(IdleState),
            new AnimatorState(Clips.Squash("IdleTNT", face, 0.5f, 0.18f)).Then(IdleState),
            new AnimatorState(Clips.Wobble("IdleMissile", face, 0.5f, 8)).Then(IdleState),
            new AnimatorState(HintClipOf(type, face)).OnTrigger("ShowHint").Then(IdleState).To(IdleState, animator => animator.TakeTrigger("HideHint")),
        ]);
        Node lockIcon = Icon("lock", 70).Pinned(Alignment.BottomRight, -14, 18).Named("Lock").Node;
        LocalizedLabelUI text = Localized("", Styles.Heading.At(40)).Named("BoosterUnlockText");
        Node tip = Bubble(Alignment.Right, 600, text).Named("BoosterUnlockTip").Pinned(Alignment.Center).With(new CanvasGroup { BlocksRaycasts = false });
        tip.SetActive(false);
        var item = new Match3BoosterItem
        {
            boosterType = type,
            button = button,
            buttonAnimator = buttonAnimator,
            amountAnimator = amountAnimator,
            boosterCountText = count,
            notUnlockedText = text,
            notUnlockedTip = tip,
            lockIcon = lockIcon,
            Canvas = new Canvas(),
            dimCover = PanelDimmer.Cover(button.Face),
        };
        item0[0] = item;
        button.OnClick(item.OnButtonClick);
        // The face takes its picture when first shown; every tone's has the same outline.
        item.dimCover.Sprite = Tone.Item.ButtonSprite();
        Node box = Box(ButtonSize + 16, ButtonSize + 16, halo, button, lockIcon, amountBadge, check, plus, free, tip).Named($"{type}Item");
        // Over the lock and the badges too, but under the tip that a tap on a locked button slides out.
        box.AddChild(item.dimCover.Node.Pinned(Alignment.Center).Sized(ButtonSize));
        tip.SetAsLastSibling();
        return box.With(item.Canvas, buttonAnimator, amountAnimator, BoosterUIComponent.For(type, item)).Add(item);
    }

    /// <summary>The hint moves the button as its own nudge does.</summary>
    private static AnimationClip HintClipOf(BoosterType type, Node face) => type switch
    {
        BoosterType.TNT => Clips.Squash(HintState, face, 0.5f, 0.18f),
        BoosterType.CrossMissile => Clips.Wobble(HintState, face, 0.5f, 8),
        _ => Clips.Wobble(HintState, face, 0.6f, 14),
    };

    private static Node Disc(string picture, params IEnumerable<EngineObject?> content) =>
        Picture(picture).Named("Badge").Sized(64).Pinned(Alignment.BottomRight, -14, 4).With(content).Node.Hidden();
}
