using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// An hour race's standings: the player and the simulated players by score, the winner's gift on the top row and the time left.
/// When the player has risen since the last look, the rows first show the old order with the new places and the player's row then
/// climbs while the passed rows step down. Finishing, it shows the result; only first place claims the gift.
/// </summary>
public abstract class HourRaceDetailPopup : RaceDetailPopup<HourRaceInfo>
{
    public const float ChangeAnimationDelay = 0.8f;
    public const float ChangeAnimationDuration = 1.0f;
    public const float OtherPlayersMoveDuration = 0.66f;

    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly TemporaryDataBuffer _buffer = null!;

    private readonly List<IScoreable> _players = [];
    private Node? _playerTransform;
    private Node? _activeRewardPackRT;

    public TimeDifferenceUI RemainingTime { get; set; } = null!;

    public Node TimeArea { get; set; } = null!;

    public LocalizedLabelUI TitleText { get; set; } = null!;

    public List<HourRacePlayerItem> PlayerItems { get; set; } = [];

    public Node PlayerItemLayoutGroup { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    public KitButton InfoButton { get; set; } = null!;

    /// <summary>The plate under the claim button, shown with it on the result screen.</summary>
    public Node ClaimButtonParentBg { get; set; } = null!;

    public KitButton ClaimButton { get; set; } = null!;

    public LocalizedLabelUI ClaimButtonText { get; set; } = null!;

    public string ClaimButtonLocalizationKey { get; set; } = "ui.button.claim";

    public string ClaimButtonNoRewardLocalizationKey { get; set; } = "ui.button.continue";

    /// <summary>Whether the rows are still moving to the places of a rise.</summary>
    public bool IsAnimating { get; private set; }

    protected abstract IHourRace Race { get; }

    protected abstract HourRaceLook Look { get; }

    /// <summary>The score of the second of the sorted racers; 0 with fewer than two.</summary>
    public int GetSecondRankBotScore() => _players.Count < 2 ? 0 : _players[1].Score;

    protected override void ShowInfo() => PopupManager.Show(new PopupData(Look.Key + "InfoPopup"));

    /// <summary>
    /// First place opens the gift. The prize is committed here, before the race is over for the manager, so that a gift
    /// that does not come up, or a game that ends before it opens, still pays it at the next start.
    /// </summary>
    protected override void Claim(HourRaceInfo info)
    {
        int rank = Race.PlayerRank;
        HideSelf();
        if (rank == 1)
        {
            LogFirstPlace(info, Race.Player?.Score ?? 0);
            if (_rewardPackManager.Get(info.RewardPack) is { } pack)
            {
                _exchangeManager.Commit(pack.Rewards, Look.RewardReason, 0);
                if (_activeRewardPackRT is not null)
                    (PopupManager.Show(new PopupData(Look.Key + "RewardPopup")) as HourRaceRewardPopup)?.Init(1, _activeRewardPackRT, pack);
            }
        }

        Race.FireEnded(info);
    }

    /// <summary>The actions that a claimed first place logs.</summary>
    protected virtual void LogFirstPlace(HourRaceInfo info, int score) =>
        LogManager.LogAction(Look.ClaimAction, info.id, new LogExtra { ["extra.gainedScore"] = RaceKit.Text(score) });

    /// <summary>The request's own data; anything else closes the popup.</summary>
    protected abstract HourRaceDetailPopupData? ReadData();

    protected override void OnStart() => StartRoutine(SetUp());

    private IEnumerator SetUp()
    {
        if (ReadData() is not { } data)
        {
            CloseButtonClicked();
            yield break;
        }

        Open(data.Info, data.FromLevelEnter, data.IsFinishing);
        HourRaceInfo info = data.Info;
        Race.Checkpoint(info);
        Cover(CloseButton, InfoButton);
        _players.Clear();
        if (Race.Player is { } player)
            _players.AddRange(Race.Bots.Cast<IScoreable>().Prepend(player));
        _players.Sort((a, b) => b.Score.CompareTo(a.Score));
        int order = Race.PlayerOrder;
        int viewed = _buffer.GetBufferValue(Race.ViewedOrderKey);
        bool isChanging = !IsFinishing() && OrderChanged(order, viewed);
        InitPlayers(isChanging, viewed - 1, order);
        RemainingTime.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, Math.Max(0, Race.RemainingTime(info)));
        _buffer.SetBuffer(Race.ViewedOrderKey, order);
        if (isChanging)
            yield return DoChangeAnimation(viewed - 1, order - 1);
        else if (IsFinishing())
            ShowResult(info);
    }

    /// <summary>Whether the player stands above the place last viewed, and that place is one of the rows; the first points never are.</summary>
    private bool OrderChanged(int order, int viewed) => order > 0 && order < viewed && viewed <= PlayerItems.Count;

    private void ShowResult(HourRaceInfo info)
    {
        Race.Complete(info);
        TimeArea.SetActive(false);
        InfoButton.Node.SetActive(false);
        ClaimButtonText.SetLocalizationTextKey(Race.PlayerRank == 1 ? ClaimButtonLocalizationKey : ClaimButtonNoRewardLocalizationKey);
        ClaimButtonParentBg.SetActive(true);
        ClaimButton.Node.SetActive(true);
        ClaimButton.ClearListeners();
        ClaimButton.OnClick(FinalizeResults);
        TitleText.SetLocalizationTextKey(Look.TitleResultLocalizationKey);
    }

    /// <summary>
    /// Fills the rows in the sorted order; on a rise the player's record stays at its old row, <paramref name="startIndex"/>, with its
    /// new place, and the others fill the rest in order, each with its own place.
    /// </summary>
    private void InitPlayers(bool isChanging, int startIndex, int playerRank)
    {
        IScoreable? self = Race.Player;
        for (int i = 0; i < PlayerItems.Count; i++)
            PlayerItems[i].Node.SetActive(i < _players.Count);

        if (!isChanging)
        {
            for (int i = 0; i < Math.Min(_players.Count, PlayerItems.Count); i++)
                Show(i, _players[i], i + 1);
        }
        else
        {
            Show(startIndex, self!, playerRank);
            int row = 0;
            foreach (IScoreable racer in _players.Where(racer => racer != self))
            {
                if (row == startIndex)
                    row++;
                if (row >= PlayerItems.Count)
                    break;
                Show(row++, racer, _players.IndexOf(racer) + 1);
            }
        }

        _activeRewardPackRT = PlayerItems.FirstOrDefault()?.GiftIconTransform;
    }

    private void Show(int row, IScoreable racer, int rank)
    {
        bool isSelf = racer == Race.Player;
        PlayerItems[row].Init(this, GetEventInfo()!, racer, isSelf, rank);
        if (isSelf)
            _playerTransform = PlayerItems[row].Node;
    }

    private IEnumerator DoChangeAnimation(int startIndex, int endIndex)
    {
        IsAnimating = true;
        yield return Wait.RealSeconds(ChangeAnimationDelay);
        Layout.RebuildNow(PlayerItemLayoutGroup);
        Vector3[] places = [.. PlayerItems.Select(row => row.Node.Position)];
        PlayerItemLayoutGroup.Require<ColumnLayout>().Enabled = false;
        var change = new Sequence();
        change.Append(_playerTransform!.TweenPosition(places[endIndex], ChangeAnimationDuration).SetEase(Ease.InOutQuad));
        for (int k = endIndex; k < startIndex && k + 1 < places.Length; k++)
            change.Insert(0, PlayerItems[k].Node.TweenPosition(places[k + 1], OtherPlayersMoveDuration).SetEase(Ease.InOutQuad));
        change.SetUnscaled().OnComplete(() => IsAnimating = false);
    }

    /// <summary>
    /// The standings: the race's goal, the time left with the rules, one row a racer and, on the result screen, the claim button on
    /// its plate.
    /// </summary>
    protected static T BuildDetail<T>(HourRaceLook look, Func<HourRacePlayerItem> row) where T : HourRaceDetailPopup, new() => Popup<T>($"ui.popup.{look.Key.ToLowerInvariant()}.title", (popup, frame) =>
    {
        popup.TitleText = frame.Title;
        popup.CloseButton = frame.CloseButton;
        frame.OnClose = null;
        popup.InfoButton = InfoButton(76);
        popup.RemainingTime = CountdownPill(260);
        popup.TimeArea = Row(popup.InfoButton, popup.RemainingTime.Node).Gap(20).Named("TimeArea");
        popup.PlayerItems = [.. Enumerable.Range(0, 5).Select(_ => row())];
        foreach (HourRacePlayerItem item in popup.PlayerItems)
            item.Node.Wide(720);
        popup.PlayerItemLayoutGroup = Column(popup.PlayerItems.Select(item => item.Node)).Gap(8).Named("Rows");
        popup.ClaimButton = GoButton(popup.ClaimButtonLocalizationKey).Named("ClaimButton").Wide(440);
        popup.ClaimButtonText = popup.ClaimButton.Node.GetInChildren<LocalizedLabelUI>()!;
        popup.ClaimButtonParentBg = Box(560, 130, Picture("panel_well").Filling(), popup.ClaimButton.Node.Pinned(Alignment.Center)).Named("ClaimButtonParentBg").Hidden();
        return Column(
            Row(Icon(look.Emblem, 90), Heading($"ui.popup.{look.Key.ToLowerInvariant()}.goal").Node.Wide(560)).Gap(16),
            popup.TimeArea,
            popup.PlayerItemLayoutGroup,
            popup.ClaimButtonParentBg).Gap(14);
    });
}
