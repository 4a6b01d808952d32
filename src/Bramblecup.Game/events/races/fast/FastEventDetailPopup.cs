/*
 * Runs the race popup in two modes on one layout: the running standings, and the final result with
 * its claim. Build creates the nodes; SetUp then reads the FastEventDetailPopupData, fills the
 * rows and ends in SwapChests for standings or ShowResult for a result. FillRows leaves
 * detailElements sorted, so index 0 is first place, and the chest methods rely on that. On a
 * result, CommitReward sets _finalPlace and _committedPack before ShowResult and Claim read them.
 * Claim ends by firing FastEventEndedSignal, on which FastEventManager clears the race and runs
 * its routine again.
 */
using static Bramblecup.UI.Kit;

namespace UI.FastEventPopup;

/// <summary>
/// The race: the player's lane and the four bots', the podium chests on the first three rows and the time left. Finishing, it shows
/// the result with the claim button; the reward is committed as it opens, so that leaving before the claim loses nothing.
/// </summary>
public sealed class FastEventDetailPopup : RaceDetailPopup<FastEventInfo>
{
    public const string GoldPositionKey = "GoldChestTempIndex";
    public const string SilverPositionKey = "SilverChestTempIndex";
    public const string BronzePositionKey = "BronzeChestTempIndex";
    public const string ClaimButtonLocalizationKey = "ui.button.claim";
    public const string ClaimButtonNoRewardLocalizationKey = "ui.button.continue";

    /// <summary>
    /// Runs parallel to Chests: index 0 is gold in both. Under each key the buffer keeps the
    /// AddIndex of the row that last held that chest.
    /// </summary>
    private static readonly string[] ChestKeys = [GoldPositionKey, SilverPositionKey, BronzePositionKey];

    [Inject] private readonly FastEventManager _fastEventManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly TemporaryDataBuffer _buffer = null!;

    private readonly List<FastEventPlayerItem> detailElements = [];
    private RewardPack? _committedPack;
    /// <summary>
    /// 1 to 3 is a podium place; 999 comes from GetPrize when the player's score is below the
    /// target, whatever the rank.
    /// </summary>
    private int _finalPlace;

    public FastEventPlayerItem selfItem { get; set; } = null!;

    public List<FastEventPlayerItem> botPlayerItems { get; set; } = [];

    public Node rows { get; set; } = null!;

    public KitButton infoButton { get; set; } = null!;

    public KitButton closeButton { get; set; } = null!;

    public KitButton ClaimButton { get; set; } = null!;

    public LocalizedLabelUI ClaimButtonText { get; set; } = null!;

    public Node clockObject { get; set; } = null!;

    public TimeDifferenceUI remainingTime { get; set; } = null!;

    public LocalizedLabelUI TitleText { get; set; } = null!;

    public LocalizedLabelUI raceGoalsText { get; set; } = null!;

    public LocalizedLabelUI congratsText { get; set; } = null!;

    public LocalizedLabelUI nextRaceText { get; set; } = null!;

    /// <summary>The podium's chests, gold, silver and bronze, each with its animator and check mark.</summary>
    public (Image Chest, Animator Animator, Image Check)[] Chests { get; set; } = [];

    public (Image Chest, Animator Animator, Image Check) GoldChest => Chests[0];

    public (Image Chest, Animator Animator, Image Check) SilverChest => Chests[1];

    public (Image Chest, Animator Animator, Image Check) BronzeChest => Chests[2];

    public bool IsFinishingPopup => IsFinishing();

    /// <summary>Only the result screen claims.</summary>
    protected override bool CanClaim => IsFinishing();

    protected override bool ReturnsAfterClaim => true;

    protected override void ShowInfo() => PopupManager.Show<FastEventInfoPopup>();

    /// <summary>The reward popup opens the chest of the place, and the manager sets up the next race.</summary>
    protected override void Claim(FastEventInfo info)
    {
        // A place past the third, such as 4 or 999, gives no chest, so the popup just hides and
        // the signal still ends the race.
        Image? chest = _finalPlace switch { 1 => GoldChest.Chest, 2 => SilverChest.Chest, 3 => BronzeChest.Chest, _ => null };
        HideSelf();
        if (_committedPack is { } pack && chest is not null)
            (PopupManager.Show(new PopupData(nameof(FastEventRewardPopup))) as FastEventRewardPopup)?.Init(_finalPlace, chest.Node, pack);
        _signalBus.Fire(new FastEventEndedSignal(info));
    }

    protected override IEnumerator? OnStartRoutine() => SetUp();

    private IEnumerator SetUp()
    {
        if (Data is not FastEventDetailPopupData data)
        {
            HideSelf();
            yield break;
        }

        Open(data.EventInfo, data.FromLevelEnter, data.IsFinishing);
        FastEventInfo info = data.EventInfo;
        if (IsFinishing())
        {
            // The order matters. GetPrize reads the rank, and a rank of 0 wins no pack, so ranks
            // are fixed first. Clearing comes last because it drops IsJoined, and CommitReward
            // refuses a completed race that is no longer joined.
            _fastEventManager.SetPlayerRank(info);
            CommitReward(info);
            _fastEventManager.ClearPreviousEventTimes(info);
        }

        // For standings this catches the bots up before the rows are read. On a result the race
        // has just been unjoined, so the bots stay where the ranking left them.
        _fastEventManager.CheckpointEvent(info);
        Cover(closeButton, infoButton);
        raceGoalsText.SetLocalizationTextKey("ui.popup.careventpopup.info", "Amount", RaceKit.Text(_fastEventManager.GetCurrentStageTarget(info)));
        remainingTime.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, Math.Max(0, _fastEventManager.GetRemainingTime(info)));
        FillRows(info);
        // Remembers the place the player has now seen. For a running race FastEventManager queues
        // this popup only for a better one: after a stored 3, place 2 can open it and place 3
        // cannot.
        _buffer.SetBuffer(FastEventManager.viewedOrderTempKey + RaceKit.Text(info.id), _fastEventManager.GetPlayerOrder(info));
        yield return null;

        if (!IsFinishing())
        {
            yield return SwapChests();
            yield break;
        }

        ShowResult(info);
    }

    /// <summary>
    /// The reward of the place is promised before the race leaves the save, and only once: while the race is joined, or, for a race that
    /// stopped being offered to the player and was let go with its result still to be shown, while that result was never opened.
    /// </summary>
    private void CommitReward(FastEventInfo info)
    {
        FastEventUserData? record = _fastEventManager.GetUserData(info);
        (_finalPlace, RewardPack? pack) = _fastEventManager.GetPrize(info);
        // _finalPlace is already set here, so the result can be shown even when nothing is paid,
        // as for place 4 or 999, which have no pack.
        if (record is null || (!record.IsJoined && record.IsCompleted) || pack is null)
            return;

        _committedPack = pack;
        _exchangeManager.Commit(pack.Rewards, FastEventRewardPopup.ReasonOf(_finalPlace), 0);
        // Strikes the prize off the owed list; otherwise PayOwedPrizes would pay the same race a
        // second time.
        _fastEventManager.SettlePrize(info);
    }

    private void FillRows(FastEventInfo info)
    {
        detailElements.Clear();
        if (_fastEventManager.GetUserData(info) is { } record)
        {
            /// <summary>
            /// The player's row gets -1 and the bots' rows 1 to 4, so 0 is left free: SwapChests
            /// reads a remembered 0 as no row.
            /// </summary>
            selfItem.Init(info, record, true, -1);
            detailElements.Add(selfItem);
        }

        List<FakePlayerData> bots = _fastEventManager.GetBotsData(info) ?? [];
        for (int i = 0; i < botPlayerItems.Count; i++)
        {
            botPlayerItems[i].Node.SetActive(i < bots.Count);
            if (i < bots.Count)
            {
                botPlayerItems[i].Init(info, bots[i], false, i + 1);
                detailElements.Add(botPlayerItems[i]);
            }
        }

        detailElements.Sort((a, b) => FastEventManager.SortPlayers(a.data, b.data));
        for (int i = 0; i < detailElements.Count; i++)
            detailElements[i].Node.SiblingIndex = i;
        Layout.RebuildNow(rows);
    }

    private void ShowResult(FastEventInfo info)
    {
        infoButton.Node.SetActive(false);
        ClaimButtonText.SetLocalizationTextKey(_finalPlace < 4 ? ClaimButtonLocalizationKey : ClaimButtonNoRewardLocalizationKey);
        ClaimButton.Node.SetActive(true);
        ClaimButton.OnClick(FinalizeResults);
        TitleText.SetLocalizationTextKey("ui.popup.fastevent.result");
        // Marks the record completed, which with IsJoined already off makes CommitReward pay
        // nothing if this result is opened again. It must therefore come after the commit.
        _fastEventManager.CompleteEventStage(info);
        clockObject.SetActive(false);
        detailElements.ForEach(item => item.CalculateCarDistance(true));
        PlaceChests(info);
        // Forgotten so that the next race does not compare its rows with this race's podium.
        ChestKeys.ToList().ForEach(key => _buffer.ClearBuffer(key));
        if (_finalPlace is >= 1 and <= 3)
            LogManager.LogAction(201129 + _finalPlace, info.id);

        // Three endings: the event takes no new race, it does but the player missed the podium, or
        // it does after a podium place. Congratulations appear only in the last, so a podium place
        // in a closed event shows the end text alone.
        bool canRaceAgain = _fastEventManager.EventCanStart(info, true);
        nextRaceText.Node.SetActive(true);
        congratsText.Node.SetActive(canRaceAgain && _finalPlace <= 3);
        nextRaceText.SetLocalizationTextKey(!canRaceAgain ? "ui.popup.carevent.eventend" : _finalPlace > 3 ? "ui.popup.carevent.raceover" : "ui.popup.carevent.nextrace");
    }

    /// <summary>The chests follow the rows that now hold the podium; they sink and rise only when a row changed since the last look.</summary>
    private IEnumerator SwapChests()
    {
        int[] remembered = [.. ChestKeys.Select(key => _buffer.GetBufferValue(key))];
        bool moved = false;
        // A remembered 0 never counts as a move. With 2, -1, 3 remembered and the rows now -1, 2,
        // 3, the first two places differ, so the chests are animated.
        for (int place = 0; place < Chests.Length && place < detailElements.Count; place++)
            moved |= remembered[place] != 0 && remembered[place] != detailElements[place].AddIndex;

        if (moved)
        {
            // Build leaves the chests outside the rows, so they first go to the rows that held
            // them last time and are hidden there.
            for (int place = 0; place < Chests.Length; place++)
            {
                if (detailElements.Find(item => item.AddIndex == remembered[place]) is { } old)
                    Chests[place].Chest.Node.SetParent(old.rewardsArea, keepWorldPose: false);
            }

            yield return Wait.Seconds(0.35f);
            Array.ForEach(Chests, chest => chest.Animator.Play(RaceKit.ChestHide));
            // The chests change rows only after this pause, one second in all after they appeared
            // on the old podium.
            yield return Wait.Seconds(0.65f);
        }

        PlaceChests(GetEventInfo()!);
        if (moved)
            Array.ForEach(Chests, chest => chest.Animator.Play(RaceKit.ChestShow));
        for (int place = 0; place < Chests.Length && place < detailElements.Count; place++)
            _buffer.SetBuffer(ChestKeys[place], detailElements[place].AddIndex);
    }

    private void PlaceChests(FastEventInfo info)
    {
        int target = _fastEventManager.GetCurrentStageTarget(info);
        for (int place = 0; place < Chests.Length; place++)
        {
            bool hasRow = place < detailElements.Count;
            Chests[place].Chest.Node.SetActive(hasRow);
            if (!hasRow)
                continue;

            FastEventPlayerItem row = detailElements[place];
            Chests[place].Chest.Node.SetParent(row.rewardsArea, keepWorldPose: false);
            Chests[place].Chest.Node.AnchoredPosition = Vector2.Zero;
            // A rank alone is no finish: SetPlayerRank ranks every racer when the race ends, so
            // rank 2 with score 3 against a target of 5 gets no check mark.
            Chests[place].Check.Node.SetActive(row.data.Rank > 0 && row.data.Score >= target);
        }
    }

    [Template("Popups/FastEventDetailPopup")]
    private static FastEventDetailPopup Build() => Popup<FastEventDetailPopup>("ui.popup.fastevent.title", (popup, frame) =>
    {
        popup.TitleText = frame.Title;
        popup.closeButton = frame.CloseButton;
        frame.OnClose = null;
        popup.infoButton = InfoButton(76);
        popup.raceGoalsText = Heading("ui.popup.careventpopup.info");
        popup.remainingTime = CountdownPill(260);
        popup.clockObject = popup.remainingTime.Node;
        popup.selfItem = FastEventPlayerItem.Build();
        popup.botPlayerItems = [.. Enumerable.Range(0, FastEventManager.BotCount).Select(_ => FastEventPlayerItem.Build())];
        popup.rows = Column([popup.selfItem, .. popup.botPlayerItems]).Gap(8).Named("Rows");
        // Places 1 to 3 land at indexes 0 to 2, the order that GoldChest, SilverChest, BronzeChest
        // and ChestKeys expect.
        popup.Chests = [.. Enumerable.Range(1, 3).Select(place =>
        {
            var (chest, animator) = RaceKit.Chest(RaceKit.ChestOf(place), 92);
            Image check = Icon("symbol_check", 44).Tinted(Palette.Green);
            // fromStartPopup stays false, so the balloon shows the prize of the stage being raced;
            // the popup reference lets it stay silent on the result screen.
            var shower = new FastEventInfoBalloonShower { rank = place, _detailPopup = popup, positionOffset = new Vector3(-40, 0, 0) };
            Tappable(chest).OnClick(shower.Show);
            chest.Node.With(check.Node.Pinned(Alignment.BottomRight, -8, 8).Hidden(), shower);
            return (chest, animator, check);
        })];
        popup.congratsText = Heading("ui.popup.carevent.congrats");
        popup.congratsText.Node.SetActive(false);
        popup.nextRaceText = Sentence("ui.popup.carevent.nextrace");
        popup.nextRaceText.Node.SetActive(false);
        popup.ClaimButton = GoButton(ClaimButtonLocalizationKey).Named("ClaimButton").Wide(440).Hidden();
        popup.ClaimButtonText = popup.ClaimButton.Node.GetInChildren<LocalizedLabelUI>()!;
        return Column(
            Row(popup.infoButton, popup.raceGoalsText.Node.Wide(480), popup.clockObject).Gap(20),
            popup.rows,
            popup.congratsText,
            popup.nextRaceText,
            popup.ClaimButton).Gap(14);
    }, width: 1060);
}
