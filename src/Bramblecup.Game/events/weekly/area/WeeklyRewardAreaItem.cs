namespace Bramblecup.Events;

/// <summary>
/// What every item of the weekly reward area does alike: an item whose feature is not running stays hidden, its info button shows only
/// while it has something to open, its clip rests in "Idle" and plays "Add" when a won level lands on it, and an item that follows its
/// event's signals subscribes once until it is told to refresh.
/// </summary>
public abstract class WeeklyRewardAreaItem : Component
{
    public const string AddAnimationName = "Add";
    public const string IdleAnimationName = "Idle";

    private bool _isInitialized;
    private Action? _onIconImpact;
    private SignalBus? _signalBus;
    private bool _isSubscribedToSignals;

    public KitButton InfoButton { get; set; } = null!;

    /// <summary>The item's own clip, which rests in "Idle" and plays "Add".</summary>
    protected abstract Animator ItemAnimator { get; }

    /// <summary>Runs an action slot's action once and empties the slot, so that a waiting action is never lost or run twice.</summary>
    internal static void RunAndClear(ref Action? action)
    {
        var pending = action;
        action = null;
        pending?.Invoke();
    }

    public void SetInfoButtonOnClick(Action? onClick)
    {
        if (!_isInitialized)
            return;

        // The success popup gives an item no action; its button then stays away rather than take a tap and do nothing.
        InfoButton.ClearListeners();
        InfoButton.Node.SetActive(onClick != null);
        if (onClick != null)
            InfoButton.Clicked += onClick;
    }

    public virtual void PlayIdleAnimation()
    {
        _onIconImpact = null;
        PlayItemClip(IdleAnimationName);
    }

    public void SubscribeToSignals(SignalBus? signalBus, bool forceRefresh)
    {
        if (!_isInitialized)
            return;

        if (forceRefresh)
            UnsubscribeFromSignals();
        if (signalBus == null || _isSubscribedToSignals)
            return;

        _signalBus = signalBus;
        Subscribe(signalBus);
        _isSubscribedToSignals = true;
    }

    public void UnsubscribeFromSignals()
    {
        if (!_isSubscribedToSignals || _signalBus == null)
            return;

        _signalBus.UnsubscribeAll(this);
        _isSubscribedToSignals = false;
    }

    /// <summary>An item whose feature is not running hides and stays uninitialised, so that nothing later shows or subscribes it.</summary>
    protected bool Initialize(bool isActive)
    {
        if (!isActive)
        {
            Node.SetActive(false);
            return false;
        }

        _isInitialized = true;
        return true;
    }

    /// <summary>The signals of the item's event; an item that follows none subscribes to nothing.</summary>
    protected virtual void Subscribe(SignalBus signalBus)
    {
    }

    /// <summary>Plays "Add" and keeps what is to happen when the added value lands on the item.</summary>
    protected void PlayAddClip(Action onIconImpact)
    {
        _onIconImpact = onIconImpact;
        PlayItemClip(AddAnimationName);
    }

    /// <summary>The added value lands on the item: the impact kept by <see cref="PlayAddClip"/> runs once.</summary>
    protected void Impact() => RunAndClear(ref _onIconImpact);

    /// <summary>
    /// The points a won level adds, over the item. A boosted add wears the doubled look, its letters running to the gradient's colour;
    /// a plain one keeps the text's own look.
    /// </summary>
    protected static void ShowAddedScore(Label text, int amount, bool isBoosted, Color gradient, TextStyle material)
    {
        text.Text = $"+{amount}";
        if (!isBoosted)
            return;

        text.Style = material with { Size = text.Style.Size };
        text.Color = gradient;
    }

    /// <summary>Runs what waits in the slot and puts the action in its place.</summary>
    protected static void Register(ref Action? slot, Action action)
    {
        RunAndClear(ref slot);
        slot = action;
    }

    private void PlayItemClip(string state)
    {
        ItemAnimator.Play(state, 0);
        ItemAnimator.Update(0);
    }
}
