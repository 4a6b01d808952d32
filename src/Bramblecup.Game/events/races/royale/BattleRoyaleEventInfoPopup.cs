/*
 * Explains the rules in four illustrated steps and closes itself when the race ends. The signal it
 * waits for is fired by BattleRoyaleEventPopup on its way to the reward.
 */
namespace Bramblecup.Events;

/// <summary>How the battle royale works. It goes when the race it explains ends.</summary>
public sealed class BattleRoyaleEventInfoPopup : BasePopup
{
    [Inject] private readonly SignalBus _signalBus = null!;

    public override float BlockerTransparency => 0.8f;

    public void OnCloseButtonClick() => HideSelf();

    public override void OnClose()
    {
        // Undoes the subscription made in OnStart, so a later end of a race does not call HideSelf
        // on a closed popup.
        _signalBus.Unsubscribe<BattleRoyaleEventEndedSignal>(HideSelf);
        base.OnClose();
    }

    protected override void OnStart() => _signalBus.Subscribe<BattleRoyaleEventEndedSignal>(HideSelf);

    [Template("Popups/BattleRoyaleEventInfoPopup")]
    private static BattleRoyaleEventInfoPopup Build() => Kit.Popup<BattleRoyaleEventInfoPopup>("ui.popup.battle.info.title", _ => RaceRules.Steps(
        RaceRules.Step("races/island", "ui.popup.battle.info.stages"),
        RaceRules.Step("races/figure_red", "ui.popup.battle.info.lose"),
        RaceRules.Step("clock", "ui.popup.battle.info.wait"),
        RaceRules.Step("coins_large", "ui.popup.battle.info.share")));
}
