/*
 * Runs the counter bar of the success popup: its layout, its slide in and out, and the numbers it
 * shows. Build makes the nodes and animators and ties them to one LevelSuccessHud, and OnStart
 * then fills the counters from the managers. Callers slide the bar with SetHudAnimatorToggle and
 * learn of the end of a slide from IsShowComplete and IsHideComplete. As rewards land, the Add
 * methods raise the displayed numbers without touching the inventory, while lives refresh through
 * the energy manager's updates and a countdown.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>The success popup's own small bar of lives, coins and stars. It slides in while the rewards fly, and counts them up.</summary>
public sealed class LevelSuccessHud : Component
{
    /// <summary>
    /// The one switch of the slide: true leads from Hidden to Showing, false from Shown to Hiding.
    /// </summary>
    public const string ShowBool = "Show";

    /// <summary>
    /// Offsets from the top dock: 240 parks the bar out of view above the edge, and -24 rests it
    /// just below.
    /// </summary>
    private const float HiddenY = 240;
    private const float ShownY = -24;

    [Inject] private readonly EnergyManager _energyManager = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;

    public const string BarExitTrigger = "Exit";

    private const string BarIdleState = "Idle";
    private const float BarGap = 36;

    public Animator HudAnimator = null!;
    public Node InfiniteImage = null!;
    public Label Life = null!;
    public TimeDifferenceUI Time = null!;
    public Node lifeScoreBar = null!;
    public Node starScoreBar = null!;
    public Node designEventScoreBar = null!;
    public Node MergeEnergyScoreBar = null!;
    public ScoreText hudCoinText = null!;
    public ScoreText hudStarText = null!;
    public ScoreText hudDesignScoreText = null!;
    public ScoreText HUDMergeEnergyText = null!;

    /// <summary>Each bar's icon jumps on its trigger "Exit", fired when the first icon of its reward lands.</summary>
    public Animator StarBarAnimator = null!;

    public Animator CoinBarAnimator = null!;
    public Animator DesignEventBarAnimator = null!;
    public Animator MergeEnergyBarAnimator = null!;

    /// <summary>Where the icons fly to.</summary>
    public Node coinTarget = null!;

    public Node starTarget = null!;
    public Node designTarget = null!;
    public Node mergeEnergyTarget = null!;

    public ScoreType LifeType => ScoreType.Life;

    public UnlimitedType UnlimitedLifeType => UnlimitedType.Life;

    /// <summary>
    /// Set when the Showing clip ends and cleared by every SetHudAnimatorToggle call, so read it
    /// after the toggle it should answer.
    /// </summary>
    public bool IsShowComplete { get; private set; }

    public bool IsHideComplete { get; private set; }

    /// <summary>
    /// Lives, coins and stars, and the design event's points and the merge board's energy while their events run: all five together
    /// still fit the width of a 4:3 screen.
    /// </summary>
    public static LevelSuccessHud Build()
    {
        // Made before the nodes, because the animators' end callbacks below need the instance to
        // report to.
        var hud = new LevelSuccessHud();
        IconValue life = Counter("life", "5", 300);
        hud.Life = life.Value;
        hud.InfiniteImage = Icon("symbol_infinity", 54).Pinned(Alignment.Left, 56, 4).Named("Infinite").Node.Hidden();
        hud.Time = Countdown(Styles.Heading.At(34).OneLine());
        // The count and the countdown share one counter 300 wide: the count gets 300 - 112 - 150 =
        // 38, and the countdown, starting further right, 300 - 158 - 22 = 120.
        life.Value.Filling(new Padding(112, 20, 150, 20));
        life.Node.With(hud.InfiniteImage, hud.Time.Node.Filling(new Padding(158, 24, 22, 24)));
        IconValue coins = Counter("coin", "0", 280);
        IconValue stars = Counter("star", "0", 230);
        (hud.hudCoinText, hud.hudStarText) = (coins.Value.Node.Add(new ScoreText()), stars.Value.Node.Add(new ScoreText()));
        (hud.coinTarget, hud.starTarget) = (coins.Icon.Node, stars.Icon.Node);
        (hud.lifeScoreBar, hud.starScoreBar) = (life.Node, stars.Node);

        // The design event's points and the merge board's energy have bars only while their event runs and this win paid them.
        IconValue design = Counter("coin", "0", 230);
        // The "coin" icons of these two counters are replaced on the next line by the sprites of
        // their own score types.
        IconValue energy = Counter("coin", "0", 230);
        (design.Icon.Sprite, energy.Icon.Sprite) = (ScoreType.DesignEventScore.Amount(0).GetSprite(), ScoreType.MergeEnergy.Amount(0).GetSprite());
        (hud.hudDesignScoreText, hud.HUDMergeEnergyText) = (design.Value.Node.Add(new ScoreText()), energy.Value.Node.Add(new ScoreText()));
        (hud.designTarget, hud.mergeEnergyTarget) = (design.Icon.Node, energy.Icon.Node);
        (hud.designEventScoreBar, hud.MergeEnergyScoreBar) = (design.Node.Hidden(), energy.Node.Hidden());
        (hud.StarBarAnimator, hud.CoinBarAnimator) = (BarAnimator(stars), BarAnimator(coins));
        (hud.DesignEventBarAnimator, hud.MergeEnergyBarAnimator) = (BarAnimator(design), BarAnimator(energy));
        // With all five shown the row is 300 + 280 + 3 * 230 + 4 * 36 = 1414 wide; check that sum
        // before widening a counter or the gap.
        Node bar = Row(life.Node, coins.Node, stars.Node, design.Node, energy.Node).Gap(BarGap).Named("LevelSuccessHud").Docked(Alignment.Top, 0, HiddenY);
        // A loop of four states: Hidden, Showing, Shown, Hiding. The bool is tested only in the
        // two resting states, so a change in mid-slide waits until the running clip has ended. The
        // end positions of each clip match the start of the next, which keeps the bar from
        // jumping.
        hud.HudAnimator = new Animator
        {
            IsUnscaled = true,
            States =
            {
                new AnimatorState(new AnimationClip("Hidden").MoveY(bar, (0, HiddenY))).To("Showing", animator => animator.GetBool(ShowBool)),
                new AnimationClip("Showing").MoveY(bar, (0, HiddenY), (0.35f, ShownY, Ease.OutBack)).AtEnd(hud.OnHudAnimatorShowComplete).Then("Shown"),
                new AnimatorState("Shown").To("Hiding", animator => !animator.GetBool(ShowBool)),
                new AnimationClip("Hiding").MoveY(bar, (0, ShownY), (0.3f, HiddenY, Ease.InBack)).AtEnd(hud.OnHudAnimatorHideComplete).Then("Hidden"),
            },
        };
        // The hud sits on the bar's own node, together with the animator that moves it.
        bar.With(hud.HudAnimator).Add(hud);
        return hud;
    }

    /// <summary>The bar takes its reward: the icon jumps as the first flight lands on it.</summary>
    private static Animator BarAnimator(IconValue counter)
    {
        Node icon = counter.Icon.Node;
        // Scaling works about the pivot, so centring it makes the icon swell in place.
        icon.Pivot = Alignment.Center.ToAnchor();
        // Grows to 1.3 within 0.08 seconds and is back at 1 by 0.35, then returns to Idle, so the
        // icon ends at its resting size and can jump again.
        AnimatorState exit = new AnimationClip(BarExitTrigger).Scale(icon, (0, 1), (0.08f, 1.3f), (0.35f, 1, Ease.OutBack)).Then(BarIdleState);
        return counter.Node.Add(new Animator { IsUnscaled = true, States = { new AnimatorState(BarIdleState), exit.OnTrigger() } });
    }

    /// <summary>
    /// Runs at the start and on each energy update. Unlimited lives swap the number for the
    /// infinity symbol; the number's text is still written while hidden.
    /// </summary>
    public void RefreshLifeView()
    {
        bool isUnlimited = _unlimitedTypeManager.IsActive(UnlimitedLifeType);
        InfiniteImage.SetActive(isUnlimited);
        Life.Node.SetActive(!isUnlimited);
        Life.Text = $"{_energyManager.GetEnergy(LifeType)}";
        DisplayLifeGain();
    }

    /// <summary>
    /// Replaces all four shown numbers with the inventory's values, so anything the Add methods had
    /// put on top is overwritten.
    /// </summary>
    public void RefreshInventory()
    {
        hudCoinText.SetValue(_inventoryManager.GetValue(ScoreType.Coin));
        hudStarText.SetValue(_inventoryManager.GetValue(ScoreType.Star));
        hudDesignScoreText.SetValue(_inventoryManager.GetValue(ScoreType.DesignEventScore));
        HUDMergeEnergyText.SetValue(_inventoryManager.GetValue(ScoreType.MergeEnergy));
    }

    public void SetLifeBar(bool isShown) => lifeScoreBar.SetActive(isShown);

    /// <summary>
    /// Build leaves this bar and the merge energy bar hidden, so a caller must show them before
    /// icons fly there.
    /// </summary>
    public void SetDesignEventBar(bool isShown) => designEventScoreBar.SetActive(isShown);

    public void SetMergeEnergyBar(bool isShown) => MergeEnergyScoreBar.SetActive(isShown);

    /// <summary>The bar of a score that a card beside the rewards flies into; none for a score without one.</summary>
    public ScoreBar? BarOf(ScoreType score) => score switch
    {
        ScoreType.DesignEventScore => new(designEventScoreBar, designTarget, DesignEventBarAnimator, hudDesignScoreText, AddDesignEventValue),
        ScoreType.MergeEnergy => new(MergeEnergyScoreBar, mergeEnergyTarget, MergeEnergyBarAnimator, HUDMergeEnergyText, AddMergeEnergyValue),
        _ => null,
    };

    public void AddCoinValue(int value, bool animate) => hudCoinText.AddValue(value, animate);

    public void AddDesignEventValue(int value, bool animate) => hudDesignScoreText.AddValue(value, animate);

    public void AddMergeEnergyValue(int value, bool animate) => HUDMergeEnergyText.AddValue(value, animate);

    /// <summary>
    /// With isSet the value is the new total and animate is ignored; otherwise it is added. If 7 is
    /// shown, a value of 1 gives 1 when set and 8 when added.
    /// </summary>
    public void AddStarValue(int value, bool isSet, bool animate)
    {
        if (isSet)
            hudStarText.SetValue(value);
        else
            hudStarText.AddValue(value, animate);
    }

    public int GetStarValue() => hudStarText.GetValue();

    public void SetStarBar(bool isShown) => starScoreBar.SetActive(isShown);

    public bool CurrentHudAnimatorToggle() => HudAnimator.GetBool(ShowBool);

    /// <summary>
    /// Clears both flags before the bool changes, so a completion that follows is not wiped.
    /// Passing the value a resting bar already has plays no clip, and the flags then stay false;
    /// CurrentHudAnimatorToggle tells beforehand.
    /// </summary>
    public void SetHudAnimatorToggle(bool isShown)
    {
        ResetBooleans();
        HudAnimator.SetBool(ShowBool, isShown);
    }

    public void ResetBooleans() => IsShowComplete = IsHideComplete = false;

    public void OnHudAnimatorShowComplete() => IsShowComplete = true;

    public void OnHudAnimatorHideComplete() => IsHideComplete = true;

    /// <summary>
    /// The tick callback is set before RefreshLifeView, which may start the countdown, so its ticks
    /// are formatted from the beginning.
    /// </summary>
    protected override void OnStart()
    {
        _energyManager.RegisterEnergyUpdate(LifeType, RefreshLifeView);
        Time.SetTickCallback(OnLifeTick);
        RefreshLifeView();
        RefreshInventory();
    }

    /// <summary>
    /// Must name the same life type and method as the registration, or the energy manager would go
    /// on calling a destroyed bar.
    /// </summary>
    protected override void OnDestroy() => _energyManager.UnregisterEnergyUpdate(LifeType, RefreshLifeView);

    /// <summary>
    /// Picks what the timer shows, in order: the time left of unlimited lives, "full" when no more
    /// lives can be gained, or the wait for the next life. Unlimited comes first, so it wins even
    /// when the lives are full.
    /// </summary>
    private void DisplayLifeGain()
    {
        int remaining;
        if (_unlimitedTypeManager.IsActive(UnlimitedLifeType))
        {
            remaining = _unlimitedTypeManager.GetRemainingTime(UnlimitedLifeType);
        }
        else if (_energyManager.GetMaxGainAmount(LifeType) <= 0)
        {
            // Full lives have nothing to wait for, so no countdown is started.
            Time.DisplayLabel.SetLocalizationTextKey("full");
            return;
        }
        else
        {
            // The cast drops the fraction: 59.8 becomes 59.
            remaining = (int)_energyManager.GetNextUpdateRemainingTime(LifeType);
        }

        Time.DisplayLabel.SetLocalizationTextKey("cooldown");
        // Writes the time at once, so the label does not wait for the countdown's first tick.
        _energyManager.SetEnergyTimerFormat(Time, remaining);
        Time.SetCountdown(remaining, 0.5f);
    }

    private void OnLifeTick(int remaining) => _energyManager.SetEnergyTimerFormat(Time, remaining);
}

/// <summary>One bar of the success popup's counters: what shows it, where its icons land, what jumps as they do, and its count.</summary>
public sealed record ScoreBar(Node Bar, Node Target, Animator Animator, ScoreText Text, Action<int, bool> AddValue);
