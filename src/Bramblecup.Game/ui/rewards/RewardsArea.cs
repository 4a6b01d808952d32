namespace Bramblecup.UI;

/// <summary>
/// Shows a list of committed rewards inside a popup. The popup must call <see cref="PlayEndAnimation"/>, which is what pays them out:
/// each flies to the HUD and is submitted when it lands, or fades and is submitted a moment later.
/// </summary>
public sealed class RewardsArea(Node lines, Node topLine, Node bottomLine) : Component
{
    public const string CollectSound = "17";

    /// <summary>The shine that loops while the rewards are shown.</summary>
    public const string ShineSound = "giftboxShine";

    private const string HudKeyPrefix = "RewardsArea";
    private const float RevealSeconds = 0.15f;
    private const float FadedSubmitDelay = 1;
    private const float HudLockSeconds = 1.75f;

    public bool startAnimationOnEnable = true;

    /// <summary>Rewards that fade are not submitted; those that fly still are.</summary>
    public bool isVisualOnly;

    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly SoundManager _soundManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private static int _areasMade;

    // Each area holds the HUD under a key of its own: two areas can be open at once (a popup over another, or one closing while the
    // next reveals), and the HUD counts a key once, so under one shared key the first to close would give the HUD back under the other.
    private readonly string _hudKey = HudKeyPrefix + "#" + ++_areasMade;
    private readonly List<RewardsAreaItem> _items = [];
    private int _reasonId;
    private int _reasonItemId;
    private bool _isEndTriggered;

    public IReadOnlyList<RewardsAreaItem> Items => _items;

    /// <summary>Sorts by falling display priority.</summary>
    public static void SortRewards(List<ExchangeData> rewards)
    {
        ExchangeData[] sorted = [.. rewards.OrderByDescending(RewardOrder.PriorityOf)];
        rewards.Clear();
        rewards.AddRange(sorted);
    }

    /// <summary>The items stay hidden until the reveal.</summary>
    public void Init(IEnumerable<ExchangeData> rewards, int reasonId, int reasonItemId)
    {
        (_reasonId, _reasonItemId) = (reasonId, reasonItemId);
        _items.ForEach(item => item.Node.DestroyImmediate());
        _items.Clear();
        var (top, bottom) = RewardOrder.Arrange(rewards);
        Fill(topLine, top);
        Fill(bottomLine, bottom);
    }

    public void PlayStartAnimation() => StartRoutine(Reveal());

    /// <summary>Only the first call does anything.</summary>
    public void PlayEndAnimation()
    {
        if (_isEndTriggered)
            return;

        _isEndTriggered = true;
        _soundManager.PlaySound(CollectSound);
        _soundManager.StopSound(ShineSound, this);
        _items.ForEach(Collect);
        Tween.DelayedCall(HudLockSeconds, () => LockHud(false), unscaled: true);
    }

    protected override void OnEnable()
    {
        if (startAnimationOnEnable)
            PlayStartAnimation();
    }

    /// <summary>A long line shrinks, so that any number of rewards fits.</summary>
    protected override void OnLateUpdate()
    {
        if (lines is { Width: > 0, Height: > 0 })
            lines.UniformScale = Math.Min(1, Math.Min(Node.Width / lines.Width, Node.Height / lines.Height));
    }

    /// <summary>An area that goes without having closed must not leave the HUD deaf.</summary>
    protected override void OnDestroy()
    {
        if (_isEndTriggered)
            return;

        LockHud(false);
        if (_soundManager.IsAlive())
            _soundManager.StopSound(ShineSound, this);
    }

    private void Fill(Node line, RewardLine content)
    {
        line.SetActive(content.Rewards.Count > 0);
        foreach (ExchangeData reward in content.Rewards)
        {
            RewardsAreaItem item = RewardKit.Item(content.Size);
            item.Init(reward);
            item.root.SetActive(false);
            line.With(item);
            _items.Add(item);
        }
    }

    private IEnumerator Reveal()
    {
        yield return null;
        if (_isEndTriggered)
            yield break;

        LockHud(true);
        if (_items.Count > 0)
            _soundManager.PlaySound(ShineSound, this, loop: true);
        Layout.RebuildNow(lines);
        _items.ShuffleLooks();
        foreach (RewardsAreaItem item in _items)
        {
            item.root.SetActive(true);
            item.animator.Play(RewardsAreaItem.StartState, 0);
            item.root.Position = Node.Position;
            item.root.TweenAnchoredPosition(Vector2.Zero, RevealSeconds).SetEase(Ease.Linear).SetUnscaled();
        }
    }

    private void Collect(RewardsAreaItem item)
    {
        ExchangeData reward = item.GetRewardData();
        if (SceneLoader.Find(SceneNames.Match3) is null && reward.CanPlayTween())
        {
            item.HideItem();
            _uiTweenHelper.CreateRewardTween(item, _reasonId, _reasonItemId);
            return;
        }

        item.FadeOutNormal();
        if (!isVisualOnly)
            Tween.DelayedCall(FadedSubmitDelay, () => _exchangeManager.Submit(reward, _reasonId, _reasonItemId), unscaled: true);
    }

    private void LockHud(bool isLocked) => _signalBus.Fire(new HudDisplaySignal(_hudKey) { NoInteraction = isLocked });
}
