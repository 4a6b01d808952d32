using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The tournament's standings beside the level popups: the top of the player's leaderboard, or its top three with the player and
/// the one above when the player is lower. It remembers the place and score it showed last; after a rise it lays the rows out in
/// the old order and moves the player's row up while the passed rows step down.
/// </summary>
public sealed class TournamentArea : Component, IStandingsArea
{
    public const string TemplatePath = "Prefabs/Events/TournamentArea";
    public const string PreviousOrderKey = "TournamentPreviousOrderTempKey";
    public const string PreviousScoreKey = "TournamentPreviousScoreTempKey";
    public const int TOP_VISIBLE = 5;
    private const float MoveSeconds = 1;
    private const float RefillDelay = 0.5f;

    [Inject] private readonly TournamentManager _tournamentManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly TemporaryDataBuffer _buffer = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly UserManager _userManager = null!;

    private List<TournamentMember> _members = [];
    private int _selfRank;
    private int _selfScore;
    private int _lastSeenRank;
    private int _lastSeenScore;
    private TournamentPlayerStartItem? _selfItem;
    private Action? _onComplete;
    private bool _filled;

    public Node LoadingIcon { get; set; } = null!;

    public Animator Animator { get; set; } = null!;

    public Button TournamentOpenButton { get; set; } = null!;

    public TimeDifferenceUI RemainingTime { get; set; } = null!;

    public List<TournamentPlayerStartItem> eventLevelEnterItems { get; set; } = [];

    public Node splitBar { get; set; } = null!;

    public Node tournamentItemLayoutGroup { get; set; } = null!;

    public int SelfRank => _selfRank;

    private static bool InLevel => SceneLoader.ActiveScene.Name == SceneNames.Match3;

    /// <summary>
    /// Which member (0-based, in rank order) each row shows, which row is the player's (-1 for none) and whether the split bar shows,
    /// for <paramref name="count"/> members, the player at rank <paramref name="own"/> and last seen at <paramref name="lastSeen"/>.
    /// </summary>
    public static (int[] Rows, int SelfRow, bool Split) Place(int count, int own, int lastSeen)
    {
        int shown = Math.Min(count, TOP_VISIBLE);
        if (own < 1 || own > count)
            return ([.. Enumerable.Range(0, shown)], -1, false);
        if (own > TOP_VISIBLE)
            return ([0, 1, 2, own - 2, own - 1], TOP_VISIBLE - 1, true);
        lastSeen = LastSeenInList(count, own, lastSeen);
        if (lastSeen <= own)
            return ([.. Enumerable.Range(0, shown)], own - 1, false);
        if (lastSeen > TOP_VISIBLE)
        {
            int[] rows = [.. Enumerable.Range(0, TOP_VISIBLE - 1).Select(i => i < own - 1 ? i : i + 1), own - 1];
            return (rows, TOP_VISIBLE - 1, false);
        }

        int[] risen = [.. Enumerable.Range(0, shown).Select(i => i == lastSeen - 1 ? own - 1 : i >= own - 1 && i < lastSeen - 1 ? i + 1 : i)];
        return (risen, lastSeen - 1, false);
    }

    /// <summary>
    /// The place last seen, for a player in the list: no lower than the list's last place. The list may hold fewer members than that
    /// place (a place kept from an earlier tournament, or members gone since), and a row past its end has no one to show, so the
    /// player rises from the list's last place, or stays where the rows show them when that is their own.
    /// </summary>
    public static int LastSeenInList(int count, int own, int lastSeen) => own >= 1 ? Math.Min(lastSeen, count) : lastSeen;

    /// <summary>The rise or the count of the player's row after a won level; the controller starts it.</summary>
    public void DoChangeAnimation(Action? onComplete)
    {
        _onComplete = onComplete;
        bool active = _selfItem is { Node.ActiveInHierarchy: true };
        if (_selfRank >= 1 && _selfRank < _lastSeenRank)
        {
            if (active)
                RankChange();
            else
                Complete();
            return;
        }

        if (InLevel && _lastSeenScore != _selfScore && active)
            _selfItem!.UpdateScore(_selfScore, true, Complete);
        else
            Complete();
    }

    /// <summary>
    /// With the points of the last level to show, the player's row plays its "+n" first and then rises or counts; with none it is the
    /// change animation alone.
    /// </summary>
    public void DoAnimateScore(ShowScore amounts, Action onComplete)
    {
        if (amounts.TotalAmount <= 0)
        {
            DoChangeAnimation(onComplete);
            return;
        }

        _onComplete = onComplete;
        bool active = _selfItem is { Node.ActiveInHierarchy: true };
        int gained = _selfScore - _lastSeenScore;
        var pair = (amounts.OriginalAmount, amounts.TotalAmount);
        if (_selfRank >= 1 && _selfRank < _lastSeenRank && active)
            _selfItem!.DoAddAnimation(gained, pair, RankChange);
        else if (InLevel && _lastSeenScore != _selfScore && active)
            _selfItem!.DoAddAnimation(gained, pair, () => _selfItem.UpdateScore(_selfScore, true, Complete));
        else
            Complete();
    }

    public void PlayExit() => Animator.Play(RaceKit.ExitLeft, 0);

    /// <summary>Shows these standings at once, instead of fetching the player's leaderboard when the panel starts.</summary>
    public void ShowMembers(TournamentMembers members)
    {
        _filled = true;
        Fill(members);
    }

    protected override void OnStart()
    {
        TournamentOpenButton.OnClick(OnOpenButton);
        if (_filled)
            return;

        LoadingIcon.SetActive(true);
        if (!_connectionManager.HasInternet || !_tournamentManager.IsTournamentActive())
        {
            Node.SetActive(false);
            return;
        }

        var members = _tournamentManager.GetTournamentMembers(_tournamentManager.GetTournamentLeaderboardId(), true);
        RemainingTime.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, Math.Max(0, _tournamentManager.GetRemainingTime()));
        members.Then(() => Fill(members.Value)).Catch(_ =>
        {
            if (!IsDestroyed)
                Node.SetActive(false);
        });
    }

    protected override void OnDisable() => Complete();

    private void Fill(TournamentMembers members)
    {
        if (IsDestroyed)
            return;

        LoadingIcon.SetActive(false);
        _members = members.members;
        eventLevelEnterItems.ForEach(row => row.Node.SetActive(true));
        string own = _userManager.GetZephAppUID();
        int index = _members.FindIndex(member => member.userId == own);
        (_selfRank, _selfScore) = index < 0 ? (0, 0) : (_members[index].rank, _members[index].score);
        _lastSeenRank = LastSeenInList(_members.Count, _selfRank, _buffer.GetBufferValue(PreviousOrderKey));
        _lastSeenScore = _buffer.GetBufferValue(PreviousScoreKey);
        FillRows();
        _buffer.SetBuffer(PreviousOrderKey, _selfRank);
        _buffer.SetBuffer(PreviousScoreKey, _selfScore);
    }

    private void FillRows()
    {
        var (rows, selfRow, split) = Place(_members.Count, _selfRank, _lastSeenRank);
        splitBar.SetActive(split);
        _selfItem = null;
        for (int i = 0; i < eventLevelEnterItems.Count; i++)
        {
            TournamentPlayerStartItem row = eventLevelEnterItems[i];
            row.Node.SetActive(i < rows.Length);
            if (i >= rows.Length)
                continue;

            int member = rows[i];
            row.Init(_members[member], member + 1, i == selfRow);
            if (i == selfRow)
                _selfItem = row;
        }

        if (InLevel && _selfItem is not null)
            _selfItem.UpdateScore(_lastSeenScore, false, null);
    }

    private void RankChange()
    {
        if (_selfItem is null)
        {
            Complete();
            return;
        }

        tournamentItemLayoutGroup.Require<ColumnLayout>().Enabled = false;
        _selfItem.UpdateScore(_selfScore, true, null);
        List<TournamentPlayerStartItem> shown = [.. eventLevelEnterItems.Where(row => row.Node.ActiveSelf)];
        Vector3[] places = [.. shown.Select(row => row.Node.Position)];
        var sequence = new Sequence();
        if (_selfRank < 4)
        {
            sequence.Append(_selfItem.Node.TweenPosition(places[_selfRank - 1], MoveSeconds).SetEase(Ease.InOutQuad));
            for (int i = _selfRank - 1; i < _lastSeenRank - 1 && i + 1 < places.Length; i++)
            {
                if (shown[i] != _selfItem)
                    sequence.Insert(0, shown[i].Node.TweenPosition(places[i + 1], MoveSeconds).SetEase(Ease.InOutQuad));
            }

            sequence.SetUnscaled().OnComplete(Complete);
            return;
        }

        // Lower down the player's row and the one above it change places, and that row then shows who is now just below the player.
        TournamentPlayerStartItem target = shown[^2];
        int selfIndex = shown.IndexOf(_selfItem);
        sequence.Append(_selfItem.Node.TweenPosition(places[shown.Count - 2], MoveSeconds).SetEase(Ease.InOutQuad));
        sequence.Insert(0, target.Node.TweenPosition(places[Math.Max(0, selfIndex)], MoveSeconds).SetEase(Ease.InOutQuad));
        sequence.SetUnscaled().OnComplete(Complete);
        Tween.DelayedCall(RefillDelay, () =>
        {
            if (!IsDestroyed && _selfRank < _members.Count)
                target.Init(_members[_selfRank], _selfRank + 1, false);
        }, unscaled: true).SetTarget(this);
    }

    private void OnOpenButton()
    {
        if (SceneLoader.ActiveScene.Name != SceneNames.Main)
            return;

        _popupManager.HideActivePopup();
        _popupManager.Show(TournamentDetailLoadPopup.Request(_tournamentManager.GetTournamentGroupTypeKey(), true, true));
    }

    private void Complete()
    {
        Action? callback = _onComplete;
        _onComplete = null;
        callback?.Invoke();
    }

    protected override void OnDestroy() => Tween.KillAllOf(this);

    /// <summary>A panel of the tournament's title, the time left and five rows; the whole panel opens the standings.</summary>
    [Template(TemplatePath)]
    private static TournamentArea Build()
    {
        var area = new TournamentArea();
        area.RemainingTime = CountdownPill(220);
        area.eventLevelEnterItems = [.. Enumerable.Range(0, TOP_VISIBLE).Select(_ => TournamentPlayerStartItem.Build())];
        area.splitBar = Divider().Wide(260).Named("SplitBar").Node.Hidden();
        var rows = area.eventLevelEnterItems.Select(row => row.Node).ToList();
        rows.Insert(TOP_VISIBLE - 2, area.splitBar);
        area.tournamentItemLayoutGroup = Column(rows).Gap(4).Named("Rows");
        area.LoadingIcon = Spinner(90).Named("LoadingIcon").Pinned(Alignment.Center).Node;
        var title = new TournamentTranslationChanger
        {
            LocalizedLabelUI = Caption("", 34),
            ChangeData = [new TournamentTranslationChanger.TranslationChangeData(TournamentScoreViewType.Crown, "ui.popup.crownevent.start.title")],
        };
        area.TournamentOpenButton = Tappable(Box(340, 620,
            Picture("panel_card").Filling(),
            Column(
                Row(Icon("races/crown_first", 70), title.LocalizedLabelUI.Node.Wide(200).With(title)).Gap(6),
                area.RemainingTime.Node,
                Box(320, 450, area.tournamentItemLayoutGroup.Docked(Alignment.Top), area.LoadingIcon)).Gap(10).Docked(Alignment.Top, 0, -16)))
            .Named("TournamentOpenButton");
        area.Animator = RaceStandingsArea.ExitAnimator(area.TournamentOpenButton.Node);
        Layer(nameof(TournamentArea), area.TournamentOpenButton, area.Animator).Add(area);
        return area;
    }
}
