/*
 * Shows the state of a race and plays what has changed since the popup was last open. OnStart
 * reads stage and player counts, places the figures, and then takes one path: the fall, the jump
 * to the next island, the finish, or the Play button. MovePlayers and FailPlayer lock the popup
 * while they run and then offer a tap to continue, except that a finished race goes straight on to
 * HandleFinishing, which opens the reward. The player count last seen is kept in the buffer
 * between openings, so the counter can run down from it.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The race as a chain of islands: the player and up to nine faced opponents jump one island on with each won stage, the dropped ones
/// fall into the sea and the island left behind sinks. A lost race shows the player's fall. A finished race leads to the reward; a
/// failed one only ends, also when its time had run out.
/// </summary>
public sealed class BattleRoyaleEventPopup : BasePopup
{
    /// <summary>
    /// Two opponents are shown even when fewer are left, so the player does not stand alone.
    /// </summary>
    public const int MinBotCount = 2;
    /// <summary>
    /// How many figures fall when more opponents remain than there are figures, so that a stage
    /// still shows losses.
    /// </summary>
    public const int GuaranteedBotDropCount = 3;
    public const float MoveDuration = 0.5f;
    /// <summary>
    /// The lag between one figure's start and the next one's, in seconds.
    /// </summary>
    public const float MoveDelays = 0.1f;

    [Inject] private readonly BattleRoyaleManager _manager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly TemporaryDataBuffer _buffer = null!;
    [Inject] private readonly PlayButtonLevelChecker _playButtonLevelChecker = null!;

    private BattleRoyaleEventInfo? _popupEventInfo;
    /// <summary>
    /// Stays true until HandleFinishing has done its wait; while it is true, closing leads to the
    /// reward instead of just hiding the popup.
    /// </summary>
    private bool _isFinishing;
    /// <summary>
    /// Lets HandleFinishing run once, however often the close button is pressed during its wait.
    /// </summary>
    private bool _isClicked;
    /// <summary>
    /// While this is set, closing and the info button do nothing, so a running sequence is not cut
    /// off.
    /// </summary>
    private bool _isAnimating;
    private bool _animateMove;
    private bool _failed;
    private int _lastSeenPlayers;
    private int _currentPlayers;
    private int _shownBotCount;
    private int _previousShownBotCount;
    private int _stage;

    /// <summary>
    /// The start has no entry here, so index i is the island at terminal i + 1, and the island of
    /// stage s has index s - 1.
    /// </summary>
    public List<(Node Island, Animator Sink)> platformObjects { get; set; } = [];

    /// <summary>
    /// Indexed by stage, with the start at 0. Build makes eight, so stages 0 to 7 have a place.
    /// </summary>
    public List<Node> platformTerminals { get; set; } = [];

    public Node playersAreaTransform { get; set; } = null!;

    public BattleRoyaleItem userPlayerItem { get; set; } = null!;

    public List<BattleRoyaleItem> botPlayerItems { get; set; } = [];

    public Label rewardText { get; set; } = null!;

    public Label stageCountText { get; set; } = null!;

    public Label playerCountText { get; set; } = null!;

    public LocalizedLabelUI descriptionText { get; set; } = null!;

    public TimeDifferenceUI remainingTime { get; set; } = null!;

    public KitButton TapToContinueButton { get; set; } = null!;

    public Node TapToContinue { get; set; } = null!;

    public Node TapToPlay { get; set; } = null!;

    /// <summary>Covers the popup while it says "Tap to continue", and closes it.</summary>
    public Button TapAnywhereButton { get; set; } = null!;

    public KitButton PlayButton { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    public KitButton InfoButton { get; set; } = null!;

    public Animator playerCountAnimator { get; set; } = null!;

    public Animator levelCountAnimator { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public bool IsAnimating => _isAnimating;

    public void CloseButtonClicked()
    {
        if (_isAnimating)
            return;
        if (_isFinishing)
            StartRoutine(HandleFinishing());
        else
            HideSelf();
    }

    public void InfoButtonClicked()
    {
        if (!_isFinishing && !_isAnimating)
            PopupManager.Show(new PopupData(nameof(BattleRoyaleEventInfoPopup)));
    }

    public override void OnEscapePressed() => CloseButtonClicked();

    public override void OnOutsideClick() => CloseButtonClicked();

    public override void OnClose()
    {
        base.OnClose();
        // When the popup is being destroyed, neither the signals nor the callback, which may open
        // another popup, are sent.
        if (IsDestroying)
            return;

        _signalBus.Fire(new CharacterShowSignal(Data.Name));
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(nameof(BattleRoyaleEventPopup)));
        // Joined from a level's retry screen, the field hands back to that screen.
        Data.Callback?.Invoke();
    }

    protected override void OnStart()
    {
        // HUD and character are hidden before the data is checked; the early exit below also goes
        // through HideSelf, and OnClose shows them again.
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(nameof(BattleRoyaleEventPopup)));
        _signalBus.Fire(new CharacterHideSignal(Data.Name));
        if (Data is not BattleRoyaleEventPopupData { EventInfo: { } info } data)
        {
            LogManager.LogAction(201187, -1);
            HideSelf();
            return;
        }

        // The rules promise the share to those who reach the seventh island, so a fall leads to no reward, even with the time run out.
        (_popupEventInfo, _failed, _animateMove, _isFinishing) = (info, data.Failed, data.AnimateMove && !data.Failed, data.IsFinishing && !data.Failed);
        TapToContinueButton.ClearListeners();
        TapToContinueButton.Node.SetActive(false);
        TapToContinue.SetActive(false);
        TapAnywhereButton.Node.SetActive(false);
        TapToPlay.SetActive(false);
        PlayButton.Node.SetActive(false);
        _currentPlayers = _manager.GetCurrentPlayerCount();
        // A stored value of zero or less counts as nothing seen, and the counter then starts at
        // the current number and does not move.
        _lastSeenPlayers = _buffer.GetBufferValue(BattleRoyaleManager.seenBotsKey) is > 0 and var seen ? seen : _currentPlayers;
        _stage = _manager.GetCurrentPlayerStage();
        int figures = botPlayerItems.Count;
        // Opponents are the players less one, held between two and the number of figures: with
        // nine figures, 100 players show 9, 6 show 5, and 1 shows 2.
        _shownBotCount = Math.Max(Math.Min(_currentPlayers - 1, figures), MinBotCount);
        // Never below the number shown now, so the count of figures falls or stays between the two
        // views.
        _previousShownBotCount = Math.Max(_shownBotCount, Math.Max(Math.Min(_lastSeenPlayers - 1, figures), MinBotCount));

        rewardText.Text = RaceKit.Text(_manager.GetRewardCoinCount(info));
        stageCountText.Text = RaceKit.Text(_stage) + "/" + RaceKit.Text(_manager.stageCount);
        ShowPlayers(_currentPlayers);
        remainingTime.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, _manager.GetRemainingTime(info));
        // Figures and field must be placed before a routine starts, because the jumps are measured
        // from where they stand.
        PlaceFigures(info);
        PlaceField();

        if (_failed)
        {
            // Counts, stage, prize and avatars were all read above, so ending the race here cannot
            // change what this popup shows.
            _manager.TryEndEvent(info);
            ShowPlayers(_lastSeenPlayers);
            // The others jump one island on; at the last terminal the target is capped, and the
            // offset becomes zero.
            StartRoutine(FailPlayer(_stage, Math.Min(_stage + 1, platformTerminals.Count - 1)));
            LogManager.LogAction(201185, _currentPlayers);
        }
        else if (_animateMove && _stage >= 1)
        {
            _isAnimating = true;
            ShowPlayers(_lastSeenPlayers);
            levelCountAnimator.Play(BattleRoyaleTemplates.LevelCountState, 0);
            StartRoutine(MovePlayers(_stage - 1, _stage));
        }
        else if (_isFinishing)
        {
            HideIslands(_stage - 2);
            StartRoutine(HandleFinishing());
        }
        else if (SceneLoader.ActiveScene.Name == SceneNames.Main)
        {
            PlayButton.Node.SetActive(true);
            TapToPlay.SetActive(true);
            PlayButton.OnClick(() =>
            {
                _playButtonLevelChecker.OpenPlayTarget(false, 100, null);
                HideSelf();
            });
        }

        CloseButton.OnClick(CloseButtonClicked);
        InfoButton.OnClick(InfoButtonClicked);
        // Stored after the old value was read into its field, so the next opening counts down from
        // today's number.
        _buffer.SetBuffer(BattleRoyaleManager.seenBotsKey, _currentPlayers);
    }

    private void ShowPlayers(int count) => playerCountText.Text = RaceKit.Text(count) + "/" + RaceKit.Text(_manager.initialPlayerCount);

    private void PlaceFigures(BattleRoyaleEventInfo info)
    {
        userPlayerItem.SetAvatar(_userManager.client.appuid ?? "");
        List<string> ids = _manager.GetAvatarIds(info);
        for (int i = Math.Min(ids.Count, botPlayerItems.Count) - 1; i >= 0; i--)
        {
            botPlayerItems[i].Node.SetActive(true);
            botPlayerItems[i].SetAvatar(ids[i]);
        }

        // Before a jump the earlier, larger group is shown, so that those who are about to drop
        // are there to fall.
        int hiddenFrom = _animateMove ? _previousShownBotCount : _shownBotCount;
        for (int i = hiddenFrom; i < botPlayerItems.Count; i++)
            botPlayerItems[i].Node.SetActive(false);
    }

    private void PlaceField()
    {
        // A jump starts one island back. The clamp catches stage 0, which would give -1, and
        // stages past the last terminal.
        int at = Math.Clamp(_animateMove ? _stage - 1 : _stage, 0, platformTerminals.Count - 1);
        playersAreaTransform.AnchoredPosition = platformTerminals[at].AnchoredPosition;
        // At stage 3 without a jump, indexes 0 and 1 are hidden, the islands of stages 1 and 2.
        // With a jump only index 0 is, since the island of stage 2 is still stood on and sinks in
        // MovePlayers.
        HideIslands(_animateMove ? _stage - 3 : _stage - 2);
    }

    /// <summary>
    /// The last index is included, and a negative one hides nothing.
    /// </summary>
    private void HideIslands(int last)
    {
        for (int i = 0; i <= last && i < platformObjects.Count; i++)
            platformObjects[i].Island.SetActive(false);
    }

    /// <summary>
    /// With nine figures shown before, 60 players left drop 3 of them, while 6 players left drop 9
    /// - 5 = 4.
    /// </summary>
    private int GetDroppedBotCount() =>
        _currentPlayers - 1 > botPlayerItems.Count ? GuaranteedBotDropCount : _previousShownBotCount - (_currentPlayers - 1);

    /// <summary>
    /// With no players left the drop is one more than the figures shown, and the clamp turns the
    /// resulting -1 into 0.
    /// </summary>
    private int StayingBots => Math.Clamp(_previousShownBotCount - GetDroppedBotCount(), 0, _previousShownBotCount);

    /// <summary>
    /// Moves the first figures of the list on by the offset. Targets are taken from the positions
    /// at the time of building, and the jump animation starts together with each figure's move.
    /// </summary>
    private void AdvanceBots(Sequence sequence, int staying, float startOffset, Vector2 offset)
    {
        for (int i = 0; i < staying; i++)
        {
            BattleRoyaleItem bot = botPlayerItems[i];
            Vector2 to = bot.Node.AnchoredPosition + offset;
            sequence.Insert(startOffset + (MoveDelays * i), bot.Node.TweenAnchoredPosition(to, MoveDuration).SetEase(Ease.Linear));
            sequence.InsertCallback(startOffset + (MoveDelays * i), bot.PlayJumpHighAnimation);
        }
    }

    /// <summary>
    /// Drops the figures that follow the staying ones, in list order. The delay counts from the
    /// first dropped figure, so the first falls exactly at the start offset.
    /// </summary>
    private void KnockoutBots(Sequence sequence, int staying, float startOffset, int stage)
    {
        for (int j = staying; j < _previousShownBotCount; j++)
        {
            BattleRoyaleItem bot = botPlayerItems[j];
            sequence.InsertCallback(startOffset + (MoveDelays * (j - staying)), () =>
            {
                bot.Node.SetAsLastSibling();
                bot.PlayJumpDieAnimation(stage);
            });
        }
    }

    /// <summary>
    /// Callers insert the jumps and falls first; the counter is appended, so it comes after them.
    /// The shown number is rounded down, so 52.5 reads 52.
    /// </summary>
    private Sequence CountDown(Sequence sequence)
    {
        float shown = _lastSeenPlayers;
        return sequence
            .AppendCallback(() => playerCountAnimator.Play(BattleRoyaleTemplates.PlayerCountState, 0))
            .Append(Tween.To(() => shown, value =>
            {
                shown = value;
                ShowPlayers((int)MathF.Floor(value));
            }, _currentPlayers, MoveDuration));
    }

    /// <summary>
    /// Both stages must be valid terminal indexes. The figures keep their formation, because all of
    /// them move by the same difference between two terminals.
    /// </summary>
    private IEnumerator MovePlayers(int oldStage, int newStage)
    {
        _isAnimating = true;
        yield return Wait.RealSeconds(0.2f);
        Vector2 offset = platformTerminals[newStage].AnchoredPosition - platformTerminals[oldStage].AnchoredPosition;
        int staying = StayingBots;
        var sequence = new Sequence();
        sequence.Insert(0, userPlayerItem.Node.TweenAnchoredPosition(userPlayerItem.Node.AnchoredPosition + offset, MoveDuration));
        sequence.InsertCallback(0, userPlayerItem.PlayJumpHighAnimation);
        AdvanceBots(sequence, staying, 0.1f, offset);
        KnockoutBots(sequence, staying, 0.6f, _stage - 1);
        // Index _stage - 2 is the island just left. The jump to stage 1 leaves the start, which
        // has no entry and does not sink.
        if (_stage > 1 && _stage - 2 < platformObjects.Count)
        {
            var sink = platformObjects[_stage - 2].Sink;
            // The island sinks once everyone is off it: with 5 staying and 4 dropped that is 0.5 +
            // 0.5 + 0.6 + 0.4 = 2 seconds, after the last jump ends at 1.0 and the last fall
            // starts at 0.9.
            sequence.InsertCallback((staying * MoveDelays) + 0.5f + 0.6f + ((_previousShownBotCount - staying) * MoveDelays), () => sink.Play(BattleRoyaleTemplates.IslandSinkState, 0));
        }

        bool done = false;
        // Unscaled like the real-time waits, so a changed time scale cannot hold up the loop
        // below, which waits for the end of the sequence.
        CountDown(sequence).OnComplete(() => done = true).SetUnscaled();
        while (!done)
            yield return null;

        _isAnimating = false;
        if (_isFinishing)
            StartRoutine(HandleFinishing());
        else
            ShowTapToContinue(withButton: false);
    }

    private IEnumerator FailPlayer(int oldStage, int newStage)
    {
        // Cleared before the first wait, so the flag is down even if the popup goes before the
        // routine ends.
        _buffer.SetBuffer(BattleRoyaleManager.showFailKey, 0);
        _isAnimating = true;
        yield return Wait.RealSeconds(0.2f);
        // The player falls first, on the current island, and is not moved; the opponents go on
        // only after the pause.
        userPlayerItem.PlayJumpDieAnimation(oldStage);
        yield return Wait.RealSeconds(0.5f);
        Vector2 offset = platformTerminals[newStage].AnchoredPosition - platformTerminals[oldStage].AnchoredPosition;
        int staying = StayingBots;
        var sequence = new Sequence();
        AdvanceBots(sequence, staying, 0, offset);
        KnockoutBots(sequence, staying, 0.5f, _stage);
        // Here the island sinking is the one of the current stage, index _stage - 1, since the
        // others leave it. At stage 0 that is the start, which stays.
        if (_stage > 0 && _stage - 1 < platformObjects.Count)
        {
            var sink = platformObjects[_stage - 1].Sink;
            sequence.InsertCallback((staying * MoveDelays) + 0.5f + 0.5f + ((_previousShownBotCount - staying) * MoveDelays), () => sink.Play(BattleRoyaleTemplates.IslandSinkState, 0));
        }

        bool done = false;
        CountDown(sequence).OnComplete(() => done = true).SetUnscaled();
        while (!done)
            yield return null;

        descriptionText.SetLocalizationTextKey("ui.popup.battle.fail");
        _isAnimating = false;
        ShowTapToContinue(withButton: true);
    }

    /// <summary>
    /// With the button, the button is what continues; without it, the cover over the whole popup
    /// takes the tap.
    /// </summary>
    private void ShowTapToContinue(bool withButton)
    {
        TapToContinue.SetActive(true);
        TapAnywhereButton.Node.SetActive(!withButton);
        var group = TapToContinue.Require<CanvasGroup>();
        group.Alpha = 0;
        Tween.To(() => group.Alpha, alpha =>
        {
            group.Alpha = alpha;
            if (!withButton)
                return;

            // This runs on each step of the fade, so the listener is removed before it is added;
            // otherwise one tap would close several times.
            TapToContinueButton.ClearListeners();
            TapToContinueButton.OnClick(CloseButtonClicked);
            TapToContinueButton.Node.SetActive(true);
        }, 1, 0.5f).SetUnscaled();
    }

    private IEnumerator HandleFinishing()
    {
        if (_isClicked || !_isFinishing || _popupEventInfo is not { } info)
            yield break;

        _isClicked = true;
        LogManager.LogAction(201186, _currentPlayers);
        yield return Wait.RealSeconds(2.25f);
        // Must be cleared before CloseButtonClicked below: still set, it would start this routine
        // again, which would stop at _isClicked and leave the popup open.
        _isFinishing = false;
        _signalBus.Fire(new BattleRoyaleEventEndedSignal(info));
        PopupManager.Show(new PopupData(nameof(BattleRoyaleEventRewardPopup), nameof(BattleRoyaleEventRewardPopup), 100, null, [info]));
        CloseButtonClicked();
    }

    [Template("Popups/BattleRoyaleEventPopup")]
    private static BattleRoyaleEventPopup Build() => Popup<BattleRoyaleEventPopup>("ui.popup.battle.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        // The frame's own close handler is removed; OnStart binds CloseButtonClicked, which
        // respects a running animation and the way to the reward.
        frame.OnClose = null;
        popup.InfoButton = InfoButton(76);
        popup.rewardText = Number("1000", 44);
        (popup.stageCountText, popup.levelCountAnimator) = BattleRoyaleTemplates.Counter("races/flag", BattleRoyaleTemplates.LevelCountState);
        (popup.playerCountText, popup.playerCountAnimator) = BattleRoyaleTemplates.Counter("races/figure_red", BattleRoyaleTemplates.PlayerCountState);
        popup.remainingTime = CountdownPill(260);
        popup.descriptionText = Sentence("ui.popup.battle.goal");

        Node course = Box(960, 260).Named("Course");
        // Centres the eight places: the first lies 3.5 pitches left of the middle, the last 3.5
        // right.
        float left = -3.5f * BattleRoyaleTemplates.IslandPitch;
        course.With(Icon("races/island", 150).Node.Pinned(Alignment.Center, left, -30).Named("Start"));
        for (int i = 0; i < 8; i++)
        {
            Node terminal = Box(1, 1).Named("Terminal" + RaceKit.Text(i)).Pinned(Alignment.Center, left + (i * BattleRoyaleTemplates.IslandPitch), -10);
            popup.platformTerminals.Add(terminal);
            course.With(terminal);
            // The start gets a terminal but no sinking island, hence the shift by one between the
            // two lists.
            if (i == 0)
                continue;

            var island = BattleRoyaleTemplates.Island();
            popup.platformObjects.Add(island);
            course.With(island.Island.Pinned(Alignment.Center, left + (i * BattleRoyaleTemplates.IslandPitch), -30));
        }

        course.With(Icon("chest_gold", 80).Node.Pinned(Alignment.Center, left + (7 * BattleRoyaleTemplates.IslandPitch), 60));
        var (player, bots, area) = BattleRoyaleTemplates.Field(56);
        (popup.userPlayerItem, popup.botPlayerItems, popup.playersAreaTransform) = (player, bots, area);
        // Pinned to the centre like the terminals, so PlaceField can give it a terminal's position
        // unchanged.
        course.With(area.Pinned(Alignment.Center));

        popup.TapToContinueButton = TextButton(Tone.Neutral, "ui.economy.tap.continue").Named("TapToContinueButton").Wide(420).Hidden();
        popup.TapToContinue = Caption("ui.economy.tap.continue", 40).Node.Named("TapToContinue").With(new CanvasGroup()).Hidden();
        popup.TapToPlay = Caption("ui.popup.battle.taptoplay", 36).Node.Named("TapToPlay").Hidden();
        popup.PlayButton = GoButton("ui.button.play").Wide(400).Hidden();
        // "Tap to continue" means the whole popup: a tap anywhere on it, over all but its close button, goes on.
        popup.TapAnywhereButton = TapAnywhere().Named("TapAnywhere");
        popup.TapAnywhereButton.Node.SetActive(false);
        popup.TapAnywhereButton.OnClick(popup.CloseButtonClicked);
        // The line above the Play button says what it does, and never lies over its word.
        return Column(
                Row(popup.InfoButton, popup.levelCountAnimator.Node, popup.playerCountAnimator.Node, Row(Icon("coins_large", 64), Box(120, 56, popup.rewardText.Node.Filling())).Gap(6), popup.remainingTime.Node).Gap(20),
                Well(Box(960, 270, Picture("races/sea").Filling(), course.Filling())),
                popup.descriptionText.Node.Wide(900),
                Column(popup.TapToContinue, popup.TapToPlay).Gap(4),
                Box(900, 132, popup.PlayButton.Node.Pinned(Alignment.Center), popup.TapToContinueButton.Node.Pinned(Alignment.Center)))
            .Gap(14).With(popup.TapAnywhereButton.Node);
    }, width: 1100);
}
