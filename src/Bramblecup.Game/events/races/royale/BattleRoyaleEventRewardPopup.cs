/*
 * Shows the winner of a battle royale the other survivors and a share of the coins, and submits
 * that share on a tap. OnStart takes the event from the popup's parameters, asks the manager for
 * the share and the player count, starts the count-up and hides the HUD and the character. A tap
 * counts once the show animation has ended, and only the first one does: it flies the coins,
 * submits the share as they land and closes the popup after a pause. OnClose then brings the HUD
 * and the character back.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The share of a won battle royale: the survivors beside the player, and the coins counted up and flown to the HUD. The share was
/// committed when the race was marked completed; this popup only shows and submits it.
/// </summary>
public sealed class BattleRoyaleEventRewardPopup : BasePopup
{
    /// <summary>
    /// The manager's CompleteEvent commits the share under this id, and Tap submits it under the
    /// same one; the log entry in OnStart uses it too.
    /// </summary>
    public const int ReasonId = 201181;
    private const string RewardHudKey = "BattleRoyaleReward";

    [Inject] private readonly BattleRoyaleManager _manager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;

    private BattleRoyaleEventInfo? _popupEventInfo;
    /// <summary>
    /// True from creation until the show animation ends, so an early tap cannot start the coin
    /// flight.
    /// </summary>
    private bool isOpening = true;
    /// <summary>
    /// Set by the first accepted tap and not cleared again, so a second tap during the flight
    /// cannot submit the share twice.
    /// </summary>
    private bool isClosing;
    private ExchangeData? _rewardData;

    public BattleRoyaleItem playerItem { get; set; } = null!;

    public List<BattleRoyaleItem> botItems { get; set; } = [];

    public LocalizedLabelUI additionalPlayersText { get; set; } = null!;

    public Node additionalPlayersNumberObject { get; set; } = null!;

    public Label additionalPlayersNumber { get; set; } = null!;

    public Label coinRewardText { get; set; } = null!;

    public Node coinRect { get; set; } = null!;

    public LocalizedLabelUI TapToContinueText { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public override bool PlayOpenCloseSound => false;

    public ExchangeData? RewardData => _rewardData;

    public void Tap()
    {
        if (isOpening || isClosing)
            return;

        isClosing = true;
        // Ends the hide-all that OnStart fired under the popup's name; the next signal asks, under
        // a key of its own, for the coin display alone. That second request stands until OnClose
        // takes it back.
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(nameof(BattleRoyaleEventRewardPopup)));
        _signalBus.Fire(new HudDisplaySignal(RewardHudKey) { ShowAll = false, ShowTopLeft = true, CoinOnly = true, BringHudFront = true, NoInteraction = true });
        var flight = Templates.Load<CollectEarningTween>(CollectEarningTween.TemplatePath).Instantiate(Node);
        flight.Node.Position = coinRect.Position;
        flight.Tween(null, () =>
        {
            _exchangeManager.Submit(_rewardData, ReasonId, 0);
            flight.Node.Destroy();
            TapToContinueText.Node.SetActive(false);
            // Unscaled, so the pause before closing also runs out while game time stands still.
            Tween.DelayedCall(0.75f, HideSelf, unscaled: true);
        });
    }

    public override void OnEscapePressed() => Tap();

    public override void OnOutsideClick() => Tap();

    public void OnOpeningEnd() => isOpening = false;

    /// <summary>
    /// Wraps the caller's end callback: that one runs first, and only then are taps let through.
    /// </summary>
    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName) =>
        base.PlayShowAnimation(onStart, () =>
        {
            onEnd();
            OnOpeningEnd();
        }, animationName);

    public override void OnClose()
    {
        _signalBus.Fire(new HudDisplaySignal(RewardHudKey) { ShowAll = true, CoinOnly = false, BringHudFront = false, NoInteraction = false });
        base.OnClose();
        _signalBus.Fire(new CharacterShowSignal(Data.Name));
    }

    protected override void OnStart()
    {
        // The event must be the first parameter; a missing or different one gives null, and the
        // popup closes before it asks for a share.
        _popupEventInfo = Data.Parameters is [BattleRoyaleEventInfo info, ..] ? info : null;
        if (_popupEventInfo is not { } eventInfo)
        {
            HideSelf();
            return;
        }

        int others = _manager.GetCurrentPlayerCount() - 1;
        // Worked out again from the current player count, not read back from the commit, so the
        // count must not change between the two. With 1000 coins and 7 players standing, the share
        // is 1000 / 7 = 142.
        _rewardData = _manager.GetRewardCoinExchange(eventInfo);
        additionalPlayersText.SetLocalizationTextKey("ui.popup.battle.success.two", "Amount", RaceKit.Text(others));
        float shown = 0;
        coinRewardText.Text = "0";
        Tween.To(() => shown, value =>
        {
            shown = value;
            coinRewardText.Text = RaceKit.Text((int)MathF.Floor(value));
        }, _rewardData.Value, 1).SetUnscaled();
        LogManager.LogAction(ReasonId, _rewardData.Value);
        ShowSurvivors(eventInfo, others);
        playerItem.SetAvatar(_userManager.client.appuid ?? "");
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(nameof(BattleRoyaleEventRewardPopup)));
        _signalBus.Fire(new CharacterHideSignal(Data.Name));
    }

    private void ShowSurvivors(BattleRoyaleEventInfo info, int others)
    {
        // The badge stands for survivors without a figure: 12 others and 5 figures give "+7". With
        // 5 others or fewer it stays hidden, whatever its text.
        additionalPlayersNumberObject.SetActive(others > botItems.Count);
        additionalPlayersNumber.Text = "+" + RaceKit.Text(others - botItems.Count);
        List<string> ids = _manager.GetAvatarIds(info);
        // Kept between 0 and the number of figures, since a player count of 0 makes others -1. A
        // figure within this limit still stays hidden when there is no avatar id for it.
        int shown = Math.Min(Math.Max(others, 0), botItems.Count);
        for (int i = 0; i < botItems.Count; i++)
        {
            botItems[i].Node.SetActive(i < shown && i < ids.Count);
            if (i < shown && i < ids.Count)
                botItems[i].SetAvatar(ids[i]);
        }
    }

    [Template("Popups/BattleRoyaleEventRewardPopup")]
    private static BattleRoyaleEventRewardPopup Build() => BarePopup<BattleRoyaleEventRewardPopup>(popup =>
    {
        popup.playerItem = BattleRoyaleItem.Build("red", 70);
        // One figure for each colour, so the length of the colour list decides how many survivors
        // are drawn before the badge takes over.
        popup.botItems = [.. BattleRoyaleTemplates.FigureColours.Select(colour => BattleRoyaleItem.Build(colour, 40))];
        popup.additionalPlayersText = Caption("ui.popup.battle.success.two", 40);
        popup.additionalPlayersNumber = Number("+0", 44);
        popup.additionalPlayersNumberObject = Box(90, 90, Picture("badge_green").Filling(), popup.additionalPlayersNumber.Node.Filling()).Named("MorePlayers").Hidden();
        popup.coinRewardText = Plain("0", Styles.Banner.At(80).OneLine());
        popup.TapToContinueText = Caption("ui.economy.tap.continue", 44);
        return Layer(
            "Reward",
            Column(
                Banner("ui.popup.battle.success"),
                Box(400, 220, Rays(420), Icon("races/island", 380).Node.Pinned(Alignment.Center, 0, -50), popup.playerItem.Node.Pinned(Alignment.Center, 0, 10)),
                popup.additionalPlayersText,
                Row([.. popup.botItems.Select(item => item.Node), popup.additionalPlayersNumberObject]).Gap(4),
                popup.coinRect = Row(Icon("coins_large", 110), popup.coinRewardText).Gap(16).Named("CoinRect"),
                popup.TapToContinueText).Gap(18).Pinned(Alignment.Center),
            TapAnywhere().OnClick(popup.Tap));
    });
}
