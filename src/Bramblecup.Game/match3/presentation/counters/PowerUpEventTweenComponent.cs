namespace Match3;

/// <summary>
/// The counter that opens where a power-up of the power-up race's kind is made: its points, or for a disco ball that places such
/// power-ups, their sum as they come, each new sum with a bounce. Near the top of the screen it opens downwards. A counter made
/// for a power-up alone leaves by itself; one that a disco ball feeds waits for <see cref="PlayExit"/>. It shows points without
/// the level's score multiplier, as the other event counters do.
/// </summary>
public sealed class PowerUpEventTweenComponent : Component
{
    public const string TweenDefault = "Default";
    public const string TweenAlternate = "Alternate";
    public const string TweenDefaultAutoComplete = "DefaultAutoComplete";
    public const string TweenAlternateAutoComplete = "AlternateAutoComplete";
    public const string TweenLeave = "Leave";
    public const float ScaleDuration = 0.33f;

    /// <summary>From this share of the screen's height up, the counter opens downwards.</summary>
    public const float TopEdge = 0.8f;

    public float percentage;
    public Sequence? currentScaleTween;
    public int count;

    private int _scoreMultiplier = 1;
    private DropType currentPowerUpType;

    public Animator TweenAnimator { get; set; } = null!;

    public EventTweenPlus EventTweenPlus { get; set; } = null!;

    /// <summary>What bounces with each new number.</summary>
    public Node NumberNode { get; set; } = null!;

    public Vector3 ScaleUp { get; set; } = new(1.1f, 1.1f, 1);

    public Vector3 ScaleDown { get; set; } = new(1, 1, 1);

    public DropType CurrentPowerUpType => currentPowerUpType;

    private bool IsNearTop => percentage >= TopEdge;

    /// <summary>Opens the counter for a board position given in world space.</summary>
    public void SetView(Vector3 position, int scoreAmount, int scoreMultiplier, DropType powerUpType, bool isAutoComplete)
    {
        float y = BoardManager.Instance.OrNull()?.WorldPositionToScreenCoordinates(position).Y ?? 0;
        SetView(Screen.Height > 0 ? y / Screen.Height : 0, scoreAmount, scoreMultiplier, powerUpType, isAutoComplete);
    }

    /// <summary>Opens the counter at a height given as a share of the screen's.</summary>
    public void SetView(float screenShare, int scoreAmount, int scoreMultiplier, DropType powerUpType, bool isAutoComplete)
    {
        currentPowerUpType = powerUpType;
        _scoreMultiplier = scoreMultiplier;
        percentage = screenShare;
        string state = IsNearTop ? TweenAlternate : TweenDefault;
        TweenAnimator.Play(isAutoComplete ? state + "AutoComplete" : state, 0);
        TweenAnimator.Update(0);
        count = scoreAmount;
        SetNumber(count);
    }

    public void SetNumber(int scoreAmount)
    {
        EventTweenPlus.Clear();
        EventTweenPlus.SetNumber(_scoreMultiplier == 0 ? 0 : scoreAmount / _scoreMultiplier);
        currentScaleTween = Pop(currentScaleTween, NumberNode, ScaleUp, ScaleDown);
    }

    /// <summary>Stops a counter's running bounce and starts a new one: up to a tenth larger and back, with an out-bounce.</summary>
    public static Sequence Pop(Sequence? running, Node number, Vector3? up = null, Vector3? down = null)
    {
        running?.Kill();
        var pop = new Sequence();
        pop.Append(number.TweenScale(up ?? new Vector3(1.1f, 1.1f, 1), ScaleDuration).SetEase(Ease.OutBounce));
        pop.Append(number.TweenScale(down ?? Vector3.One, ScaleDuration).SetEase(Ease.OutBounce));
        return pop;
    }

    public void AddToNumber(int add)
    {
        count += add;
        SetNumber(count);
    }

    public int GetNumber() => count;

    public void PlayExit()
    {
        TweenAnimator.Play(TweenLeave + (IsNearTop ? TweenAlternate : TweenDefault), 0);
        TweenAnimator.Update(0);
    }

    protected override void OnDisable()
    {
        currentScaleTween?.Kill();
        currentScaleTween = null;
    }
}
