using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The HUD's tournament button: the time left, the invitation to join, or the finished tournament whose result waits. While shown it
/// checks the player's rank now and then and tells it in a balloon; offline, a tap only says so.
/// </summary>
public sealed class TournamentButton : HudRewardableBaseButton
{
    public const string tournamentBufferName = TournamentManager.LastSeenRankKey;
    private const string StoredRankKey = "TournamentButton.CurrentRank";
    private const string StoredTournamentKey = "TournamentButton.CurrentTournament";

    /// <summary>Where the offline note rests, beside the button; it slides out to there from the button's middle.</summary>
    public const float OfflineNoteRestX = 40;

    public const float OfflineNoteSlideSeconds = 0.5f;

    [Inject] private readonly TournamentManager _tournamentManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly TemporaryDataBuffer _buffer = null!;
    [Inject(Optional = true)] private readonly CutsceneManager? _cutscenes = null;

    private Routine? _rankRoutine;
    private Sequence? _offlineSequence;
    private Sequence? _balloonSequence;
    private bool _rankRefreshed;
    private bool _resultCheckDue;

    public Node TournamentOfflineText { get; set; } = null!;

    public Node InfoBalloon { get; set; } = null!;

    public LocalizedLabelUI InfoBalloonText { get; set; } = null!;

    public Label RankText { get; set; } = null!;

    public override GameEventType GameEventType => GameEventType.Tournament;

    protected override string? ScoreConsumeKey => Match3.ShowScoreKeys.Tournament;

    private bool ManagementEnabled => _tournamentManager.IsTournamentEnabled();

    private string GroupKey => _tournamentManager.GetTournamentGroupTypeKey();

    public static TournamentButton Build()
    {
        TournamentButton button = HudButtonKit.HudButton<TournamentButton>("races/crown_first", Tone.Item);
        button.RankText = Plain("", Styles.Outlined.At(36).OneLine());
        button.InfoBalloonText = Localized("", Styles.Body.At(30));
        button.InfoBalloon = Bubble(Alignment.Left, 420, button.InfoBalloonText.Node.Wide(340)).Named("InfoBalloon")
            .Pinned(Alignment.Right, 40, 20).Scaled(0).Hidden();
        button.TournamentOfflineText = Bubble(Alignment.Left, 420, Localized("ui.popup.tournament.offline", Styles.Body.At(30)).Node.Wide(340))
            .Named("OfflineNote").Pinned(Alignment.Right, OfflineNoteRestX, 20).Hidden();
        button.TournamentOfflineText.Add(new CanvasGroup());
        button.InfoBalloon.Add(new Canvas { OverrideSorting = true, SortingOrder = CanvasOrders.Hud });
        button.TournamentOfflineText.Add(new Canvas { OverrideSorting = true, SortingOrder = CanvasOrders.Hud });
        button.View.With(
            Box(60, 50, button.RankText.Node.Filling()).Named("Rank").Pinned(Alignment.Top, -56, -24),
            button.InfoBalloon,
            button.TournamentOfflineText);
        return button;
    }

    public override void Initialize()
    {
        base.Initialize();
        _signalBus.Subscribe<TournamentStartedSignal>(RefreshButtonStates);
        _signalBus.Subscribe<TournamentJoinedSignal>(RefreshButtonStates);
        _signalBus.Subscribe<TournamentFinishedSignal>(OnTournamentFinished);
        _signalBus.Subscribe<TournamentTimerExpiredSignal>(RefreshButtonStates);
        _signalBus.Subscribe<TournamentResultsShownSignal>(RefreshButtonStates);
        _signalBus.Subscribe<TournamentOnlineSignal>(RefreshButtonStates);
        _signalBus.Subscribe<TournamentOfflineSignal>(RefreshButtonStates);
        _signalBus.Subscribe<RemoteConfigUpdated>(RefreshButtonStates);
        StartRankRoutine();
    }

    protected override void RefreshVisibilityState()
    {
        _balloonSequence?.Complete();
        bool lockedRule = _tournamentManager.CanShowLockedHud();
        bool levelMet = _tournamentManager.MeetsLevelRequirement();
        if (_tournamentManager.IsTournamentActive() && (lockedRule || levelMet))
        {
            SetVisibility(true);
            SetLockedIconActive(lockedRule && !levelMet);
            if (_tournamentManager.IsJoined() || !levelMet)
                SetToTimerView(_tournamentManager.GetRemainingTime());
            else
                SetToNotStartedView();
            ShowCrown();
        }
        else if (levelMet && _tournamentManager.HasFinishedTournament() && !_tournamentManager.AreResultsShown() && ManagementEnabled)
        {
            SetVisibility(true);
            SetLockedIconActive(false);
            int rank = _tournamentManager.GetSelfRank();
            SetToFinishedView(rank is >= 1 and <= 10 && _rankRefreshed);
            ShowCrown();
        }
        else
        {
            SetVisibility(false);
        }
    }

    protected override void SetVisibility(bool isShown)
    {
        base.SetVisibility(isShown);
        if (isShown)
            StartRankRoutine();
        else if (_rankRoutine is not null)
        {
            StopRoutine(_rankRoutine);
            _rankRoutine = null;
        }
    }

    protected override void PerformButtonAction()
    {
        LogManager.LogAction(200554);
        if (!_tournamentManager.IsOnline())
        {
            ShowOfflineNote();
            return;
        }

        if (_tournamentManager.IsTournamentActive())
        {
            LogManager.LogAction(200548);
            if (_tournamentManager.IsJoined())
                _popupManager.Show(TournamentDetailLoadPopup.Request(GroupKey, true));
            else if (!_popupManager.IsOpen(nameof(TournamentStartPopup)))
                _popupManager.Show(TournamentStartPopup.Request(_tournamentManager, BasePopupData.DefaultPriority));
        }
        else if (_tournamentManager.HasFinishedTournament() && ManagementEnabled)
        {
            _popupManager.Queue(TournamentDetailLoadPopup.Request(GroupKey, false));
        }
    }

    /// <summary>A tournament whose time ran out on the way to the cafe is still ending: its result opens once its end is known.</summary>
    protected override void OnSceneReady()
    {
        _resultCheckDue |= _tournamentManager.IsAwaitingFinalStandings();
        base.OnSceneReady();
    }

    protected override void PerformTriggerAction()
    {
        // Opened now, the result would wait on standings that the coming end then closes; the end runs this check again.
        if (_tournamentManager.IsAwaitingFinalStandings())
        {
            _resultCheckDue = true;
            return;
        }

        if (_tournamentManager.IsOnline() && _tournamentManager.HasFinishedTournament() && !_tournamentManager.AreResultsShown() && ManagementEnabled)
            _popupManager.Queue(TournamentDetailLoadPopup.Request(GroupKey, false));
    }

    private void OnTournamentFinished()
    {
        RefreshButtonStates();
        if (!_resultCheckDue)
            return;

        _resultCheckDue = false;
        PerformTriggerAction();
    }

    protected override void ResetButtonState()
    {
        base.ResetButtonState();
        InfoBalloon.UniformScale = 0;
        InfoBalloon.SetActive(false);
    }

    /// <summary>After the points of a level came in, the standings open when the player's place changed for the better or left the gifts.</summary>
    protected override void AnimateAdd(int defaultAmount, int modifiedAmount)
    {
        base.AnimateAdd(defaultAmount, modifiedAmount);
        if (!_tournamentManager.IsOnline() || !ManagementEnabled || !_tournamentManager.HasJoinedTournament())
            return;

        int lastSeen = _buffer.GetBufferValue(tournamentBufferName);
        var members = _tournamentManager.GetTournamentMembers(_tournamentManager.GetTournamentLeaderboardId(), enableCache: true);
        members.Then(() =>
        {
            int rank = _tournamentManager.GetSelfRank();
            bool firstLook = lastSeen < 1 && _buffer.GetBufferValue("TournamentRewardOldValueBuffer") == 0;
            if (firstLook || (rank >= 1 && rank < lastSeen) || (lastSeen is >= 1 and <= 10 && rank > lastSeen))
                _popupManager.Queue(TournamentDetailLoadPopup.Request(GroupKey, true));
        }).Catch(error => LogManager.sendLogErrorEvent(error.Message, LogPriority.LOW, className: nameof(TournamentButton), methodName: nameof(AnimateAdd)));
    }

    /// <summary>
    /// The button's icon is the crown race's, and its picture is the crown of the player's group. The tournament always scores in
    /// crowns, so the button has no space-race or medal-chase face to hide.
    /// </summary>
    private void ShowCrown()
    {
        string group = _tournamentManager.IsJoined() ? GroupKey : _tournamentManager.GetCrownRaceGroupTypeForCurrentLevel();
        if (_tournamentManager.GetAssetsForAnyGroupType(group) is { CrownBig.Length: > 0 } set)
            Button.Icon!.Sprite = SpriteOf(set.CrownBig);
    }

    /// <summary>Offline, a tap slides a note out from the button's middle to its place beside it, growing and fading in, for a second.</summary>
    public void ShowOfflineNote()
    {
        _offlineSequence?.Kill();
        Node note = TournamentOfflineText;
        DrawOverTheColumn(note);
        note.SetActive(true);
        note.AnchoredPosition = new Vector2(-View.Width / 2, note.AnchoredPosition.Y);
        note.UniformScale = 0.75f;
        var group = note.Require<CanvasGroup>();
        group.Alpha = 0;
        _offlineSequence = new Sequence()
            .Append(note.TweenAnchoredPositionX(OfflineNoteRestX, OfflineNoteSlideSeconds).SetEase(Ease.OutBack))
            .Join(note.TweenScale(1, OfflineNoteSlideSeconds).SetEase(Ease.OutBack))
            .Join(Tween.To(() => group.Alpha, alpha => group.Alpha = Math.Clamp(alpha, 0, 1), 1, OfflineNoteSlideSeconds).SetEase(Ease.OutBack))
            .AppendInterval(1)
            .AppendCallback(() => TournamentOfflineText.SetActive(false))
            .SetUnscaled();
    }

    /// <summary>
    /// A note beside the button is wider than the column the button stands in, and a column that scrolls cuts what it holds to its own
    /// width: the note is drawn on a canvas of its own, free of the column, at the place in the order that the HUD has now.
    /// </summary>
    private void DrawOverTheColumn(Node note) =>
        note.Require<Canvas>().SortingOrder = Canvas.Above(View)?.SortingOrder ?? CanvasOrders.Hud;

    private void StartRankRoutine()
    {
        if (_rankRoutine is null && Node.ActiveInHierarchy)
            _rankRoutine = StartRoutine(RankRoutine());
    }

    private IEnumerator RankRoutine()
    {
        int stored = Preferences.GetInt(StoredRankKey, -1);
        RankText.Text = _tournamentManager.IsJoined() && stored >= 1 ? RaceKit.Text(stored) : "";
        yield return Wait.RealSeconds(10);
        while (true)
        {
            if (_tournamentManager.IsJoined())
                CheckTournamentRank();
            yield return Wait.RealSeconds(_configurationManager.GetIntConfiguration("Hud.TournamentButton.CheckInterval", 30));
        }
    }

    private void CheckTournamentRank()
    {
        int stored = Preferences.GetInt(StoredRankKey, -1);
        string storedTournament = Preferences.GetString(StoredTournamentKey, "-1");
        if (!_tournamentManager.IsOnline() || !ManagementEnabled)
            return;

        string leaderboard = _tournamentManager.GetTournamentLeaderboardId();
        var members = _tournamentManager.GetTournamentMembers(leaderboard, enableCache: true);
        members.Then(() =>
        {
            if (!this.IsAlive() || !Node.ActiveInHierarchy)
                return;

            _rankRefreshed = true;
            int rank = _tournamentManager.GetSelfRank();
            if (storedTournament == leaderboard && stored >= 1)
                ShowRankBalloon(rank, members.Value);
            // Every answer sets the place, with a balloon or without one, so that the button never shows a place the player has left.
            RankText.Text = rank >= 1 ? RaceKit.Text(rank) : "";
            Preferences.SetString(StoredTournamentKey, leaderboard);
            Preferences.SetInt(StoredRankKey, rank);
            Preferences.Save();
        }).Catch(error => LogManager.sendLogErrorEvent(error.Message, LogPriority.LOW, className: nameof(TournamentButton), methodName: nameof(CheckTournamentRank)));
    }

    private void ShowRankBalloon(int rank, TournamentMembers members)
    {
        if (_popupManager.IsAnyPopupOpen() || !_popupManager.IsQueueEmpty() || _cutscenes?.IsAnyCutsceneRunning() == true)
            return;

        ApplyBalloonText(InfoBalloonText, rank, members);
        float hold = Math.Max(0, _configurationManager.GetIntConfiguration("Hud.TournamentButton.BalloonDuration", 4) - 0.5f);
        _balloonSequence?.Kill();
        DrawOverTheColumn(InfoBalloon);
        InfoBalloon.SetActive(true);
        InfoBalloon.UniformScale = 0;
        _balloonSequence = new Sequence()
            .Append(InfoBalloon.TweenScale(1, 0.25f))
            .AppendInterval(hold)
            .Append(InfoBalloon.TweenScale(0, 0.25f))
            .AppendCallback(() => InfoBalloon.SetActive(false))
            .SetUnscaled();
    }

    /// <summary>The balloon's words: the lead, how close the lead is, or how far the place above.</summary>
    public static void ApplyBalloonText(LocalizedLabelUI label, int rank, TournamentMembers members)
    {
        if (rank == 1)
        {
            label.SetLocalizationTextKey("Hud.TournamentButton.Rank1");
            return;
        }

        if (rank is < 2 or > 5 || members.members.Count < rank)
        {
            label.SetLocalizationTextKey("Hud.TournamentButton.Rank6Plus");
            return;
        }

        int own = members.members[rank - 1].score;
        int gapTop = members.members[0].score - own;
        int gapUp = members.members[rank - 2].score - own;
        if (gapTop == 0)
            label.SetLocalizationTextKey("Hud.CrownTournamentButton.Rank2Plus.EqualPoints");
        else if (gapTop < 11)
            label.SetLocalizationTextKey("Hud.TournamentButton.Rank2Plus.VictoryClose", "Points", RaceKit.Text(gapTop));
        else
            label.SetLocalizationTextKey("Hud.TournamentButton.Rank2Plus", "Points", RaceKit.Text(gapUp), "Rank", RaceKit.Text(rank - 1));
    }
}
