using Bramblecup.Content;
using System.Globalization;

namespace Bramblecup.Social;

/// <summary>
/// The clan race of the season: the clans of the player's group by their points, each with its boat on the track, the chest of its
/// place and the marks of the places that rise or drop a league. The own clan's row floats over the list where its place is, and
/// when its place changed since the player last looked, it starts at the old place and sails to the new one.
/// </summary>
public sealed partial class ClanRacePopup : BasePopup
{
    public const string BufferName = ClanRaceManager.lastSeenBufferName;
    public const string RowTemplate = "Popups/ClanRacePopup/ClanRaceItem";
    public const int Priority = 1800;
    private const float TravelUnit = 1;

    [Inject] private readonly ClanRaceManager _clanRaceManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ClanErrorHandler _errorHandler = null!;
    [Inject] private readonly SpriteAtlasLoader _spriteAtlasLoader = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private int _requestIndex;
    private int _selfRank;
    private bool _willAnimate;
    private bool _inAnimation;
    private Node? _placeholder;

    public ScrollView List { get; set; } = null!;

    public ClanRaceItem SelfItem { get; set; } = null!;

    public Node NoGroupArea { get; set; } = null!;

    public Node Loading { get; set; } = null!;

    public Node LeagueArea { get; set; } = null!;

    public Node TopRoot { get; set; } = null!;

    public Node NoConnectionText { get; set; } = null!;

    public TimeDifferenceUI Timer { get; set; } = null!;

    public Image LeagueIcon { get; set; } = null!;

    public LocalizedLabelUI LeagueName { get; set; } = null!;

    public KitButton InfoButton { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    /// <summary>Opens the race's offer; shown while the season races.</summary>
    public KitButton ClanOffersButton { get; set; } = null!;

    /// <summary>The steps of the clan race's win streak, the first for no streak.</summary>
    public List<RaceStreakComponent> Streaks { get; set; } = [];

    public override float BlockerTransparency => 0.8f;

    public int SelfRank => _selfRank;

    /// <summary>Whether the own place changed since it was last seen in this run; a first look never animates.</summary>
    public static bool IsRankChanged(int lastRank, int selfRank, bool isGrouped) => lastRank != 0 && isGrouped && lastRank != selfRank;

    /// <summary>How far a boat has sailed, as a share of the track: the score against the best one, nothing when no one scored.</summary>
    public static float ShipShare(int score, int maxScore) => maxScore <= 0 ? 0 : Math.Clamp(score / (float)maxScore, 0, 1);

    public void InfoClicked() => PopupManager.Show<ClanRaceInfoPopup>();

    public void OffersClicked() => PopupManager.Show<ClanRaceOfferPopup>();

    public override void OnEscapePressed() => Claim();

    public void Refresh()
    {
        if (IsDestroyed || !Node.ActiveInHierarchy)
            return;

        NoConnectionText.SetActive(false);
        List.Node.SetActive(false);
        NoGroupArea.SetActive(false);
        Loading.SetActive(false);
        TopRoot.SetActive(false);
        if (!_clanRaceManager.IsLeagueServiceEnable())
            return;

        ClanOffersButton.Node.SetActive(false);
        ReadStreaks();
        if (_clanRaceManager.IsGroupedForCurrentSeason())
            RefreshStandings();
        else
        {
            CheckFinishedRaces();
            NoGroupArea.SetActive(true);
            ShowStreakChange();
        }

        LeagueArea.SetActive(true);
        SetCountdown();
    }

    public void OnSeasonChange() => _clanRaceManager.UpdateLeagueData(Refresh, _errorHandler.Handle);

    /// <summary>Puts the own row where its place in the list is, kept inside the view.</summary>
    public void UpdateSelfPosition()
    {
        if (_inAnimation || _placeholder is null || _placeholder.IsDestroyed)
            return;

        SelfItem.Node.LocalPosition = SelfItem.Node.LocalPosition with { Y = TargetY(_placeholder) };
    }

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(Data.Name));
    }

    protected override void OnStart()
    {
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(Data.Name));
        _willAnimate = Data.Parameters is [bool animate, ..] && animate;
        Streaks.ForEach(step => step.DisableStreakAnimator());
        ClaimButton.Node.SetActive(false);
        CloseButton.OnClick(Claim);
        InfoButton.OnClick(InfoClicked);
        ClanOffersButton.OnClick(OffersClicked);
        LeagueArea.SetActive(false);
        NoGroupArea.SetActive(false);
        List.Node.SetActive(false);
        NoConnectionText.SetActive(false);
        List.Scrolled += _ => UpdateSelfPosition();
        if (!_clanRaceManager.IsEnabledInZeph())
        {
            TopRoot.SetActive(false);
            return;
        }

        StartRoutine(WaitThenRefresh());
    }

    protected override void OnLateUpdate() => UpdateSelfPosition();

    private IEnumerator WaitThenRefresh()
    {
        Loading.SetActive(true);
        while (_clanRaceManager.IsWaitingDataFetch)
            yield return null;

        Loading.SetActive(false);

        // Asked for at the cafe's start while the player was in a clan, it can come up after the player has left it.
        if (!_clanManager.HasClan)
        {
            HideSelf();
            yield break;
        }

        if (!_clanRaceManager.IsOnline())
        {
            if (_clanRaceManager.IsLocalCacheValid() && _clanRaceManager.GetCachedMyGroupClans().Count > 0)
                Refresh();
            else
            {
                TopRoot.SetActive(false);
                NoConnectionText.SetActive(true);
            }

            yield break;
        }

        if (_clanRaceManager.IsLocalCacheValid())
            Refresh();
        else
            OnSeasonChange();
    }

    private void RefreshStandings()
    {
        foreach (Node row in List.Content.Children.ToList())
            row.Destroy();
        Loading.SetActive(true);
        TopRoot.SetActive(true);
        ClanOffersButton.Node.SetActive(!_isFinishing && ClanRaceManager.StatusHelper.IsActive(_clanRaceManager.CurrentSeason?.status));
        _clanRaceManager.GetRaceCounter();
        ShowLeague();
        int index = ++_requestIndex;
        int lastRank = _temporaryDataBuffer.GetBufferValue(BufferName);
        if (!_clanManager.IsOnline)
        {
            List<ClanData> cached = _clanRaceManager.GetCachedMyGroupClans();
            if (cached.Count > 0)
            {
                Fill(index, cached, animate: false, lastRank);
                StartRoutine(ResetPosition());
            }
            else
            {
                NoConnectionText.SetActive(true);
                Loading.SetActive(false);
            }

            ShowStreakChange();
            return;
        }

        _clanRaceManager.GetMyGroupClans(0, clans =>
        {
            if (IsDestroyed || index != _requestIndex)
                return;

            bool animate = CheckAnimation(lastRank);
            Fill(index, clans, animate, lastRank);
            if (animate)
                StartRoutine(NewStartScroll(lastRank));
            else
            {
                StartRoutine(ResetPosition());
                ShowStreakChange();
            }

            if (!_tutorialManager.IsTutorialComplete(TutorialDataType.ClanRaceInfoPopupOpened))
            {
                _tutorialManager.CompleteTutorial(TutorialDataType.ClanRaceInfoPopupOpened);
                PopupManager.Show<ClanRaceInfoPopup>();
                _spriteAtlasLoader.RebindWaitingImages();
            }

            CheckFinishedRaces();
        }, error =>
        {
            if (IsDestroyed || index != _requestIndex)
                return;

            if (error.ErrorCode is 597 or 599 or -1)
            {
                ClanOffersButton.Node.SetActive(false);
                Loading.SetActive(false);
                NoConnectionText.SetActive(true);
            }
            else
            {
                _errorHandler.Handle(error);
            }
        });
    }

    private void ShowLeague()
    {
        if (_clanRaceManager.League is not { } league)
            return;

        LeagueName.SetLocalizationTextKey(league.name ?? "");
        LeagueIcon.Sprite = Kit.SpriteOf(ClanLeagueTemplates.IconOf(league.level ?? 1));
    }

    private bool CheckAnimation(int lastRank)
    {
        if (!_willAnimate)
        {
            _selfRank = _clanRaceManager.CheckCurrentIndex() + 1;
            _temporaryDataBuffer.SetBuffer(BufferName, _selfRank);
            lastRank = _selfRank;
        }

        _selfRank = _clanRaceManager.CheckCurrentIndex() + 1;
        return IsRankChanged(lastRank, _selfRank, _clanRaceManager.IsGroupedForCurrentSeason());
    }

    private void Fill(int index, List<ClanData> clans, bool animate, int lastRank)
    {
        if (IsDestroyed || index != _requestIndex || _clanRaceManager.CurrentSeason is not { } season)
            return;

        List.Node.SetActive(true);
        Loading.SetActive(false);
        int ownId = _clanManager.ActiveClanID;
        int maxScore = clans.Count > 0 ? clans[0].SeasonalScore : 0;
        var context = new ClanRaceItem.Standing(_clanRaceManager.League, _clanRaceManager.Leagues.Count, clans.Count, maxScore, season.status);
        _placeholder = null;
        foreach (var (i, clan) in clans.Index())
        {
            int rank = i + 1;
            bool isSelf = clan.Id == ownId;
            ClanRaceItem row = Templates.Load<ClanRaceItem>(RowTemplate).Instantiate(List.Content, item => item.Init(clan, rank, isSelf, context));
            if (!isSelf)
                continue;

            _selfRank = rank;
            SelfItem.Init(clan, rank, true, context);
            row.Hide();
            _placeholder = row.Node;
        }

        _temporaryDataBuffer.SetBuffer(BufferName, _selfRank);
        SelfItem.Node.SetActive(_placeholder is not null);
        if (animate && _placeholder is not null && lastRank >= 1)
        {
            _placeholder.SiblingIndex = Math.Min(lastRank - 1, clans.Count - 1);
            Layout.RebuildNow(List.Content);
        }
    }

    private void SetCountdown()
    {
        long now = Timestamp.GetServerTimeInSeconds();
        long end = _clanRaceManager.CurrentSeason?.endTime ?? now;
        bool toNext = end - now < 1 || !_clanRaceManager.IsGroupedForCurrentSeason();
        long target = toNext ? _clanRaceManager.NextSeason?.startTime ?? now : end;
        Timer.SetCountdown(Math.Max(0, target - now));
        Timer.SetCompleteCallback(OnSeasonChange);
    }

    private IEnumerator ResetPosition()
    {
        yield return null;
        UpdateSelfPosition();
    }

    /// <summary>The own row starts at its old place, then the place moves in the list and the row sails after it.</summary>
    private IEnumerator NewStartScroll(int lastRank)
    {
        yield return null;
        if (_placeholder is null)
            yield break;

        List.CenterOn(_placeholder);
        UpdateSelfPosition();
        yield return null;
        _inAnimation = true;
        yield return Wait.Seconds(0.75f);
        float from = SelfItem.Node.LocalPosition.Y;
        _placeholder.SiblingIndex = _selfRank - 1;
        Layout.RebuildNow(List.Content);
        float seconds = TravelUnit * Math.Abs(lastRank - _selfRank) / 2.5f;
        float to = TargetY(_placeholder);
        bool finished = false;
        Tween.To(() => from, y => SelfItem.Node.LocalPosition = SelfItem.Node.LocalPosition with { Y = y }, to, Math.Max(seconds, 0.1f))
            .SetEase(Ease.InOutCubic).SetTarget(this).OnComplete(() => finished = true);
        while (!finished)
            yield return null;

        _inAnimation = false;
        UpdateSelfPosition();
        ShowStreakChange();
    }

    private float TargetY(Node goal)
    {
        Node view = List.Node;
        float y = view.WorldToLocal(goal.LocalToWorld(new Vector3(goal.Rect.Center, 0))).Y;
        float half = (SelfItem.Node.Rect.Height / 2) - 2.5f;
        float local = Math.Clamp(y, view.Rect.YMin + half, view.Rect.YMax - half);
        return SelfItem.Node.Parent!.WorldToLocal(view.LocalToWorld(new Vector3(0, local, 0))).Y;
    }

    protected override void OnDestroy() => Tween.KillAllOf(this);

    /// <summary>Asks for the race popup; whether a change of the own place since the last look sails.</summary>
    public static PopupData Request(bool willAnimate, string triggerPlace) =>
        new(nameof(ClanRacePopup), nameof(ClanRacePopup), Priority, null, [willAnimate, triggerPlace]);
}
