using FastEvent;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The standings of a joined race beside the level popups. It remembers the place and score it showed last, lays the rows out in
/// the old order with the new places when the player has risen, and then moves the player's row up while the passed rows step down.
/// </summary>
public abstract class RaceStandingsArea : Component, IStandingsArea
{
    [Inject] protected readonly PopupManager _popupManager = null!;
    [Inject] protected readonly ConnectionManager _connectionManager = null!;
    [Inject] protected readonly TemporaryDataBuffer _buffer = null!;

    private readonly List<IScoreable> _players = [];
    private int _lastSeenOrder;
    private int _playerOrder;
    private int _lastSeenScore;
    private int _playerScore;
    private IStandingsRow? _playerItem;
    private Action? _onComplete;

    public TimeDifferenceUI RemainingTime { get; set; } = null!;

    public Button OpenButton { get; set; } = null!;

    public Animator Animator { get; set; } = null!;

    public Node playerItemLayoutGroup { get; set; } = null!;

    public List<IStandingsRow> eventLevelEnterItems { get; set; } = [];

    /// <summary>How long the player's row takes to rise to its new place, counting its score up on the way.</summary>
    protected virtual float RiseSeconds => 1;

    /// <summary>How long each passed row takes to step down one place.</summary>
    protected virtual float StepDownSeconds => 0.66f;

    /// <summary>How long the rows stand in the old order before the player's row rises.</summary>
    protected virtual float RiseDelaySeconds => 0.25f;

    /// <summary>How long the player's score counts up when the place stays.</summary>
    protected virtual float CountUpSeconds => 1;

    /// <summary>How long the player's row waits before that count, when it shows no "+n" first.</summary>
    protected virtual float CountUpDelaySeconds => 0;

    /// <summary>
    /// Whether the player's row shows the "+n" of the last level before it counts or rises, and counts its score up as it rises;
    /// a race that does neither shows its new score at once when the player rises.
    /// </summary>
    protected virtual bool ShowsAddedPoints => true;

    /// <summary>
    /// Whether a score kept without a place is where the player's row starts: an hour race's level start keeps the saved place, 0 for
    /// a racer still running, beside the saved score, and the row counts up from that score after the win.
    /// </summary>
    protected virtual bool StartsFromScoreWithoutPlace => false;

    private bool IsRise => _playerOrder > 0 && _lastSeenOrder > 0 && _playerOrder < _lastSeenOrder;

    private static bool InLevel => SceneLoader.ActiveScene.Name == SceneNames.Match3;

    /// <summary>The buffer keys of the place and score last shown.</summary>
    protected abstract (string Order, string Score) SeenKeys { get; }

    /// <summary>Whether a joined race is there to show.</summary>
    protected abstract bool HasRace { get; }

    protected abstract IScoreable? Player { get; }

    protected abstract IEnumerable<IScoreable> Racers { get; }

    protected abstract int PlayerOrder { get; }

    protected abstract long RemainingSeconds { get; }

    protected abstract Comparison<IScoreable> Order { get; }

    /// <summary>The picture beside a place, or none.</summary>
    protected abstract string? RewardOf(int order);

    /// <summary>Opens the race's standings popup, from the cafe only.</summary>
    protected abstract void OpenDetails();

    public void Init()
    {
        _players.Clear();
        if (!HasRace || Player is not { } player)
        {
            Node.SetActive(false);
            return;
        }

        _players.AddRange(Racers.Prepend(player));
        _players.Sort(Order);
        _playerOrder = PlayerOrder;
        _playerScore = player.Score;
        _lastSeenOrder = _buffer.GetBufferValue(SeenKeys.Order);
        _lastSeenScore = _buffer.GetBufferValue(SeenKeys.Score);
        FillRows(player);
        OpenButton.OnClick(OnOpenButton);
        RemainingTime.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, Math.Max(0, RemainingSeconds));
        _buffer.SetBuffer(SeenKeys.Order, _playerOrder);
        _buffer.SetBuffer(SeenKeys.Score, _playerScore);
    }

    public void DoAnimateScore(Match3.ShowScore amounts, Action onComplete)
    {
        _onComplete = onComplete;
        bool active = _playerItem is { Node.ActiveInHierarchy: true };
        if (IsRise && active)
        {
            if (ShowsAddedPoints)
                _playerItem!.DoAddAnimation(_playerScore - _lastSeenScore, amounts, () => StartRoutine(Rise(_lastSeenOrder - 1, _playerOrder - 1)));
            else
                StartRoutine(Rise(_lastSeenOrder - 1, _playerOrder - 1));
        }
        else if (InLevel && active && _lastSeenScore != _playerScore)
        {
            if (ShowsAddedPoints)
                _playerItem!.DoAddAnimation(_playerScore - _lastSeenScore, amounts, CountUp);
            else
                StartRoutine(CountUpLater());
        }
        else
        {
            Complete();
        }
    }

    private void CountUp() => _playerItem!.UpdateScore(_playerScore, CountUpSeconds, Complete);

    private IEnumerator CountUpLater()
    {
        yield return Wait.RealSeconds(CountUpDelaySeconds);
        CountUp();
    }

    public void PlayExit() => Animator.Play(RaceKit.ExitLeft, 0);

    protected override void OnDisable() => Complete();

    private void OnOpenButton()
    {
        if (SceneLoader.ActiveScene.Name != SceneNames.Main)
            return;
        if (!_connectionManager.HasInternet)
        {
            RaceKit.ShowNoConnection(_popupManager);
            return;
        }

        _popupManager.HideActivePopup();
        OpenDetails();
    }

    private void FillRows(IScoreable player)
    {
        int rows = Math.Min(_players.Count, eventLevelEnterItems.Count);
        for (int i = 0; i < eventLevelEnterItems.Count; i++)
            eventLevelEnterItems[i].Node.SetActive(i < rows);

        List<IScoreable> others = [.. _players.Where(racer => racer != player)];
        int playerRow = IsRise ? Math.Min(_lastSeenOrder, rows) - 1 : _players.IndexOf(player);
        int next = 0;
        for (int i = 0; i < rows; i++)
        {
            if (i == playerRow)
                continue;

            // On a rise the rows keep their old order, but the racers that the player passed already show their new places.
            IScoreable racer = others[next++];
            eventLevelEnterItems[i].InitPlayer(racer, _players.IndexOf(racer) + 1, RewardOf);
        }

        _playerItem = eventLevelEnterItems[Math.Max(0, playerRow)];
        _playerItem.InitPlayer(player, _playerOrder, RewardOf);
        if (InLevel && _lastSeenScore != _playerScore && (_lastSeenOrder > 0 || StartsFromScoreWithoutPlace) && (ShowsAddedPoints || !IsRise))
            _playerItem.ChangeScore(_lastSeenScore);
    }

    private IEnumerator Rise(int startIndex, int endIndex)
    {
        if (RiseDelaySeconds > 0)
            yield return Wait.RealSeconds(RiseDelaySeconds);
        Vector3[] places = [.. eventLevelEnterItems.Select(row => row.Node.Position)];
        playerItemLayoutGroup.Require<ColumnLayout>().Enabled = false;
        var rise = new Sequence();
        rise.Append(_playerItem!.Node.TweenPosition(places[endIndex], RiseSeconds).SetEase(Ease.InOutQuad));
        for (int k = endIndex; k < startIndex && k + 1 < places.Length; k++)
            rise.Insert(0, eventLevelEnterItems[k].Node.TweenPosition(places[k + 1], StepDownSeconds).SetEase(Ease.InOutQuad));
        if (ShowsAddedPoints)
            _playerItem.UpdateScore(_playerScore, RiseSeconds, null);
        rise.SetUnscaled().OnComplete(Complete);
    }

    private void Complete()
    {
        Action? callback = _onComplete;
        _onComplete = null;
        callback?.Invoke();
    }

    /// <summary>A panel of a title, the time left and one row a racer; the whole panel opens the race.</summary>
    protected static T BuildArea<T>(string titleKey, string emblem, int rows, Func<IStandingsRow>? row = null) where T : RaceStandingsArea, new()
    {
        var area = new T();
        area.RemainingTime = CountdownPill(220);
        area.eventLevelEnterItems = [.. Enumerable.Range(0, rows).Select(_ => row?.Invoke() ?? FastEventLevelEnterItem.Build())];
        area.playerItemLayoutGroup = Column(area.eventLevelEnterItems.Select(item => item.Node)).Gap(6).Named("Rows");
        // As tall as the tournament's card, which takes the same place beside the level popups.
        area.OpenButton = Tappable(Box(340, 620,
            Picture("panel_card").Filling(),
            Column(
                // One line, shrunk to fit where it is long: a title of two lines would push the last row off the card.
                Row(Icon(emblem, 64), Localized(titleKey, Styles.Outlined.At(36).OneLine()).Node.Wide(226)).Gap(6),
                area.RemainingTime.Node,
                area.playerItemLayoutGroup).Gap(10).Docked(Alignment.Top, 0, -16))).Named("OpenButton");
        area.Animator = ExitAnimator(area.OpenButton.Node);
        Layer(typeof(T).Name, area.OpenButton, area.Animator).Add(area);
        return area;
    }

    /// <summary>The panel's own exit to the left.</summary>
    public static Animator ExitAnimator(Node body) => new()
    {
        IsUnscaled = true,
        KeepsPose = true,
        States =
        {
            new AnimatorState(new AnimationClip("Idle")),
            new AnimatorState(new AnimationClip(RaceKit.ExitLeft).Shift(body, (0, Vector2.Zero), (0.3f, new Vector2(-400, 0), Ease.InBack))),
        },
    };
}
