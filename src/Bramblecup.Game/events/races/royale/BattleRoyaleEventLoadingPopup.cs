/*
 * Plays the filling of the field between joining a race and its first view. OnStart takes the race
 * from the popup's parameters and starts two routines side by side, one showing the opponents and
 * one running the count. Neither waits for the other, so their lengths are matched by calculation.
 * The opponents' routine closes the popup and opens the race popup, handing it the way back to the
 * level screen.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>Fills the field after joining: the faced opponents hop in one by one while the count runs to the field's size.</summary>
public sealed class BattleRoyaleEventLoadingPopup : BasePopup
{
    private const float _halfDuration = 0.2f;

    [Inject] private readonly BattleRoyaleManager _manager = null!;
    [Inject] private readonly UserManager _userManager = null!;

    private BattleRoyaleEventInfo? _popupEventInfo;
    private int _eventPlayerCount;
    private int _visiblePlayerCount;

    public Label playerCountText { get; set; } = null!;

    public Label rewardText { get; set; } = null!;

    public BattleRoyaleItem userPlayerItem { get; set; } = null!;

    public List<BattleRoyaleItem> botPlayerItems { get; set; } = [];

    public Animator countTextAnimator { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    /// <summary>The pause before the opponents come and after the last, and the one between two of them.</summary>
    private static TimedWait WaitTime => Wait.RealSeconds(1);

    private static TimedWait HalfWaitTime => Wait.RealSeconds(_halfDuration);

    /// <summary>
    /// Escape and outside clicks do nothing, since closing early would skip the step in
    /// AddOpponents that opens the race popup.
    /// </summary>
    public override void OnEscapePressed()
    {
    }

    public override void OnOutsideClick()
    {
    }

    protected override void OnStart()
    {
        // The race is read from the second parameter, behind the flag that the joining code puts
        // first. Without it the popup closes at once.
        _popupEventInfo = Data.Parameters is [_, BattleRoyaleEventInfo info, ..] ? info : null;
        if (_popupEventInfo is not { } eventInfo)
        {
            HideSelf();
            return;
        }

        _eventPlayerCount = _manager.GetCurrentPlayerCount();
        rewardText.Text = RaceKit.Text(_manager.GetRewardCoinCount(eventInfo));
        userPlayerItem.SetAvatar(_userManager.client.appuid ?? "");
        botPlayerItems.ForEach(item => item.Node.SetActive(false));
        ShowCount(1);
        StartRoutine(AddOpponents(eventInfo));
        StartRoutine(CountPlayers());
    }

    /// <summary>
    /// Limited by both lists, so AddOpponents never indexes past the avatars or the figures.
    /// </summary>
    private int OpponentCount => Math.Min(_manager.GetAvatarIds(_popupEventInfo).Count, botPlayerItems.Count);

    private void ShowCount(int count)
    {
        _visiblePlayerCount = count;
        playerCountText.Text = RaceKit.Text(count) + "/" + RaceKit.Text(_eventPlayerCount);
    }

    private IEnumerator AddOpponents(BattleRoyaleEventInfo info)
    {
        List<string> ids = _manager.GetAvatarIds(info);
        int count = OpponentCount;
        yield return WaitTime;
        for (int i = 0; i < count; i++)
        {
            botPlayerItems[i].Node.SetActive(true);
            botPlayerItems[i].SetAvatar(ids[i]);
            botPlayerItems[i].PlayJumpLowAnimation();
            yield return HalfWaitTime;
        }

        yield return WaitTime;
        // The routine runs on after HideSelf without another wait, so the race popup follows in
        // the same step.
        HideSelf();
        PopupManager.Show(new BattleRoyaleEventPopupData(info, BattleRoyaleManager.PopupPriority, ReturnToLevelEnter));
    }

    private IEnumerator CountPlayers()
    {
        yield return WaitTime;
        countTextAnimator.Play(BattleRoyaleTemplates.PlayerCountState, 0);
        int n = Math.Max(1, _eventPlayerCount);
        // The count takes nine tenths of the time the hops take. With 9 opponents and 100 players
        // a step is 0.2 * 9 / 100 * 0.9 = 0.0162 seconds, 1.62 in all against 1.8 for the hops.
        float step = _halfDuration * OpponentCount / n * 0.9f;
        for (int i = 0; i < n; i++)
        {
            ShowCount(i + 1);
            yield return Wait.RealSeconds(step);
        }

        // The loop runs at least once, so for a field of zero this puts back the true count after
        // the 1 it showed.
        ShowCount(_eventPlayerCount);
    }

    /// <summary>
    /// Called when the race popup closes. In a level it reopens the level popup that joining had
    /// hidden; in other scenes there is nothing to return to.
    /// </summary>
    private void ReturnToLevelEnter()
    {
        if (SceneLoader.ActiveScene.Name == SceneNames.Match3)
            PopupManager.Show<LevelEnterPopup>();
    }

    [Template("Popups/BattleRoyaleEventLoadingPopup")]
    private static BattleRoyaleEventLoadingPopup Build() => Popup<BattleRoyaleEventLoadingPopup>("ui.popup.battle.loading", (popup, frame) =>
    {
        frame.HideCloseButton();
        (popup.playerCountText, popup.countTextAnimator) = BattleRoyaleTemplates.Counter("symbol_play", BattleRoyaleTemplates.PlayerCountState);
        popup.rewardText = Number("1000", 56);
        var (player, bots, area) = BattleRoyaleTemplates.Field(100);
        (popup.userPlayerItem, popup.botPlayerItems) = (player, bots);
        return Column(
            Box(720, 300, Picture("panel_well").Filling(), Icon("races/island", 420).Node.Pinned(Alignment.Center, 0, -40), area.Pinned(Alignment.Center, 0, 10)),
            Row(popup.countTextAnimator.Node, Row(Icon("coins_large", 80), popup.rewardText).Gap(12)).Gap(60)).Gap(24);
    });
}
